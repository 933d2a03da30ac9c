namespace Hexframe.Platform.Ads;

/// <summary>
/// The advertising SDK as the game calls it: set-up, the main-thread executor, banner sizes and
/// the three advert kinds. Advert events and the initialisation completion may arrive on a thread
/// of the SDK's own; work that must touch game state goes through <see cref="RunOnMainThread"/>.
/// </summary>
public interface IAdvertising
{
    /// <summary>Whether the app pauses while an advert has sent it to the background (a mobile
    /// option; kept so the launch sequence is the same everywhere).</summary>
    void SetAppPauseOnBackground(bool pause);

    /// <summary>The language of the adverts' own texts: "Chinese", or any other language name
    /// for English (see <see cref="AdvertLanguage"/>). Settable at any time; it is not part of an
    /// advert request, so it is not a recorded SDK call.</summary>
    void SetLanguage(string language);

    /// <summary>
    /// The height in window pixels of the band at the bottom of a screen of this size that a
    /// banner may cover; 0 when no banner can ever show. It does not depend on whether a banner
    /// is loaded or shown now, so scenes keep their buttons, cells and texts above it and their
    /// layout does not jump when a banner appears. Scenes call it with the screen's current size
    /// whenever they lay out.
    /// </summary>
    float BannerHeightPixels(int screenWidth, int screenHeight);

    /// <summary>Settings every later request is made with.</summary>
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the SDK; returns at once. <paramref name="onComplete"/> is called once,
    /// possibly on another thread, when it is ready.</summary>
    void Initialize(Action<AdInitializationStatus> onComplete);

    /// <summary>Queues work for the main thread; the frame loop runs it once per frame.</summary>
    void RunOnMainThread(Action work);

    /// <summary>The anchored adaptive banner size for the current orientation at a width in
    /// pixels, or at the full screen width when given <see cref="AdSize.FullWidth"/>.</summary>
    AdSize GetAnchoredAdaptiveBannerSize(int width);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);
}
