namespace Hexframe.Platform.Ads.Recording;

/// <summary>A recorded interstitial. <see cref="RecordingDisplayAd.IsLoaded"/> turns true on
/// <see cref="RecordingDisplayAd.CompleteLoad"/> and false again on a new load, a show or a
/// destroy; its events are raised only by the test.</summary>
public sealed class RecordingInterstitialAd : RecordingDisplayAd, IInterstitialAd
{
    internal RecordingInterstitialAd(RecordingAdvertising owner, int number, string adUnitId)
        : base(owner, "interstitial", number, adUnitId)
    {
    }

    /// <summary>How many shows found the advert loaded (each was recorded either way).</summary>
    public int ShownCount { get; private set; }

    public void Show()
    {
        RecordShow();
        if (IsLoaded)
        {
            IsLoaded = false;
            ShownCount++;
        }
    }
}
