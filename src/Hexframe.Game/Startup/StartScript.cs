namespace Hexframe.Game.Startup;

/// <summary>
/// The launch controller, which stays alive for the whole run. It owns the display language and
/// the flags through which scenes ask the advert scheduler for adverts: a scene raises a flag,
/// the scheduler lowers it when it acts on it.
/// </summary>
public sealed partial class StartScript
{
    /// <summary>Device language name, both Chinese variants folded to "Chinese"; none until launch sets it.</summary>
    public static string? Langauge;

    /// <summary>Current local calendar year, read at launch.</summary>
    public static int SystemNowYear;

    /// <summary>Show the loaded interstitial advert.</summary>
    public static bool InterstitialShowFlag;

    /// <summary>Load a fresh interstitial advert.</summary>
    public static bool InterstitialReloadFlag;

    /// <summary>Load and show a fresh banner advert.</summary>
    public static bool BannerViewReloadFlag;

    /// <summary>Take the banner advert down.</summary>
    public static bool BannerViewCloseFlag;
}
