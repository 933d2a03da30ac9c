namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// A local advert that covers the screen when shown (interstitial or rewarded): one load serves
/// one show, the advertising layer draws it until its close button is pressed or it is destroyed.
/// </summary>
internal abstract class LocalFullScreenAd(LocalAdvertising owner, string adUnitId) : LocalAdvert(owner, adUnitId)
{
    private HouseAdvert _content = HouseAdvert.Rotation[0];
    private bool _shown;

    public bool IsLoaded
    {
        get
        {
            lock (Gate)
            {
                return HasLoaded && !_shown && !IsDestroyed;
            }
        }
    }

    public void Load(AdRequest request) => StartLoad(request);

    public void Show()
    {
        lock (Gate)
        {
            if (IsDestroyed || _shown)
            {
                return;
            }

            if (!HasLoaded)
            {
                OnShowBeforeLoaded();
                return;
            }

            HasLoaded = false;
            _shown = true;
            Owner.ShowFullScreen(this, _content);
            Raise(RaiseOpening);
        }
    }

    public void Destroy()
    {
        lock (Gate)
        {
            if (MarkDestroyed() && _shown)
            {
                _shown = false;
                Owner.RemoveFullScreen(this);
            }
        }
    }

    /// <summary>The close button was pressed (main thread).</summary>
    public void CloseFromOverlay()
    {
        lock (Gate)
        {
            if (!_shown || IsDestroyed)
            {
                return;
            }

            _shown = false;
            Owner.RemoveFullScreen(this);
            OnClosing();
            Raise(RaiseClosed);
        }
    }

    protected override void OnLoaded() => _content = ChooseContent();

    protected virtual HouseAdvert ChooseContent() => Owner.NextHouseAdvert();

    /// <summary>Under the advert's lock, when a show is asked for before any load completed.</summary>
    protected virtual void OnShowBeforeLoaded()
    {
    }

    /// <summary>Under the advert's lock, just before the closed event is queued.</summary>
    protected virtual void OnClosing()
    {
    }

    protected abstract void RaiseOpening();

    protected abstract void RaiseClosed();
}
