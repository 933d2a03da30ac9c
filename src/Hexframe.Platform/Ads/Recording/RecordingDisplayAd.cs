/*
 * Gives tests a display advert whose load outcome and events they drive by hand. Load and Destroy
 * record the call through the base class and clear the loaded state, but raise nothing. The test
 * then calls CompleteLoad, FailLoad or a Raise method, and handlers run before that call returns.
 */
namespace Hexframe.Platform.Ads.Recording;

/// <summary>What the recorded banner and interstitial share: the five events a display advert
/// raises, the loaded state, and the test's means to raise them, synchronously.</summary>
public abstract class RecordingDisplayAd : RecordingAdvert
{
    private protected RecordingDisplayAd(RecordingAdvertising owner, string kind, int number, string adUnitId)
        : base(owner, kind, number, adUnitId)
    {
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    public event EventHandler<EventArgs>? LeavingApplication;

    public bool IsLoaded { get; private protected set; }

    public void Load(AdRequest request)
    {
        // Throws on a null request before IsLoaded changes, so a refused load leaves the earlier
        // state.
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
        // Set before the event, so a handler that shows an interstitial at once finds it loaded.
        IsLoaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void FailLoad(AdError? error = null) => FailedToLoad?.Invoke(this, FailureArgs(error));

    public void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    public void RaiseLeavingApplication() => LeavingApplication?.Invoke(this, EventArgs.Empty);
}
