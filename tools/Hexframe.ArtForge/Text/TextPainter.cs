using SkiaSharp;

namespace Hexframe.ArtForge.Text;

/// <summary>
/// Draws text with the game's own font as filled outlines, so that the result depends only on the
/// committed font file and never on how a platform rasterises glyphs.
/// </summary>
internal sealed class TextPainter
{
    private readonly SKTypeface _typeface;

    public TextPainter(SKTypeface typeface)
    {
        _typeface = typeface;
    }

    public float Measure(string text, float size)
    {
        using var font = CreateFont(size);
        return font.MeasureText(text);
    }

    /// <summary>Height of a capital letter above the baseline, for centring text vertically.</summary>
    public float CapHeight(float size)
    {
        using var font = CreateFont(size);
        font.GetFontMetrics(out var metrics);
        return metrics.CapHeight > 0f ? metrics.CapHeight : size * 0.72f;
    }

    /// <summary>The outline of a single line; <paramref name="x"/> is its left, centre or right edge by <paramref name="align"/>.</summary>
    public SKPath Outline(string text, float size, float x, float baseline, SKTextAlign align = SKTextAlign.Left)
    {
        using var font = CreateFont(size);
        float width = font.MeasureText(text);
        float left = align switch
        {
            SKTextAlign.Center => x - (width / 2f),
            SKTextAlign.Right => x - width,
            _ => x,
        };
        return font.GetTextPath(text, new SKPoint(left, baseline));
    }

    /// <summary>
    /// Draws one line. <paramref name="weight"/> thickens the strokes (a fraction of the size), the
    /// one face serving for bold headings too.
    /// </summary>
    public void Draw(SKCanvas canvas, string text, float size, float x, float baseline, SKColor color, SKTextAlign align = SKTextAlign.Left, float weight = 0f)
    {
        using var outline = Outline(text, size, x, baseline, align);
        using var paint = FillPaint(color, size, weight);
        canvas.DrawPath(outline, paint);
    }

    public void Draw(SKCanvas canvas, SKPath outline, SKColor color, float size, float weight = 0f)
    {
        using var paint = FillPaint(color, size, weight);
        canvas.DrawPath(outline, paint);
    }

    public IReadOnlyList<string> Wrap(string text, float size, float maxWidth)
    {
        using var font = CreateFont(size);
        return LineBreaker.Wrap(text, maxWidth, s => font.MeasureText(s));
    }

    private static SKPaint FillPaint(SKColor color, float size, float weight) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = weight > 0f ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
        StrokeWidth = weight * size,
        StrokeJoin = SKStrokeJoin.Round,
    };

    private SKFont CreateFont(float size) => new(_typeface, size)
    {
        Hinting = SKFontHinting.None,
        Subpixel = true,
        LinearMetrics = true,
        Edging = SKFontEdging.Antialias,
    };
}
