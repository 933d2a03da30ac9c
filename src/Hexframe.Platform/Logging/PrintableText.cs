using System.Buffers;
using System.Globalization;
using System.Text;

namespace Hexframe.Platform.Logging;

/// <summary>
/// Writes outside text (a save file's lines, a level string, an authoring file) so that it prints
/// as what it is. Such text can hold anything: a terminal escape sequence, a carriage return that
/// paints over the line, a bidirectional override that disguises it. Each character that does not
/// print as itself becomes an escape (<c>\x1b</c>, <c>\u202e</c>, <c>\U000e0001</c>), a lone
/// surrogate shows its code unit, and a backslash becomes <c>\\</c> so that an escape never reads
/// as text.
/// </summary>
public static class PrintableText
{
    /// <summary>The text with every character that does not print as itself written as an escape.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var escaped = new StringBuilder(text.Length + 8);
        var index = 0;
        while (index < text.Length)
        {
            AppendNext(escaped, text, ref index);
        }

        return escaped.ToString();
    }

    /// <summary>Appends the character at <paramref name="index"/> as it prints and moves past it
    /// (two code units for a surrogate pair), so that a caller can stop at any length.</summary>
    public static void AppendNext(StringBuilder into, string text, ref int index)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(text);
        var status = Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var used);
        if (status != OperationStatus.Done)
        {
            AppendEscape(into, text[index]);
        }
        else if (rune.Value == '\\')
        {
            into.Append(@"\\");
        }
        else if (Prints(rune))
        {
            into.Append(text, index, used);
        }
        else
        {
            AppendEscape(into, rune.Value);
        }

        index += used;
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
