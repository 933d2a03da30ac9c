using System.Globalization;

namespace Hexframe.Platform.Device;

/// <summary>
/// The device language as an English language name ("English", "French", "ChineseSimplified",
/// "ChineseTraditional", ...), read from the locale the process runs in. Languages without a name
/// here are "Unknown".
/// </summary>
public static class SystemLanguages
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> NamesByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian",
        ["bg"] = "Bulgarian", ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish",
        ["nl"] = "Dutch", ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese",
        ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German", ["el"] = "Greek",
        ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hi"] = "Hindi", ["hu"] = "Hungarian",
        ["is"] = "Icelandic", ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish",
        ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian",
        ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai",
        ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>The language of this process: the POSIX locale variables first (LC_ALL,
    /// LC_MESSAGES, LANG), then the user interface culture.</summary>
    public static string Detect()
    {
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value) && FromPosixLocale(value) is { } name)
            {
                return name;
            }
        }

        return FromCulture(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>The name for a culture name such as "fr-CA", "zh-Hant" or "zh".</summary>
    public static string FromCulture(string cultureName)
    {
        ArgumentNullException.ThrowIfNull(cultureName);
        var parts = cultureName.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return Unknown;
        }

        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            for (var i = 1; i < parts.Length; i++)
            {
                if (parts[i].ToUpperInvariant() is "HANT" or "TW" or "HK" or "MO")
                {
                    return "ChineseTraditional";
                }
            }

            return "ChineseSimplified";
        }

        return NamesByCode.TryGetValue(parts[0], out var name) ? name : Unknown;
    }

    /// <summary>The name for a POSIX locale such as "zh_TW.UTF-8" or "de_DE@euro"; null for the
    /// neutral "C" and "POSIX" locales, which say nothing about the user's language.</summary>
    public static string? FromPosixLocale(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var end = locale.IndexOfAny(['.', '@']);
        var culture = end < 0 ? locale : locale[..end];
        if (culture.Length == 0 || culture is "C" or "POSIX")
        {
            return null;
        }

        return FromCulture(culture);
    }
}
