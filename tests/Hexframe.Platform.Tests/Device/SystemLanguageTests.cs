/*
 * Checks the language names derived from culture names and from POSIX locales, including input
 * that names no known language.
 */
using Hexframe.Platform.Device;

namespace Hexframe.Platform.Tests.Device;

public class SystemLanguageTests
{
    /// <summary>
    /// Script or region picks the Chinese variant, and a bare "zh" counts as simplified.
    /// Unrecognised and empty names give "Unknown", not null.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans-CN", "ChineseSimplified")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh_HK", "ChineseTraditional")]
    [InlineData("en-US", "English")]
    [InlineData("fr-CA", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("xx-YY", "Unknown")]
    [InlineData("", "Unknown")]
    public void Cultures_map_to_english_language_names(string culture, string expected) =>
        Assert.Equal(expected, SystemLanguages.FromCulture(culture));

    /// <summary>
    /// Encoding and modifier suffixes must not hide the language; the neutral locales give null.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("ja_JP.eucJP", "Japanese")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    public void Posix_locales_name_their_language_and_the_neutral_ones_nothing(string locale, string? expected) =>
        Assert.Equal(expected, SystemLanguages.FromPosixLocale(locale));
}
