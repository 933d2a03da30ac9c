/*
 * Parses a TrueType file just far enough to measure text. The table directory gives the offsets of
 * the other tables, from which the units per em, the advances by glyph and the map from character
 * to glyph are read. Measuring then goes from code point to glyph to advance and scales the result
 * to the font size. The shipped font is read once, on first use, and shared from then on.
 */
using System.Buffers.Binary;

namespace Hexframe.Game.Tests.Support;

/// <summary>
/// The pen advance of every character of the game's font, read from the font file's horizontal
/// metrics and character map, so that tests know how wide a text is drawn without a window.
/// </summary>
internal sealed class FontAdvances
{
    private static readonly Lazy<FontAdvances> Shipped = new(() => Read(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "HexframeSans.ttf")));

    private readonly Dictionary<int, ushort> _glyphOf;
    private readonly ushort[] _advance;
    private readonly float _unitsPerEm;

    private FontAdvances(Dictionary<int, ushort> glyphOf, ushort[] advance, float unitsPerEm)
    {
        _glyphOf = glyphOf;
        _advance = advance;
        _unitsPerEm = unitsPerEm;
    }

    /// <summary>The font the game ships.</summary>
    public static FontAdvances Game => Shipped.Value;

    /// <summary>How far the pen moves for one character at a font size in pixels; a character the
    /// font lacks is drawn as its missing-glyph box, glyph 0.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        ushort glyph = _glyphOf.GetValueOrDefault(codepoint);
        // A font may list fewer advances than it has glyphs; the glyphs beyond the list share its
        // last entry. With 3 advances, glyph 7 uses index 2.
        ushort units = _advance[Math.Min(glyph, (ushort)(_advance.Length - 1))];
        // For example, 500 units at 40 pixels in a font of 1000 units per em give 20 pixels.
        return units * fontSize / _unitsPerEm;
    }

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        // Runes rather than chars, so a surrogate pair counts as one character. Only advances are
        // summed; kerning is not applied.
        foreach (var rune in text.EnumerateRunes())
            width += Advance(rune.Value, fontSize);
        return width;
    }

    private static FontAdvances Read(string path)
    {
        byte[] font = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            // The directory follows a 12-byte header, in records of 16 bytes: a four-letter tag, a
            // checksum, the offset from the start of the file and a length.
            int record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)U32(font, record + 8);
        }

        float unitsPerEm = U16(font, tables["head"] + 18);
        int metrics = U16(font, tables["hhea"] + 34);
        var advance = new ushort[metrics];
        // Each entry is 4 bytes, the advance followed by the left side bearing, which is skipped.
        for (int i = 0; i < metrics; i++)
            advance[i] = U16(font, tables["hmtx"] + 4 * i);
        return new FontAdvances(CharacterMap(font, tables["cmap"]), advance, unitsPerEm);
    }

    /// <summary>The Unicode character map: a format 12 subtable where there is one, else format 4.</summary>
    private static Dictionary<int, ushort> CharacterMap(byte[] font, int cmap)
    {
        var map = new Dictionary<int, ushort>();
        int best = -1, bestFormat = 0;
        for (int i = 0; i < U16(font, cmap + 2); i++)
        {
            int record = cmap + 4 + 8 * i;
            int offset = cmap + (int)U32(font, record + 4);
            int format = U16(font, offset);
            // Only Unicode (0) and Windows (3) platform records count. Once a format 12 subtable
            // is found, a later format 4 one cannot replace it.
            if ((format == 12 || (format == 4 && bestFormat != 12)) && U16(font, record) is 0 or 3)
                (best, bestFormat) = (offset, format);
        }

        if (bestFormat == 12)
        {
            for (uint g = 0, groups = U32(font, best + 12); g < groups; g++)
            {
                int group = best + 16 + 12 * (int)g;
                uint first = U32(font, group), last = U32(font, group + 4), glyph = U32(font, group + 8);
                // Glyphs run in step with the characters of a group: if it starts at character 100
                // with glyph 40, character 102 gets glyph 42.
                for (uint c = first; c <= last; c++)
                    map[(int)c] = (ushort)(glyph + c - first);
            }

            return map;
        }

        int segments = U16(font, best + 6) / 2;
        // Four parallel arrays lie one after another; the extra 2 skips a padding word between the
        // end codes and the start codes.
        int ends = best + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + 2 * s), start = U16(font, starts + 2 * s);
            short delta = (short)U16(font, deltas + 2 * s);
            int range = U16(font, ranges + 2 * s);
            // 0xFFFF only marks the closing segment and is not a character to map.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A range offset is counted from the position of its own entry, so that position
                // is part of the address. Without one, the delta alone gives the glyph: character
                // 65 with delta -29 is glyph 36.
                int glyph = range == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, ranges + 2 * s + range + 2 * (c - start));
                // Glyph 0 means missing and must stay 0, so the delta is added only to a glyph
                // actually found in the array.
                if (glyph != 0 && range != 0)
                    glyph = (glyph + delta) & 0xFFFF;
                map[c] = (ushort)glyph;
            }
        }

        return map;
    }

    /// <summary>
    /// Font files store numbers with the high byte first, whatever the machine's own order.
    /// </summary>
    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
