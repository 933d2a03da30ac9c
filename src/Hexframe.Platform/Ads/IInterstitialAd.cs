namespace Hexframe.Platform.Ads;

/// <summary>A full-screen advert shown on demand once loaded; one load serves one show. Events may
/// arrive on any thread, and a listener may call any advert operation from there; none arrive
/// after <see cref="Destroy"/> has returned (a listener already running finishes).</summary>
public interface IInterstitialAd
{
    event EventHandler<EventArgs>? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler<EventArgs>? Opening;

    event EventHandler<EventArgs>? Closed;

    event EventHandler<EventArgs>? LeavingApplication;

    /// <summary>Loaded and not yet shown or destroyed.</summary>
    bool IsLoaded { get; }

    void Load(AdRequest request);

    /// <summary>Shows the advert; does nothing unless <see cref="IsLoaded"/>.</summary>
    void Show();

    /// <summary>Removes the advert, also while it is shown. A second call does nothing.</summary>
    void Destroy();
}
