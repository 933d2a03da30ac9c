namespace Hexframe.Platform.Ads;

/// <summary>A full-screen advert that grants a reward when watched. Events may arrive on any
/// thread, and a listener may call any advert operation from there.</summary>
public interface IRewardedAd
{
    event EventHandler<EventArgs>? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler<EventArgs>? Opening;

    event EventHandler<AdErrorEventArgs>? FailedToShow;

    event EventHandler<EventArgs>? Closed;

    event EventHandler<AdRewardEventArgs>? UserEarnedReward;

    void Load(AdRequest request);

    /// <summary>Shows the advert. One that has not loaded is not shown; an SDK reports that
    /// through <see cref="FailedToShow"/>.</summary>
    void Show();
}
