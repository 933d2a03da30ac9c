/*
 * Times one frame's draw items and hit test for adverts that set-up has already loaded, so no
 * loading falls into the figure.
 */
using BenchmarkDotNet.Attributes;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Ads.Local;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Threading;

namespace Hexframe.Bench.Services;

/// <summary>The advert overlay's per-frame work with a banner and a shown interstitial.</summary>
[MemoryDiagnoser]
public class OverlayBenchmarks
{
    private readonly DrawList _list = new();
    private LocalAdvertising _ads = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ads = new LocalAdvertising(new MainThreadQueue(), new NullLog(), new LocalAdvertisingOptions { Delay = (_, _) => Task.CompletedTask });
        var request = new AdRequestBuilder().AddExtra("color_bg", "9B30FF").Build();
        // Counts one signal per advert; each handler is attached before its Load, since a Loaded
        // event missed would leave the wait below blocked.
        using var loaded = new CountdownEvent(2);
        var banner = _ads.CreateBanner("banner", _ads.GetAnchoredAdaptiveBannerSize(AdSize.FullWidth), AdPosition.Bottom);
        banner.Loaded += (_, _) => loaded.Signal();
        banner.Load(request);
        var interstitial = _ads.CreateInterstitial("interstitial");
        interstitial.Loaded += (_, _) => loaded.Signal();
        interstitial.Load(request);
        loaded.Wait();
        interstitial.Show();
    }

    [GlobalCleanup]
    public void Cleanup() => _ads.Dispose();

    [Benchmark]
    public int DrawAndHitTest()
    {
        // The list outlives the call, so without this it would grow with every invocation.
        _list.Clear();
        _ads.AppendDrawItems(_list, 1080, 1920);
        // Tests the window's centre, half of 1080 by 1920; returning the count keeps the work from
        // being optimised away.
        return _ads.Covers(new System.Numerics.Vector2(540, 960), 1080, 1920) ? _list.Count : 0;
    }
}
