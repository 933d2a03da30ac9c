/*
 * Raises the advert flags of the game session, runs single frames and compares the calls the
 * recording advertising layer received in each. A reload takes its flag in one frame, waits 0.1 s
 * and makes the new advert in the fourth frame after, and the other flags stay up until then.
 * SettleInMenu brings the game to a state with no flag raised and the interstitial loaded;
 * CallsPerFrame then gives one entry per frame, so an entry's place in the list is its time. The
 * last two tests look at the request object and the event hooks instead.
 */
using Hexframe.Game.Startup;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Ads;

namespace Hexframe.Game.Tests.Startup;

/// <summary>
/// The scheduler frame by frame against the recording advertising layer. Frames are 1/32 s, a
/// length floats hold exactly, so a 0.1 s wait ends in the fourth frame after it began.
/// </summary>
public sealed class AdvertSchedulerTests
{
    /// <summary>
    /// Three frames make 0.09375 s, still short of 0.1 s, and four make 0.125 s.
    /// </summary>
    private const float Frame = 1f / 32f;

    private readonly GameHarness _game = new();

    /// <summary>Reaches the menu, lets every request of its start finish, and gives the numbers
    /// of the banner and interstitial shown now, the interstitial loaded.</summary>
    private (int Banner, int Interstitial) SettleInMenu()
    {
        // Set before the menu is reached, so the start's own waits run in the same frame length.
        _game.Host.FrameTime = Frame;
        _game.ToMenu();
        _game.Host.RunFor(1f);
        // A flag still raised here would be served among the frames a test counts and shift its
        // whole list.
        Assert.False(_game.Session.Adverts.InterstitialShowFlag || _game.Session.Adverts.InterstitialReloadFlag || _game.Session.Adverts.BannerViewReloadFlag || _game.Session.Adverts.BannerViewCloseFlag);
        // The recording layer finishes a load only when told to, and a show needs a loaded
        // interstitial.
        _game.Ads.Interstitials[^1].CompleteLoad();
        // Adverts are numbered from 1 as they are created, so the count is also the number of the
        // newest one.
        return (_game.Ads.Banners.Count, _game.Ads.Interstitials.Count);
    }

    /// <summary>Runs frames and gives, per frame, the advertising calls it made ("" for none).</summary>
    private List<string> CallsPerFrame(int frames)
    {
        var perFrame = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            // Cleared before each frame, so an entry holds that frame's calls alone and calls made
            // between frames are left out.
            _game.Ads.ClearCalls();
            _game.Host.Frame();
            perFrame.Add(string.Join("; ", _game.Ads.CallLines));
        }

        return perFrame;
    }

    [Fact]
    public void FlagsRaisedTogetherAreServedOnePerFrameInPriorityOrderWithAWaitBeforeEachReload()
    {
        var (b, i) = SettleInMenu();
        _game.Host.Log.Clear();

        // Raised in the reverse of the order they are served in, so the order of raising cannot
        // explain the result.
        _game.Session.Adverts.BannerViewCloseFlag = true;
        _game.Session.Adverts.BannerViewReloadFlag = true;
        _game.Session.Adverts.InterstitialReloadFlag = true;
        _game.Session.Adverts.InterstitialShowFlag = true;
        var calls = CallsPerFrame(13);

        // Frame 1 shows. Frame 2 takes the interstitial reload and destroys the old one, and the
        // wait ends in frame 6 with the new one. Frame 7 takes the banner reload, which makes no
        // call until frame 11. Frame 12 serves the close, which therefore hits the new banner, and
        // frame 13 has nothing left to do.
        Assert.Equal(
        [
            $"show interstitial {i}",
            $"destroy interstitial {i}",
            "", "", "",
            $"destroy interstitial {i}; create interstitial {i + 1} \"hexframe-interstitial-difficulty\"; load interstitial {i + 1}",
            "",
            "", "", "",
            $"destroy banner {b}; banner size full width; create banner {b + 1} \"hexframe-banner-bottom\" adaptive full width Bottom; load banner {b + 1}",
            $"destroy banner {b + 1}",
            "",
        ], calls);
        Assert.Equal(["Reload  Interstitial "], _game.Host.Log.Lines);
        _game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void AShowRequestedWhileTheInterstitialReloadsFindsItUnloadedAndIsDropped()
    {
        var (_, i) = SettleInMenu();
        _game.Session.Adverts.InterstitialReloadFlag = true;
        // The first frame takes the reload and the second lies within its wait, so the show flag
        // below is raised in the middle of a reload.
        CallsPerFrame(2);

        _game.Session.Adverts.InterstitialShowFlag = true;
        var calls = CallsPerFrame(6);

        // The reload ends in the fifth frame overall, third in this list. The show flag is taken
        // only after that, when the new interstitial has not finished loading, so no show call
        // follows and the flag is lowered all the same.
        Assert.Equal(["", "", $"destroy interstitial {i}; create interstitial {i + 1} \"hexframe-interstitial-difficulty\"; load interstitial {i + 1}", "", "", ""], calls);
        Assert.False(_game.Session.Adverts.InterstitialShowFlag);
        Assert.Equal(0, _game.Ads.Interstitials[^1].ShownCount);
    }

    [Fact]
    public void ACloseRequestedWhileTheBannerReloadsDestroysTheNewBannerAndTheNextRequestDestroysItAgain()
    {
        var (b, _) = SettleInMenu();
        _game.Session.Adverts.BannerViewReloadFlag = true;
        CallsPerFrame(2);
        _game.Session.Adverts.BannerViewCloseFlag = true;
        var calls = CallsPerFrame(5);

        // The new banner comes in the fifth frame overall and the waiting close destroys it in the
        // next one.
        Assert.Equal(["", "", $"destroy banner {b}; banner size full width; create banner {b + 1} \"hexframe-banner-bottom\" adaptive full width Bottom; load banner {b + 1}", $"destroy banner {b + 1}", ""], calls);

        _game.Launcher.RequestBannerAd();
        // Index b in the zero-based list is banner number b + 1, the one just closed. Its second
        // destroy comes from the new request, which still destroys the banner it last held.
        Assert.Equal(2, _game.Ads.Banners[b].DestroyCount);
        _game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ACloseWithNoBannerDoesNothingAndTheSchedulerTakesTheNextFlagInTheFollowingFrame()
    {
        _game.Host.FrameTime = Frame;
        // Only launched, not taken to the menu, so there is no banner to close and no interstitial
        // to destroy yet.
        _game.Launch();
        _game.Ads.ClearCalls();
        _game.Host.Log.Clear();

        _game.Session.Adverts.BannerViewCloseFlag = true;
        CallsPerFrame(1);
        _game.Session.Adverts.InterstitialReloadFlag = true;
        var calls = CallsPerFrame(5);

        // The close used up the frame before this list. The reload is taken in the first frame
        // listed and ends in the fifth, and with no earlier interstitial there is no destroy call.
        Assert.Equal(["", "", "", "", "create interstitial 1 \"hexframe-interstitial-difficulty\"; load interstitial 1"], calls);
        Assert.Equal(["Reload  Interstitial "], _game.Host.Log.Lines);
    }

    [Fact]
    public void TheCompletionsBannerAndAWaitingBannerReloadReplaceOneAnother()
    {
        var (b, _) = SettleInMenu();
        _game.Session.Adverts.BannerViewReloadFlag = true;
        CallsPerFrame(1);

        // Comes while the reload's wait is running. The completion's banner is made in the next
        // frame without waiting, and the reload then replaces it in the fifth frame overall, the
        // fourth listed.
        _game.Ads.CompleteInitialization();
        var calls = CallsPerFrame(4);

        Assert.Equal(
        [
            $"destroy banner {b}; banner size full width; create banner {b + 1} \"hexframe-banner-bottom\" adaptive full width Bottom; load banner {b + 1}",
            "", "",
            $"destroy banner {b + 1}; banner size full width; create banner {b + 2} \"hexframe-banner-bottom\" adaptive full width Bottom; load banner {b + 2}",
        ], calls);
    }

    [Fact]
    public void EveryRequestIsBuiltTheSameWay()
    {
        var request = StartScript.CreateAdRequest();

        Assert.Equal(["SIMULATOR", ""], request.TestDeviceIds);
        Assert.Equal([""], request.Keywords);
        Assert.Equal(TagForChildDirectedTreatment.False, request.ChildDirectedTreatment);
        Assert.Equal([new KeyValuePair<string, string>("color_bg", "9B30FF")], request.Extras);
        // Compared by reference: each call has to build a new request object.
        Assert.NotSame(request, StartScript.CreateAdRequest());
    }

    [Fact]
    public void AdvertEventsRaiseTheirHooksWhateverAdvertSentThem()
    {
        SettleInMenu();
        var launcher = _game.Launcher;
        var raised = new List<string>();
        (AdvertHook Hook, string Name)[] hooks =
        [
            (launcher.OnAdLoadedEvent, "loaded"), (launcher.OnAdFailedToLoadEvent, "failed to load"),
            (launcher.OnAdOpeningEvent, "opening"), (launcher.OnAdFailedToShowEvent, "failed to show"),
            (launcher.OnUserEarnedRewardEvent, "reward"), (launcher.OnAdClosedEvent, "closed"),
            (launcher.OnAdLeavingApplicationEvent, "leaving"),
        ];
        foreach (var (hook, name) in hooks)
        {
            // The loop variable is new in each round, so every listener keeps the name of its own
            // hook.
            hook.AddListener(() => raised.Add(name));
        }

        var banner = _game.Ads.Banners[^1];
        banner.CompleteLoad();
        banner.FailLoad();
        banner.RaiseOpening();
        banner.RaiseClosed();
        banner.RaiseLeavingApplication();
        // The same closed hook as for the banner, which is why the word is expected twice in the
        // list.
        _game.Ads.Interstitials[^1].RaiseClosed();
        launcher.RequestAndLoadRewardedAd();
        var rewarded = _game.Ads.RewardedAds[^1];
        rewarded.RaiseFailedToShow();
        rewarded.RaiseUserEarnedReward();
        rewarded.CompleteLoad();

        // Nine events in the order raised: five from the banner, one from the interstitial and
        // three from the rewarded advert.
        Assert.Equal(["loaded", "failed to load", "opening", "closed", "leaving", "closed", "failed to show", "reward", "loaded"], raised);
        Assert.Equal((string.Empty, 1), (rewarded.AdUnitId, rewarded.Loads.Count));
    }
}
