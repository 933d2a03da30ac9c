using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Text;

/// <summary>
/// A font's glyphs rasterised into an atlas image: the part of loading a font that needs no GL
/// context. The glyphs are rasterised in parallel slices of the codepoint list and gathered into
/// one glyph table, laid out the way Raylib's own loader lays them out. The glyph table keeps the
/// metrics of the size rasterised at, while the atlas image can be kept at a lower detail (scaled
/// down before its mipmaps are built) when no text is drawn that large.
/// </summary>
public sealed unsafe class FontRaster
{
    /// <summary>Transparent pixels around each glyph in the atlas, so filtering does not bleed.</summary>
    private const int Padding = 4;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas, int atlasWidth, int atlasHeight, int missing)
    {
        Missing = missing;
        AtlasWidth = atlasWidth;
        AtlasHeight = atlasHeight;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Size = size;
        Atlas = atlas;
    }

    internal GlyphInfo* Glyphs { get; private set; }

    internal Rectangle* Recs { get; private set; }

    internal int Count { get; }

    internal int Size { get; }

    /// <summary>How many of the codepoints asked for the font file has no glyph for.</summary>
    internal int Missing { get; }

    /// <summary>The atlas image at the detail kept, with its mip levels.</summary>
    internal Image Atlas { get; private set; }

    /// <summary>Size of the full atlas, the space the glyph rectangles are in.</summary>
    internal int AtlasWidth { get; }

    internal int AtlasHeight { get; }

    /// <summary>Rasterises the codepoints of a font file's bytes at <paramref name="size"/>
    /// pixels and keeps the atlas at <paramref name="detail"/> of that size (1 keeps it whole),
    /// or returns null with the reason when the bytes hold no usable face.</summary>
    public static FontRaster? Rasterise(byte[] file, int[] codepoints, int size, float detail, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(codepoints);

        var slices = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var sliceLength = (codepoints.Length + slices - 1) / slices;
        var parts = new IntPtr[slices];
        var partLengths = new int[slices];
        Parallel.For(0, slices, slice =>
        {
            var start = slice * sliceLength;
            var length = Math.Clamp(codepoints.Length - start, 0, sliceLength);
            partLengths[slice] = length;
            if (length == 0)
            {
                return;
            }

            fixed (byte* data = file)
            fixed (int* points = &codepoints[start])
            {
                parts[slice] = (IntPtr)LoadFontData(data, file.Length, size, points, length, FontType.Default);
            }
        });

        for (var slice = 0; slice < slices; slice++)
        {
            if (partLengths[slice] > 0 && parts[slice] == IntPtr.Zero)
            {
                FreeParts(parts, partLengths, freeImages: true);
                problem = "it holds no font face that can be read";
                return null;
            }
        }

        // One table, allocated as Raylib allocates it, so that unloading the font frees it.
        var glyphs = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * codepoints.Length));
        var offset = 0;
        for (var slice = 0; slice < slices; slice++)
        {
            for (var i = 0; i < partLengths[slice]; i++)
            {
                glyphs[offset++] = ((GlyphInfo*)parts[slice])[i];
            }
        }

        FreeParts(parts, partLengths, freeImages: false);
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        var atlasWidth = atlas.Width;
        var atlasHeight = atlas.Height;

        if (detail < 1f)
        {
            ImageResize(&atlas, Math.Max(1, (int)MathF.Ceiling(atlas.Width * detail)), Math.Max(1, (int)MathF.Ceiling(atlas.Height * detail)));
        }

        // Small texts are drawn from far smaller mip levels; building them here keeps that work
        // out of the software GL driver.
        ImageMipmaps(&atlas);

        // The atlas holds every glyph now; the single glyph images are only needed for drawing
        // text into images, which the window never does. A codepoint the file has no glyph for
        // comes back with no advance.
        var missing = 0;
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (glyphs[i].AdvanceX == 0)
            {
                missing++;
            }

            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        problem = null;
        return new FontRaster(glyphs, recs, codepoints.Length, size, atlas, atlasWidth, atlasHeight, missing);
    }

    /// <summary>Hands the glyph table and atlas over to a font; the raster is empty afterwards.</summary>
    internal Font TakeFont(Texture2D texture)
    {
        // Raylib divides the glyph rectangles, which are in the full atlas's pixels, by the
        // texture's size; a texture kept at lower detail keeps the full size as its size in that
        // sense, and the sampler still reads the levels it holds.
        texture.Width = AtlasWidth;
        texture.Height = AtlasHeight;
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = Recs,
            Glyphs = Glyphs,
        };
        UnloadImage(Atlas);
        Atlas = default;
        Glyphs = null;
        Recs = null;
        return font;
    }

    private static void FreeParts(IntPtr[] parts, int[] lengths, bool freeImages)
    {
        for (var slice = 0; slice < parts.Length; slice++)
        {
            if (parts[slice] == IntPtr.Zero)
            {
                continue;
            }

            if (freeImages)
            {
                UnloadFontData((GlyphInfo*)parts[slice], lengths[slice]);
            }
            else
            {
                MemFree((void*)parts[slice]);
            }
        }
    }
}
