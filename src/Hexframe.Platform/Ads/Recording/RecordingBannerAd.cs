namespace Hexframe.Platform.Ads.Recording;

/// <summary>A recorded banner. Its events are raised only by the test, synchronously.</summary>
public sealed class RecordingBannerAd : RecordingAdvert, IBannerAd
{
    internal RecordingBannerAd(RecordingAdvertising owner, int number, string adUnitId, AdSize size, AdPosition position)
        : base(owner, "banner", number, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<EventArgs>? LeavingApplication;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public void Load(AdRequest request)
    {
        RecordLoad(request);
        IsLoaded = false;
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
