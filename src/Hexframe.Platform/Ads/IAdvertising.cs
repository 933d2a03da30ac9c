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
