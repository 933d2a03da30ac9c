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

    protected override void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    protected override void RaiseFailedToLoad(AdFailedToLoadEventArgs args) => FailedToLoad?.Invoke(this, args);

    protected override void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    protected override void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
}
