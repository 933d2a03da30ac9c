namespace Hexframe.Platform.Ads;

/// <summary>What a banner and an interstitial share: the five events a display advert raises, its
/// load and its removal. Events may arrive on any thread, and a listener may call any advert
/// operation from there; none arrive after <see cref="Destroy"/> has returned (a listener already
/// running finishes).</summary>
public interface IDisplayAd
{
    event EventHandler<EventArgs>? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler<EventArgs>? Opening;

    event EventHandler<EventArgs>? Closed;

    event EventHandler<EventArgs>? LeavingApplication;

    void Load(AdRequest request);

    /// <summary>Removes the advert, also while it is shown. A second call does nothing.</summary>
    void Destroy();
}
