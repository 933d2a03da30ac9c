using SkiaSharp;

namespace Hexframe.ArtForge.Build;

/// <summary>Draws a recipe on the CPU and encodes it as PNG with fixed settings, so equal drawings give equal bytes.</summary>
internal static class SpriteRenderer
{
    private static readonly SKPngEncoderOptions PngOptions = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static byte[] RenderPng(SpriteRecipe recipe, ArtKit kit)
    {
        using var bitmap = Render(recipe, kit);
        return Encode(bitmap);
    }

    public static SKBitmap Render(SpriteRecipe recipe, ArtKit kit)
    {
        // No colour space: the pixels are plain sRGB values and the file carries no colour profile.
        var info = new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            recipe.Draw(canvas, kit);
            canvas.Flush();
        }

        return bitmap;
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(PngOptions)
            ?? throw new InvalidOperationException("SkiaSharp could not encode a PNG.");
        return data.ToArray();
    }

    /// <summary>Whether two PNG files hold the same pixels, whatever their encoding (both are decoded alike).</summary>
    public static bool SamePixels(byte[] first, byte[] second)
    {
        using var a = SKBitmap.Decode(first);
        using var b = SKBitmap.Decode(second);
        return a is not null && b is not null
            && a.Info == b.Info
            && a.GetPixelSpan().SequenceEqual(b.GetPixelSpan());
    }
}
