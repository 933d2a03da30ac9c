using System.Text;
using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Storage;

/// <summary>
/// Quotes text read from a file in a log line. A damaged or foreign file can hold anything: a
/// terminal escape sequence, megabytes without a line break. Characters are written as
/// <see cref="PrintableText"/> prints them, and a long line is cut with an ellipsis.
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
            PrintableText.AppendNext(quoted, text, ref i);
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
}
