namespace Hexframe.Platform.Ads.Recording;

/// <summary>A recorded interstitial. <see cref="IsLoaded"/> turns true on <see cref="CompleteLoad"/>
/// and false again on a new load, a show or a destroy; its events are raised only by the test.</summary>
public sealed class RecordingInterstitialAd : RecordingAdvert, IInterstitialAd
{
    internal RecordingInterstitialAd(RecordingAdvertising owner, int number, string adUnitId)
        : base(owner, "interstitial", number, adUnitId)
    {
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<EventArgs>? LeavingApplication;

    public bool IsLoaded { get; private set; }

    /// <summary>How many shows found the advert loaded (each was recorded either way).</summary>
    public int ShownCount { get; private set; }

    public void Load(AdRequest request)
    {
        RecordLoad(request);
        IsLoaded = false;
    }

    public void Show()
    {
        RecordShow();
        if (IsLoaded)
        {
            IsLoaded = false;
            ShownCount++;
        }
    }

    public void Destroy()
    {
        RecordDestroy();
        IsLoaded = false;
    }

    public void CompleteLoad()
    {
        IsLoaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void FailLoad(AdError? error = null) => FailedToLoad?.Invoke(this, FailureArgs(error));

    public void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    public void RaiseLeavingApplication() => LeavingApplication?.Invoke(this, EventArgs.Empty);
}
