namespace Hexframe.Platform.Ads.Recording;

/// <summary>A recorded banner. Its events are raised only by the test, synchronously.</summary>
public sealed class RecordingBannerAd : RecordingDisplayAd, IBannerAd
{
    internal RecordingBannerAd(RecordingAdvertising owner, int number, string adUnitId, AdSize size, AdPosition position)
        : base(owner, "banner", number, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }
}
