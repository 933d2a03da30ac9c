/*
 * Keeps an image as a flat array of colours, so tests can read pixels after the decoded bitmap is
 * disposed. Load and FromBitmap both end in the private constructor. CountBright judges pixels by
 * Luminance, which reads them through the indexer.
 */
using SkiaSharp;

namespace Hexframe.Window.Tests.Support;

/// <summary>An RGB image read from a PNG, with the few measures the window tests take of it.</summary>
public sealed class Picture
{
    private readonly SKColor[] _pixels;

    private Picture(int width, int height, SKColor[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidOperationException($"{path} is not a readable image");
        return new Picture(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    public static Picture FromBitmap(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        return new Picture(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    /// <summary>
    /// Rows lie one after another, so only the array's ends are checked: x equal to Width reads the
    /// first pixel of the next row.
    /// </summary>
    public SKColor this[int x, int y] => _pixels[(y * Width) + x];

    /// <summary>Brightness 0..255 of one pixel.</summary>
    public int Luminance(int x, int y)
    {
        var c = this[x, y];
        // The weights add up to 1000, so white gives exactly 255; pure green gives 149, pure red
        // 76 and pure blue 29.
        return ((c.Red * 299) + (c.Green * 587) + (c.Blue * 114)) / 1000;
    }

    /// <summary>How many pixels of a rectangle are brighter than a threshold (clipped to the picture).</summary>
    public int CountBright(int left, int top, int width, int height, int threshold = 128)
    {
        var count = 0;
        for (var y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
            {
                // Strictly brighter: a pixel exactly at the threshold is not counted. A rectangle
                // wholly outside the picture never gets here and yields 0.
                if (Luminance(x, y) > threshold)
                {
                    count++;
                }
            }
        }

        return count;
    }

    public void Save(string path)
    {
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Pixels = _pixels;
        Save(bitmap, path);
    }

    public static void Save(SKBitmap bitmap, string path)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
