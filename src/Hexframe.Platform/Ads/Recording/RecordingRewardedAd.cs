/*
 * Stands in for a rewarded advert in tests, recording loads and shows while the test decides every
 * outcome. No event follows from Load or Show by itself: the test completes or fails the load,
 * then raises opening, reward and closing in whatever order it wants to exercise.
 */
namespace Hexframe.Platform.Ads.Recording;

/// <summary>A recorded rewarded advert; its events are raised only by the test.</summary>
public sealed class RecordingRewardedAd : RecordingAdvert, IRewardedAd
{
    internal RecordingRewardedAd(RecordingAdvertising owner, int number, string adUnitId)
        : base(owner, "rewarded", number, adUnitId)
    {
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<AdErrorEventArgs>? FailedToShow;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<AdRewardEventArgs>? UserEarnedReward;

    public bool IsLoaded { get; private set; }

    public void Load(AdRequest request)
    {
        RecordLoad(request);
        IsLoaded = false;
    }

    /// <summary>
    /// Leaves IsLoaded as it is, unlike the recorded interstitial, and counts nothing; the show
    /// appears only in the owner's calls.
    /// </summary>
    public void Show() => RecordShow();

    public void CompleteLoad()
    {
        IsLoaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void FailLoad(AdError? error = null) => FailedToLoad?.Invoke(this, FailureArgs(error));

    public void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    public void RaiseFailedToShow(AdError? error = null) =>
        FailedToShow?.Invoke(this, new AdErrorEventArgs(error ?? new AdError(AdError.NotReady, "not ready", "recording")));

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// The defaults equal the local rewarded advert's reward, one "hint", so a test passes
    /// arguments only for a different reward.
    /// </summary>
    public void RaiseUserEarnedReward(string type = "hint", double amount = 1) =>
        UserEarnedReward?.Invoke(this, new AdRewardEventArgs(type, amount));
}
