using System.Text;

namespace Hexframe.Platform.Raylib.Text;

/// <summary>
/// The codepoints to rasterise from a font. Raylib bakes only the codepoints it is given into the
/// atlas, so the list comes from the file that names every character the font holds.
/// </summary>
public static class FontCodepoints
{
    /// <summary>Every distinct printable codepoint of a text, in ascending order, always with the
    /// space and the question mark that stands in for a missing glyph.</summary>
    public static int[] FromText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var set = new SortedSet<int> { ' ', '?' };
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && rune != Rune.ReplacementChar && rune.Value != 0xFEFF)
            {
                set.Add(rune.Value);
            }
        }

        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }
}
