using System.Globalization;
using System.Text;

namespace Hexframe.Game.Levels;

/// <summary>
/// Shows level text inside messages and log lines: control and format characters (terminal
/// escapes, line breaks, bidirectional overrides) come out as escapes, so a hostile token can
/// neither drive the terminal nor disguise a line; long text is cut short.
/// </summary>
public static class LevelText
{
    /// <summary>Characters of a token or path shown in a quote at most; the rest is counted, not shown.</summary>
    public const int MaxQuoted = 64;

    /// <summary>The text with every control or format character written as an escape (\t, \n, \r, \xHH, \uHHHH).</summary>
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first]))
            first++;
        if (first == text.Length)
            return text;

        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
            AppendEscaped(escaped, text[i]);
        return escaped.ToString();
    }

    /// <summary>A character between single quotes, escaped.</summary>
    public static string Char(char c)
    {
        var quoted = new StringBuilder(8).Append('\'');
        AppendEscaped(quoted, c);
        return quoted.Append('\'').ToString();
    }

    /// <summary>Text between double quotes, escaped and cut to <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string text)
    {
        if (text.Length <= MaxQuoted)
            return "\"" + Escape(text) + "\"";
        return string.Create(CultureInfo.InvariantCulture,
            $"\"{Escape(text[..MaxQuoted])}\"... ({text.Length} characters)");
    }

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is
            UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static void AppendEscaped(StringBuilder into, char c)
    {
        if (!NeedsEscape(c))
        {
            into.Append(c);
            return;
        }

        into.Append(c switch
        {
            '\t' => "\\t",
            '\n' => "\\n",
            '\r' => "\\r",
            <= '\u00FF' => string.Create(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}"),
            _ => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"),
        });
    }
}
