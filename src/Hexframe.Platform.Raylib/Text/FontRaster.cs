using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Text;

/// <summary>
/// A font's glyphs rasterised into an atlas image: the part of loading a font that needs no GL
/// context, so it runs on worker threads while the window opens. The glyphs are rasterised in
/// parallel slices of the codepoint list and gathered into one glyph table, laid out the way
/// Raylib's own loader lays them out. Like the sprites' textures, the atlas can leave out the
/// finest mip levels when the window never samples them.
/// </summary>
public sealed unsafe class FontRaster
{
    /// <summary>Transparent pixels around each glyph in the atlas, so filtering does not bleed.</summary>
    private const int Padding = 4;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, int count, int size, Image atlas, int atlasWidth, int atlasHeight, int levelsSkipped, int missing)
    {
        Missing = missing;
        AtlasWidth = atlasWidth;
        AtlasHeight = atlasHeight;
        LevelsSkipped = levelsSkipped;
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

    /// <summary>The atlas image, from its first kept mip level on.</summary>
    internal Image Atlas { get; private set; }

    /// <summary>Size of the full atlas, the space the glyph rectangles are in.</summary>
    internal int AtlasWidth { get; }

    internal int AtlasHeight { get; }

    /// <summary>Finest mip levels left out of <see cref="Atlas"/>.</summary>
    internal int LevelsSkipped { get; }

    /// <summary>Rasterises the codepoints of a font file, leaving out the atlas's
    /// <paramref name="levelsToSkip"/> finest mip levels, or returns null with the reason when
    /// the file cannot be read or holds no usable face.</summary>
    public static FontRaster? Rasterise(string path, int[] codepoints, int size, int levelsToSkip, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(codepoints);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }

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

        // Each halving is the resize that builds the next mip level, so the levels kept are the
        // full chain's.
        var skipped = 0;
        while (skipped < levelsToSkip && (atlas.Width > 1 || atlas.Height > 1))
        {
            ImageResize(&atlas, Math.Max(1, atlas.Width / 2), Math.Max(1, atlas.Height / 2));
            skipped++;
        }

        // Small texts are drawn from far smaller mip levels; building them here keeps that work
        // off the window's thread, where the software GL driver would do it.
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
        return new FontRaster(glyphs, recs, codepoints.Length, size, atlas, atlasWidth, atlasHeight, skipped, missing);
    }

    /// <summary>Hands the glyph table and atlas over to a font; the raster is empty afterwards.</summary>
    internal Font TakeFont(Texture2D texture)
    {
        // Raylib divides the glyph rectangles, which are in the full atlas's pixels, by the
        // texture's size; a texture that starts at a coarser level keeps the full size as its
        // size in that sense, and the sampler still reads the levels it holds.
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
