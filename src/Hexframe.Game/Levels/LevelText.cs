using System.Globalization;
using Hexframe.Platform.Logging;

namespace Hexframe.Game.Levels;

/// <summary>
/// Shows level text inside messages and log lines. A level string or an authoring file can hold
/// anything: a terminal escape sequence, a carriage return that paints over the line, a
/// bidirectional override that disguises it. Characters are written as
/// <see cref="PrintableText"/> prints them, and a long quote is cut short with its length.
/// </summary>
public static class LevelText
{
    /// <summary>Characters of a token or path shown in a quote at most; the rest is counted, not shown.</summary>
    public const int MaxQuoted = 64;

    /// <summary>The text with every character that does not print as itself written as an escape.</summary>
    public static string Escape(string text) => PrintableText.Escape(text);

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
}
