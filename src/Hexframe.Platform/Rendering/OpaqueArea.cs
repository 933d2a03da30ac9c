namespace Hexframe.Platform.Rendering;

/// <summary>
/// The part of a sprite's image that is drawn fully opaque: a rectangle in fractions of the
/// image's width and height (0 at the left and top edge, 1 at the right and bottom), or none.
/// Measured once from the pixels when the sprite's texture is made; an item drawn with an opaque
/// tint hides whatever lies under this part of it.
/// </summary>
public readonly record struct OpaqueArea(float Left, float Top, float Right, float Bottom)
{
    /// <summary>No pixel, or no rectangle of pixels worth covering with, is opaque.</summary>
    public static OpaqueArea None => default;

    /// <summary>Every pixel is opaque: filtering at the edges samples only opaque texels too.</summary>
    public static OpaqueArea Whole => new(0f, 0f, 1f, 1f);

    public bool IsNone => Right <= Left || Bottom <= Top;

    public bool IsWhole => this == Whole;

    /// <summary>
    /// The largest rectangle of pixels whose alpha is 255, from 8-bit pixels of
    /// <paramref name="bytesPerPixel"/> bytes with the alpha at <paramref name="alphaOffset"/>,
    /// rows top first. Unless every pixel is opaque, the rectangle is then narrowed by one pixel
    /// on each side, so that bilinear filtering anywhere inside it reads only opaque pixels.
    /// </summary>
    public static OpaqueArea Measure(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel, int alphaOffset)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * height * bytesPerPixel, nameof(pixels));

        if (EveryPixelOpaque(pixels, width * height, bytesPerPixel, alphaOffset))
        {
            return Whole;
        }

        // Largest rectangle under a histogram, row by row: heights[x] counts the opaque pixels
        // straight above and including (x, y); a stack of rising heights finds, for each column,
        // the widest run at least that tall.
        var heights = new int[width];
        var stack = new int[width + 1];
        var (bestArea, bestLeft, bestTop, bestRight, bestBottom) = (0L, 0, 0, 0, 0);
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width * bytesPerPixel, width * bytesPerPixel);
            for (var x = 0; x < width; x++)
            {
                var opaque = row[(x * bytesPerPixel) + alphaOffset] == byte.MaxValue;
                heights[x] = opaque ? heights[x] + 1 : 0;
            }

            var depth = 0;
            for (var x = 0; x <= width; x++)
            {
                var h = x < width ? heights[x] : 0;
                while (depth > 0 && heights[stack[depth - 1]] >= h)
                {
                    var tall = heights[stack[--depth]];
                    var left = depth > 0 ? stack[depth - 1] + 1 : 0;
                    var area = (long)tall * (x - left);
                    if (area > bestArea)
                    {
                        (bestArea, bestLeft, bestTop, bestRight, bestBottom) = (area, left, y + 1 - tall, x, y + 1);
                    }
                }

                stack[depth++] = x;
            }
        }

        if (bestRight - bestLeft <= 2 || bestBottom - bestTop <= 2)
        {
            return None;
        }

        return new OpaqueArea(
            (bestLeft + 1) / (float)width,
            (bestTop + 1) / (float)height,
            (bestRight - 1) / (float)width,
            (bestBottom - 1) / (float)height);
    }

    private static bool EveryPixelOpaque(ReadOnlySpan<byte> pixels, int count, int bytesPerPixel, int alphaOffset)
    {
        for (var i = alphaOffset; i < count * bytesPerPixel; i += bytesPerPixel)
        {
            if (pixels[i] != byte.MaxValue)
            {
                return false;
            }
        }

        return true;
    }
}
