using System.Text;

namespace Hexframe.ArtForge.Text;

/// <summary>
/// Greedy line breaking for English and Chinese: breaks at spaces, and between any two Chinese
/// characters except before closing punctuation or after opening punctuation.
/// </summary>
internal static class LineBreaker
{
    private const string NoBreakBefore = "，。、；：！？”’）》」』…·,.;:!?)";
    private const string NoBreakAfter = "“‘（《「『(";

    public static IReadOnlyList<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            WrapParagraph(paragraph, maxWidth, measure, lines);
        }

        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var line = new StringBuilder();
        foreach (string unit in Units(paragraph))
        {
            string candidate = line.ToString() + unit;
            if (line.Length > 0 && measure(candidate.TrimEnd()) > maxWidth)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear();
                line.Append(unit.TrimStart());
            }
            else
            {
                line.Append(unit);
            }
        }

        lines.Add(line.ToString().TrimEnd());
    }

    /// <summary>Splits text into pieces that must stay on one line (a word with its space, or a Chinese character with its punctuation).</summary>
    private static IEnumerable<string> Units(string text)
    {
        var unit = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            unit.Append(c);
            char? next = i + 1 < text.Length ? text[i + 1] : null;
            if (next is null)
            {
                break;
            }

            bool breakHere =
                (c == ' ' && next != ' ') ||
                ((IsWide(c) || IsWide(next.Value)) && next != ' ' && c != ' ');
            if (breakHere && NoBreakBefore.Contains(next.Value, StringComparison.Ordinal))
            {
                breakHere = false;
            }

            if (breakHere && NoBreakAfter.Contains(c, StringComparison.Ordinal))
            {
                breakHere = false;
            }

            if (breakHere)
            {
                yield return unit.ToString();
                unit.Clear();
            }
        }

        if (unit.Length > 0)
        {
            yield return unit.ToString();
        }
    }

    private static bool IsWide(char c) => c >= '\u2E80';
}
