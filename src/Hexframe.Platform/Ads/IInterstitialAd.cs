namespace Hexframe.Platform.Ads;

/// <summary>A full-screen advert shown on demand once loaded; one load serves one show.</summary>
public interface IInterstitialAd : IDisplayAd
{
    /// <summary>Loaded and not yet shown or destroyed.</summary>
    bool IsLoaded { get; }

    /// <summary>Shows the advert; does nothing unless <see cref="IsLoaded"/>.</summary>
    void Show();
}
