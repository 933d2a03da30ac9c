namespace Hexframe.Platform.Ads;

/// <summary>A banner: shown at its position once loaded, until destroyed. Events may arrive on
/// any thread, and a listener may call any advert operation from there; none arrive after
/// <see cref="Destroy"/> has returned (a listener already running finishes).</summary>
public interface IBannerAd
{
    event EventHandler<EventArgs>? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler<EventArgs>? Opening;

    event EventHandler<EventArgs>? Closed;

    event EventHandler<EventArgs>? LeavingApplication;

    void Load(AdRequest request);

    /// <summary>Removes the banner. A second call does nothing.</summary>
    void Destroy();
}
