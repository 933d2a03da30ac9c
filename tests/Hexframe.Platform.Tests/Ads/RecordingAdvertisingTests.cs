/*
 * Checks the advert double that writes calls down as text lines and finishes loads or raises
 * events only when told to, and the builder that makes its requests. Everything happens on the
 * calling thread, so plain counters and lists are enough and no test waits. A test acts through
 * the advert interface as a game would, then uses the recorded object to play the advert network's
 * part.
 */
using Hexframe.Platform.Ads;
using Hexframe.Platform.Ads.Recording;

namespace Hexframe.Platform.Tests.Ads;

public sealed class RecordingAdvertisingTests
{
    [Fact]
    public void Every_call_is_recorded_in_order_and_initialisation_completes_on_demand()
    {
        var ads = new RecordingAdvertising();
        var initialised = 0;

        ads.SetAppPauseOnBackground(true);
        ads.SetRequestConfiguration(new RequestConfiguration(TagForChildDirectedTreatment.Unspecified, ["SIMULATOR", "TEST_ID"]));
        // The callback only queues the increment, so two steps are needed: CompleteInitialization
        // runs the callback, and Drain then runs the queued action.
        ads.Initialize(_ => ads.RunOnMainThread(() => initialised++));
        Assert.Equal(1, ads.PendingInitializations);

        ads.CompleteInitialization();
        Assert.Equal(0, initialised);
        ads.MainThread.Drain();
        Assert.Equal(1, initialised);

        // The size is worked out as an argument, so its line comes before the one for creating the
        // banner.
        var banner = ads.CreateBanner("banner-unit", ads.GetAnchoredAdaptiveBannerSize(AdSize.FullWidth), AdPosition.Bottom);
        var request = new AdRequestBuilder().AddTestDevice("SIMULATOR").Build();
        banner.Load(request);
        banner.Destroy();
        banner.Destroy();
        var interstitial = ads.CreateInterstitial("interstitial-unit");
        interstitial.Show();

        // Completing initialisation and draining leave no line of their own; "run on main thread"
        // comes from the callback. Numbers count per kind, so banner and interstitial are both 1.
        // Repeated destroys and a Show without a load are recorded too.
        Assert.Equal(
            [
                "pause on background True",
                "request configuration child-directed Unspecified, test devices [SIMULATOR, TEST_ID]",
                "initialize",
                "run on main thread",
                "banner size full width",
                "create banner 1 \"banner-unit\" adaptive full width Bottom",
                "load banner 1",
                "destroy banner 1",
                "destroy banner 1",
                "create interstitial 1 \"interstitial-unit\"",
                "show interstitial 1",
            ],
            ads.CallLines);
        Assert.Same(request, ads.Banners[0].LastRequest);
        Assert.Equal(2, ads.Banners[0].DestroyCount);
    }

    [Fact]
    public void Loads_complete_and_events_fire_synchronously_when_the_test_says_so()
    {
        var ads = new RecordingAdvertising();
        var heard = new List<string>();
        var interstitial = ads.CreateInterstitial("unit");
        interstitial.Loaded += (_, _) => heard.Add("loaded");
        interstitial.FailedToLoad += (_, e) => heard.Add($"failed {e.Error.Code}");
        interstitial.Opening += (_, _) => heard.Add("opening");
        interstitial.Closed += (_, _) => heard.Add("closed");
        interstitial.LeavingApplication += (_, _) => heard.Add("leaving");
        // This is the same advert seen from the test's side, with the methods that settle loads
        // and raise events.
        var recorded = ads.Interstitials[0];

        interstitial.Load(new AdRequestBuilder().Build());
        Assert.False(interstitial.IsLoaded);
        // One Load can be settled twice, here first as a failure with the default code 3, then as
        // a success.
        recorded.FailLoad();
        recorded.CompleteLoad();
        Assert.True(interstitial.IsLoaded);
        interstitial.Show();
        Assert.False(interstitial.IsLoaded);
        // The first Show used up the load, so this one is not counted in ShownCount. Show raises
        // nothing itself; "opening" is heard only after RaiseOpening.
        interstitial.Show();
        recorded.RaiseOpening();
        recorded.RaiseLeavingApplication();
        recorded.RaiseClosed();

        Assert.Equal(["failed 3", "loaded", "opening", "leaving", "closed"], heard);
        Assert.Equal(1, recorded.ShownCount);
    }

    [Fact]
    public void A_built_request_keeps_everything_in_order_and_later_builder_calls_do_not_change_it()
    {
        var builder = new AdRequestBuilder()
            .AddTestDevice("SIMULATOR")
            .AddTestDevice(string.Empty)
            .AddKeyword(string.Empty)
            .SetChildDirectedTreatment(false)
            .AddExtra("color_bg", "9B30FF");

        var request = builder.Build();
        // The builder stays usable after Build, and the finished request must keep its single
        // keyword and its False setting.
        builder.AddKeyword("later").SetChildDirectedTreatment(true);

        Assert.Equal(["SIMULATOR", string.Empty], request.TestDeviceIds);
        Assert.Equal([string.Empty], request.Keywords);
        Assert.Equal(TagForChildDirectedTreatment.False, request.ChildDirectedTreatment);
        Assert.Equal([new KeyValuePair<string, string>("color_bg", "9B30FF")], request.Extras);
        Assert.Equal("9B30FF", request.GetExtra("color_bg"));
        // A builder that was never told gives Unspecified, which is distinct from an explicit
        // false.
        Assert.Equal(TagForChildDirectedTreatment.Unspecified, new AdRequestBuilder().Build().ChildDirectedTreatment);
    }
}
