/*
 * Supplies the rewarded parts of the full-screen advert flow: its content, the early-show failure
 * and the reward. The base class calls these overrides under the advert's lock, and they queue
 * events through Raise, which the owner then delivers.
 */
namespace Hexframe.Platform.Ads.Local;

/// <summary>A local rewarded advert: shown like an interstitial; closing it grants one hint. A show
/// before it has loaded fails with <see cref="AdError.NotReady"/>, as an SDK reports it.</summary>
internal sealed class LocalRewardedAd(LocalAdvertising owner, string adUnitId)
    : LocalFullScreenAd(owner, adUnitId), IRewardedAd
{
    public const string RewardType = "hint";
    public const double RewardAmount = 1;

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<AdErrorEventArgs>? FailedToShow;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<AdRewardEventArgs>? UserEarnedReward;

    protected override HouseAdvert ChooseContent() => HouseAdvert.Rewarded;

    /// <summary>
    /// Also reached after a show has closed: showing cleared HasLoaded and closing cleared the
    /// shown flag, so a second Show without a new load reports NotReady.
    /// </summary>
    protected override void OnShowBeforeLoaded()
    {
        var args = new AdErrorEventArgs(new AdError(AdError.NotReady, "the rewarded advert has not loaded", LocalAdvertising.ErrorDomain));
        Raise(() => Owner.Deliver(FailedToShow, this, args));
    }

    /// <summary>
    /// Queued ahead of Closed, since CloseFromOverlay calls this before raising it. Destroy does
    /// not come through here, so destroying a shown advert grants nothing.
    /// </summary>
    protected override void OnClosing() =>
        Raise(() => Owner.Deliver(UserEarnedReward, this, new AdRewardEventArgs(RewardType, RewardAmount)));

    protected override void RaiseLoaded() => Owner.Deliver(Loaded, this, EventArgs.Empty);

    protected override void RaiseFailedToLoad(AdFailedToLoadEventArgs args) => Owner.Deliver(FailedToLoad, this, args);

    protected override void RaiseOpening() => Owner.Deliver(Opening, this, EventArgs.Empty);

    protected override void RaiseClosed() => Owner.Deliver(Closed, this, EventArgs.Empty);
}
