namespace Hexframe.Platform.Ads;

/// <summary>A banner: shown at its position once loaded, until destroyed. Events may arrive on
/// any thread; none arrive after <see cref="Destroy"/>.</summary>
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
