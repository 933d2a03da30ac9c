namespace Hexframe.Game.State;

/// <summary>
/// The flags through which scenes ask the advert scheduler for adverts: a scene raises a flag,
/// the scheduler lowers it when it acts on it.
/// </summary>
public sealed class AdvertRequests
{
    /// <summary>Show the loaded interstitial advert.</summary>
    public bool InterstitialShowFlag { get; set; }

    /// <summary>Load a fresh interstitial advert.</summary>
    public bool InterstitialReloadFlag { get; set; }

    /// <summary>Load and show a fresh banner advert.</summary>
    public bool BannerViewReloadFlag { get; set; }

    /// <summary>Take the banner advert down.</summary>
    public bool BannerViewCloseFlag { get; set; }

    /// <summary>Whether any request waits for the scheduler.</summary>
    public bool AnyRaised => InterstitialShowFlag || InterstitialReloadFlag || BannerViewReloadFlag || BannerViewCloseFlag;
}
