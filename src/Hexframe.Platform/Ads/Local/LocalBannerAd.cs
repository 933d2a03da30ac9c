namespace Hexframe.Platform.Ads.Local;

/// <summary>A local banner: once loaded it is drawn by the advertising layer until destroyed.</summary>
internal sealed class LocalBannerAd(LocalAdvertising owner, string adUnitId, AdSize size, AdPosition position)
    : LocalAdvert(owner, adUnitId), IBannerAd
{
    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    // A banner's press is swallowed and a house advert never leaves the game, so these two are
    // never raised locally; a game must still be able to listen to them.
    public event EventHandler<EventArgs>? Opening
    {
        add { }
        remove { }
    }

    public event EventHandler<EventArgs>? Closed
    {
        add { }
        remove { }
    }

    public event EventHandler<EventArgs>? LeavingApplication
    {
        add { }
        remove { }
    }

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public void Load(AdRequest request) => StartLoad(request);

    public void Destroy()
    {
        lock (Gate)
        {
            if (MarkDestroyed())
            {
                Owner.RemoveBanner(this);
            }
        }
    }

    protected override void OnLoaded() => Owner.ShowBanner(this);

    protected override void RaiseLoaded() => Owner.Deliver(Loaded, this, EventArgs.Empty);

    protected override void RaiseFailedToLoad(AdFailedToLoadEventArgs args) => Owner.Deliver(FailedToLoad, this, args);
}
