using SkiaSharp;

namespace Hexframe.ArtForge.Style;

/// <summary>The shading every sprite shares: fills, soft shadows, inner shadows, rims and glows.</summary>
internal static class Effects
{
    public static void Fill(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Fills with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> across the path's bounds.</summary>
    public static void VerticalGradient(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom) =>
        VerticalGradient(canvas, path, [top, bottom], null);

    public static void VerticalGradient(SKCanvas canvas, SKPath path, SKColor[] colors, float[]? positions)
    {
        var bounds = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom), colors, positions, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    public static void RadialGlow(SKCanvas canvas, SKPath clip, SKPoint centre, float radius, SKColor inner, SKColor outer)
    {
        using var shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        canvas.DrawPath(clip, paint);
        canvas.Restore();
    }

    /// <summary>A blurred copy of the path behind it: lifts the shape off what lies below.</summary>
    public static void DropShadow(SKCanvas canvas, SKPath path, float dx, float dy, float blurSigma, SKColor color)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            MaskFilter = blurSigma > 0f ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blurSigma) : null,
        };
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A shadow cast inside the path from its edge, as if the shape were pressed in.</summary>
    public static void InnerShadow(SKCanvas canvas, SKPath path, float dx, float dy, float blurSigma, SKColor color)
    {
        var bounds = path.Bounds;
        bounds.Inflate(blurSigma * 4f + Math.Abs(dx) + Math.Abs(dy) + 4f, blurSigma * 4f + Math.Abs(dx) + Math.Abs(dy) + 4f);
        using var frame = Shapes.Rect(bounds);
        using var outside = Shapes.Compound(SKPathFillType.EvenOdd, frame, path);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            MaskFilter = blurSigma > 0f ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blurSigma) : null,
        };
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        canvas.Translate(dx, dy);
        canvas.DrawPath(outside, paint);
        canvas.Restore();
    }

    /// <summary>A stroke along the path, painted with a vertical gradient (light from above).</summary>
    public static void Rim(SKCanvas canvas, SKPath path, float width, SKColor top, SKColor bottom, float blurSigma = 0f, bool clipInside = true)
    {
        var bounds = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom), [top, bottom], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            Shader = shader,
            MaskFilter = blurSigma > 0f ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blurSigma) : null,
        };
        canvas.Save();
        if (clipInside)
        {
            canvas.ClipPath(path, antialias: true);
        }

        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    public static void Stroke(SKCanvas canvas, SKPath path, float width, SKColor color, SKPathEffect? effect = null)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            Color = color,
            PathEffect = effect,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft halo around the path, outside and inside alike.</summary>
    public static void Glow(SKCanvas canvas, SKPath path, float blurSigma, SKColor color, float spread = 0f)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = spread > 0f ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
            StrokeWidth = spread,
            StrokeJoin = SKStrokeJoin.Round,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blurSigma),
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Presses a small shape into a surface of the given colour: a slightly darker face, a shadow
    /// under its upper edge and a light lip along its lower edge. Subtle, but it reads as shape.
    /// </summary>
    public static void Deboss(SKCanvas canvas, SKPath shape, SKColor surface, float depth)
    {
        float lip = depth * 0.9f;
        using (var lower = Shapes.Translated(shape, 0f, lip))
        {
            Fill(canvas, lower, Palette.Fade(Palette.Lighter(surface, 0.75f), 0.55f));
        }

        Fill(canvas, shape, Palette.Darker(surface, 0.24f));
        InnerShadow(canvas, shape, 0f, depth, depth * 0.6f, Palette.Fade(Palette.Darker(surface, 0.7f), 0.75f));
    }
}
