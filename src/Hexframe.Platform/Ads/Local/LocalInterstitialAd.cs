namespace Hexframe.Platform.Ads.Local;

/// <summary>A local interstitial: a full-screen house advert with a close button.</summary>
internal sealed class LocalInterstitialAd(LocalAdvertising owner, string adUnitId)
    : LocalFullScreenAd(owner, adUnitId), IInterstitialAd
{
    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    // A house advert never sends the player out of the game, so this is never raised locally.
    public event EventHandler<EventArgs>? LeavingApplication
    {
        add { }
        remove { }
    }

    protected override void RaiseLoaded() => Owner.Deliver(Loaded, this, EventArgs.Empty);

    protected override void RaiseFailedToLoad(AdFailedToLoadEventArgs args) => Owner.Deliver(FailedToLoad, this, args);

    protected override void RaiseOpening() => Owner.Deliver(Opening, this, EventArgs.Empty);

    protected override void RaiseClosed() => Owner.Deliver(Closed, this, EventArgs.Empty);
}
