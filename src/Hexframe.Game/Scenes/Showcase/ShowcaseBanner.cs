using Hexframe.Platform.Ads;
using Hexframe.Platform.Components;

namespace Hexframe.Game.Scenes.Showcase;

/// <summary>
/// Starts the advertising layer and puts a banner across the bottom of the screen. The layer
/// answers on a thread of its own, so the banner is requested from the main thread.
/// </summary>
public sealed class ShowcaseBanner(IAdvertising advertising) : Behaviour
{
    public const string AdUnitId = "showcase-banner";

    public IBannerAd? Banner { get; private set; }

    /// <summary>The layer's answer comes through the main thread's queue, which wakes the frame
    /// loop itself.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    public override void OnSceneStart() =>
        advertising.Initialize(_ => advertising.RunOnMainThread(RequestBanner));

    private void RequestBanner()
    {
        if (IsDestroyed || Banner is not null)
        {
            return;
        }

        var size = advertising.GetAnchoredAdaptiveBannerSize(AdSize.FullWidth);
        Banner = advertising.CreateBanner(AdUnitId, size, AdPosition.Bottom);
        Banner.Load(new AdRequestBuilder().Build());
    }
}
