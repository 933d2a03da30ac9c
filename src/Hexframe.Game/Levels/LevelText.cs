using System.Buffers;
using System.Globalization;
using System.Text;

namespace Hexframe.Game.Levels;

/// <summary>
/// Shows level text inside messages and log lines. A level string or an authoring file can hold
/// anything: a terminal escape sequence, a carriage return that paints over the line, a
/// bidirectional override that disguises it. Each character that does not print as itself is
/// written as an escape (<c>\x1b</c>, <c>\u202e</c>), a backslash as <c>\\</c> so that an escape
/// never reads as text, and a long quote is cut short with its length.
/// </summary>
public static class LevelText
{
    /// <summary>Characters of a token or path shown in a quote at most; the rest is counted, not shown.</summary>
    public const int MaxQuoted = 64;

    /// <summary>The text with every character that does not print as itself written as an escape.</summary>
    public static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length + 8);
        var i = 0;
        while (i < text.Length)
        {
            var status = Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            if (status != OperationStatus.Done)
            {
                // A lone surrogate is no character at all, so its code unit is shown.
                AppendEscape(escaped, text[i]);
            }
            else if (rune.Value == '\\')
            {
                escaped.Append(@"\\");
            }
            else if (Prints(rune))
            {
                escaped.Append(text, i, used);
            }
            else
            {
                AppendEscape(escaped, rune.Value);
            }

            i += used;
        }

        return escaped.ToString();
    }

    /// <summary>A character between single quotes, escaped.</summary>
    public static string Char(char c) => "'" + Escape(c.ToString()) + "'";

    /// <summary>Text between double quotes, escaped and cut to <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string text)
    {
        if (text.Length <= MaxQuoted)
            return "\"" + Escape(text) + "\"";
        return string.Create(CultureInfo.InvariantCulture,
            $"\"{Escape(text[..MaxQuoted])}\"... ({text.Length} characters)");
    }

    private static bool Prints(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);

    private static void AppendEscape(StringBuilder into, int codePoint) =>
        into.Append(codePoint switch
        {
            <= 0xFF => string.Create(CultureInfo.InvariantCulture, $"\\x{codePoint:x2}"),
            <= 0xFFFF => string.Create(CultureInfo.InvariantCulture, $"\\u{codePoint:x4}"),
            _ => string.Create(CultureInfo.InvariantCulture, $"\\U{codePoint:x8}"),
        });
}
