using SkiaSharp;

namespace Hexframe.Window.Tests.Support;

/// <summary>
/// The shape of the bright ink in a region, cropped to the ink and resampled onto a small square
/// grid, so that a glyph drawn by the window can be compared with the same glyph rendered here
/// from the font file, whatever its size and exact position.
/// </summary>
public sealed class InkShape
{
    public const int GridSize = 24;

    private readonly bool[] _cells;

    private InkShape(bool[] cells, int inkPixels)
    {
        _cells = cells;
        InkPixels = inkPixels;
    }

    public int InkPixels { get; }

    public static InkShape Of(Picture picture, int left, int top, int width, int height, int threshold = 128)
    {
        ArgumentNullException.ThrowIfNull(picture);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, ink = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (picture.Luminance(x, y) > threshold)
                {
                    ink++;
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        var cells = new bool[GridSize * GridSize];
        if (ink == 0)
        {
            return new InkShape(cells, 0);
        }

        var spanX = maxX - minX + 1;
        var spanY = maxY - minY + 1;
        for (var gy = 0; gy < GridSize; gy++)
        {
            for (var gx = 0; gx < GridSize; gx++)
            {
                int x0 = minX + (gx * spanX / GridSize), x1 = Math.Max(x0 + 1, minX + ((gx + 1) * spanX / GridSize));
                int y0 = minY + (gy * spanY / GridSize), y1 = Math.Max(y0 + 1, minY + ((gy + 1) * spanY / GridSize));
                int bright = 0, all = 0;
                for (var y = y0; y < y1; y++)
                {
                    for (var x = x0; x < x1; x++)
                    {
                        all++;
                        if (picture.Luminance(x, y) > threshold)
                        {
                            bright++;
                        }
                    }
                }

                cells[(gy * GridSize) + gx] = bright * 2 >= all;
            }
        }

        return new InkShape(cells, ink);
    }

    /// <summary>Renders one character of a font file, white on black, and takes its shape.</summary>
    public static InkShape OfGlyph(string fontPath, string character, float size = 200f)
    {
        using var typeface = SKTypeface.FromFile(fontPath) ?? throw new InvalidOperationException($"{fontPath} is not a font");
        using var font = new SKFont(typeface, size);
        var side = (int)(size * 1.5f);
        using var bitmap = new SKBitmap(side, side, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Black);
            canvas.DrawText(character, side / 2f, size, SKTextAlign.Center, font, paint);
        }

        return Of(Picture.FromBitmap(bitmap), 0, 0, side, side);
    }

    /// <summary>Overlap of the two shapes' ink cells over their union: 1 for the same shape.</summary>
    public double Similarity(InkShape other)
    {
        ArgumentNullException.ThrowIfNull(other);
        int both = 0, either = 0;
        for (var i = 0; i < _cells.Length; i++)
        {
            if (_cells[i] && other._cells[i])
            {
                both++;
            }

            if (_cells[i] || other._cells[i])
            {
                either++;
            }
        }

        return either == 0 ? 0 : both / (double)either;
    }
}
