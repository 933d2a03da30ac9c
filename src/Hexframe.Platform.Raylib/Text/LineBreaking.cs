namespace Hexframe.Platform.Raylib.Text;

/// <summary>
/// Where a line may break. Chinese and Japanese text has no spaces, so it may break between any two
/// ideographs; Latin text breaks only at spaces, so words stay whole. Closing punctuation never
/// starts a line, so a comma or full stop stays with the character it follows.
/// </summary>
internal static class LineBreaking
{
    public static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    /// <summary>Ideographs, kana, Hangul and full-width forms: each one is a place to break.</summary>
    public static bool IsWide(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    public static bool MayNotStartLine(int codepoint) =>
        codepoint is '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '»' or '›'
            or 0x3001 or 0x3002 or 0xFF0C or 0xFF01 or 0xFF1F or 0xFF1A or 0xFF1B or 0xFF09
            or 0x300D or 0x300F or 0x201D or 0x2019 or 0x2026 or 0x2014;

    /// <summary>Whether a line may break between two neighbouring codepoints.</summary>
    public static bool MayBreakBetween(int before, int after)
    {
        if (MayNotStartLine(after) || IsSpace(after))
        {
            return false;
        }

        return IsSpace(before) || IsWide(before) || IsWide(after);
    }
}
