namespace Hexframe.Platform.Ads;

/// <summary>
/// How the advertising layer reads the game's language: "Chinese" gives the Chinese adverts and
/// every other name the English ones, as for every other text of the game. The game folds the
/// system's Chinese variants to "Chinese" before it passes the name on.
/// </summary>
public static class AdvertLanguage
{
    public const string English = "English";

    public const string Chinese = "Chinese";

    public static bool IsChinese(string? language) => string.Equals(language, Chinese, StringComparison.Ordinal);
}
