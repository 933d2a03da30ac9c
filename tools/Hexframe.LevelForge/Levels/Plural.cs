/*
 * Joins a count to its noun; only exactly 1 takes the singular, so 0 gives "0 pieces".
 */
using System.Globalization;

namespace Hexframe.LevelForge.Levels;

/// <summary>Counts in words: "1 piece", "2 pieces".</summary>
public static class Plural
{
    public static string Of(long count, string singular, string? plural = null) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {(count == 1 ? singular : plural ?? singular + "s")}");
}
