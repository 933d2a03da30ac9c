using System.Buffers;
using System.Globalization;
using System.Text;

namespace Hexframe.Platform.Storage;

/// <summary>
/// Quotes text read from a file in a log line. A damaged or foreign file can hold anything: a
/// terminal escape sequence, a carriage return that paints over the line, a bidirectional override
/// that disguises it, megabytes without a line break. Each character that does not print as
/// itself is shown as an escape (<c>\x1b</c>, <c>\u202e</c>), a backslash as <c>\\</c> so that an
/// escape never reads as text, and a long line is cut with an ellipsis.
/// </summary>
internal static class QuotedText
{
    /// <summary>Characters shown between the quotes at most, escapes counted as written.</summary>
    public const int MaxShown = 60;

    private const string Ellipsis = "...";

    public static string Quote(string text)
    {
        var quoted = new StringBuilder(MaxShown + Ellipsis.Length + 2).Append('\'');
        var lastFit = quoted.Length;
        var i = 0;
        while (i < text.Length)
        {
            var status = Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            if (status != OperationStatus.Done)
            {
                // A lone surrogate: no character at all, so its code unit is shown.
                AppendEscape(quoted, text[i]);
            }
            else if (rune.Value == '\\')
            {
                quoted.Append(@"\\");
            }
            else if (Prints(rune))
            {
                quoted.Append(text, i, used);
            }
            else
            {
                AppendEscape(quoted, rune.Value);
            }

            i += used;
            var shown = quoted.Length - 1;
            if (shown > MaxShown)
            {
                break;
            }

            if (shown <= MaxShown - Ellipsis.Length)
            {
                lastFit = quoted.Length;
            }
        }

        if (quoted.Length - 1 > MaxShown)
        {
            quoted.Length = lastFit;
            quoted.Append(Ellipsis);
        }

        return quoted.Append('\'').ToString();
    }

    private static bool Prints(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);

    private static void AppendEscape(StringBuilder quoted, int codePoint)
    {
        var escape = codePoint switch
        {
            <= 0xFF => string.Create(CultureInfo.InvariantCulture, $"\\x{codePoint:x2}"),
            <= 0xFFFF => string.Create(CultureInfo.InvariantCulture, $"\\u{codePoint:x4}"),
            _ => string.Create(CultureInfo.InvariantCulture, $"\\U{codePoint:x8}"),
        };
        quoted.Append(escape);
    }
}
