/*
 * Drives a real LocalAdvertising through its public calls and checks the events, drawing, hit
 * testing and presses that result. Adverts announce themselves from background threads, so tests
 * subscribe handlers that write to an EventProbe, call Load or Show, and wait in Next before
 * asserting on state. Next takes events in arrival order, so an event left unread makes the next
 * wait fail on its name. Draw items use a top-left origin, while Covers and Press take points with
 * a bottom-left origin.
 */
using System.Numerics;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Ads.Local;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Tests.Support;
using Hexframe.Platform.Threading;

namespace Hexframe.Platform.Tests.Ads;

public sealed class LocalAdvertisingTests : IDisposable
{
    private const int ScreenWidth = 1080;
    private const int ScreenHeight = 1920;

    private readonly LinesLog _log = new();
    private readonly MainThreadQueue _mainThread = new();
    private readonly EventProbe _events = new();
    private readonly DrawList _drawList = new();
    /// <summary>
    /// Not readonly, because some tests dispose the default service and put a differently
    /// configured one here. Dispose ends whichever instance the field holds last, so a replaced one
    /// must be disposed by the test.
    /// </summary>
    private LocalAdvertising _ads;

    public LocalAdvertisingTests() => _ads = Create();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Without a delay argument the delay is an already completed task, so loads take no simulated
    /// time. A test that has to hold a load open passes its own function.
    /// </summary>
    private LocalAdvertising Create(bool advertsDisabled = false, Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        var options = new LocalAdvertisingOptions
        {
            AdvertsDisabled = advertsDisabled,
            Delay = delay ?? ((_, _) => Task.CompletedTask),
        };
        return new LocalAdvertising(_mainThread, _log, options);
    }

    private static AdRequest Request() => new AdRequestBuilder().AddExtra("color_bg", "9B30FF").Build();

    /// <summary>
    /// Handlers are attached before the caller can call Load, since the event comes from another
    /// thread and could otherwise be missed. A failure is noted with its code, so one Next call
    /// checks both.
    /// </summary>
    private IBannerAd Banner()
    {
        var banner = _ads.CreateBanner("banner-unit", _ads.GetAnchoredAdaptiveBannerSize(AdSize.FullWidth), AdPosition.Bottom);
        banner.Loaded += _events.Handler<EventArgs>("loaded");
        banner.FailedToLoad += (_, e) => _events.Note($"failed {e.Error.Code}");
        return banner;
    }

    private IInterstitialAd Interstitial()
    {
        var interstitial = _ads.CreateInterstitial("interstitial-unit");
        interstitial.Loaded += _events.Handler<EventArgs>("loaded");
        interstitial.FailedToLoad += (_, e) => _events.Note($"failed {e.Error.Code}");
        interstitial.Opening += _events.Handler<EventArgs>("opening");
        interstitial.Closed += _events.Handler<EventArgs>("closed");
        return interstitial;
    }

    /// <summary>
    /// Refills the one shared list, so read the returned span before the next Draw, or copy it with
    /// ToArray to keep it.
    /// </summary>
    private ReadOnlySpan<DrawItem> Draw()
    {
        _drawList.Clear();
        _ads.AppendDrawItems(_drawList, ScreenWidth, ScreenHeight);
        return _drawList.Items;
    }

    /// <summary>Screen pixels (bottom-left origin) of a window pixel (top-left origin).</summary>
    private static Vector2 ScreenPoint(float windowX, float windowY) => new(windowX, ScreenHeight - windowY);

    [Fact]
    public void Initialisation_and_loads_complete_on_a_background_thread()
    {
        var initialised = new EventProbe();
        _ads.Initialize(_ => initialised.Note("ready"));
        // The test never awaits, so it stays on one thread and its id can be compared with the one
        // the probe noted.
        Assert.NotEqual(Environment.CurrentManagedThreadId, initialised.Next("ready"));

        Banner().Load(Request());
        Assert.NotEqual(Environment.CurrentManagedThreadId, _events.Next("loaded"));
    }

    [Fact]
    public void A_loaded_banner_is_drawn_full_width_at_the_bottom_and_covers_only_itself()
    {
        Assert.Equal(0, Draw().Length);

        Banner().Load(Request());
        _events.Next("loaded");

        var items = Draw();
        var background = items[0];
        Assert.Equal(DrawKind.Rectangle, background.Kind);
        Assert.Equal(ScreenWidth, background.Width);
        // 135 is an eighth of the 1080 pixel width.
        Assert.Equal(135f, background.Height);
        // Items are placed by their centre: 1852.5 plus half of 135 gives 1920, the bottom edge of
        // the window.
        Assert.Equal(ScreenHeight, background.CenterY + (background.Height / 2f));

        // The house banner wears the game's night blue, not the colour a request asks for.
        Assert.Equal(HouseStyle.Panel, background.Color);
        foreach (var item in items)
        {
            Assert.InRange(item.CenterY, ScreenHeight - 135f, ScreenHeight);
        }

        Assert.Contains(items.ToArray(), i => i.Kind == DrawKind.Text && i.Text == "Try the hard levels");
        // These points count from the bottom of the screen, so y = 10 falls inside the 135 pixel
        // banner and y = 200 lies above it.
        Assert.True(_ads.Covers(new Vector2(10, 10), ScreenWidth, ScreenHeight));
        Assert.False(_ads.Covers(new Vector2(10, 200), ScreenWidth, ScreenHeight));
        _ads.Press(new Vector2(10, 10), ScreenWidth, ScreenHeight);
        _events.Quiet();
    }

    [Fact]
    public void A_destroyed_banner_is_gone_its_pending_load_is_cancelled_and_a_second_destroy_is_harmless()
    {
        _ads.Dispose();
        using var delays = new ManualDelays();
        _ads = Create(delay: delays.Delay);

        var shown = Banner();
        shown.Load(Request());
        // The load must have reached its delay before ReleaseAll, which only ends delays already
        // queued; releasing too early would leave this one pending and Next would time out.
        delays.WaitForStart();
        delays.ReleaseAll();
        _events.Next("loaded");
        shown.Destroy();
        shown.Destroy();
        Assert.Equal(0, Draw().Length);

        var pending = Banner();
        pending.Load(Request());
        // ReleaseAll emptied the queue earlier, so the newest queued token belongs to this second
        // load.
        var token = delays.WaitForStart();
        pending.Destroy();
        Assert.True(token.IsCancellationRequested);
        // Releasing after the cancellation must not revive the load, and neither must a Load on
        // the destroyed banner. Quiet would catch a success or a failure, as both are noted.
        delays.ReleaseAll();
        pending.Destroy();
        pending.Load(Request());

        _events.Quiet();
        Assert.Equal(0, Draw().Length);
    }

    [Fact]
    public void With_adverts_turned_off_every_load_fails_but_initialisation_completes()
    {
        _ads.Dispose();
        _ads = Create(advertsDisabled: true);
        var initialised = new EventProbe();
        _ads.Initialize(_ => initialised.Note("ready"));
        initialised.Next("ready");

        Banner().Load(Request());
        // Banner and interstitial note the same text in one probe, so the banner's failure is
        // taken before the interstitial starts to load.
        _events.Next($"failed {AdError.NoFill}");
        var interstitial = Interstitial();
        interstitial.Load(Request());
        _events.Next($"failed {AdError.NoFill}");

        Assert.False(interstitial.IsLoaded);
        interstitial.Show();
        Assert.Equal(0, Draw().Length);
        Assert.False(_ads.Covers(new Vector2(10, 10), ScreenWidth, ScreenHeight));
    }

    [Fact]
    public void An_interstitial_shown_before_it_loaded_does_nothing()
    {
        var interstitial = Interstitial();
        interstitial.Show();
        Assert.False(_ads.IsShowingFullScreen);

        // Events of one advert arrive in order: an opening would come before this load.
        interstitial.Load(Request());
        _events.Next("loaded");
        Assert.True(interstitial.IsLoaded);
        // All also keeps the names Next has taken, so this compares the whole history and an
        // opening at any earlier point would show.
        Assert.Equal(["loaded"], _events.All);
    }

    [Fact]
    public void A_shown_interstitial_covers_the_screen_until_its_close_button_is_pressed()
    {
        // The banner is loaded first so that there is something for the full-screen advert to be
        // drawn over.
        Banner().Load(Request());
        _events.Next("loaded");
        var interstitial = Interstitial();
        interstitial.Load(Request());
        _events.Next("loaded");

        interstitial.Show();
        Assert.NotEqual(Environment.CurrentManagedThreadId, _events.Next("opening"));
        // Showing uses up the load at once, while the advert is still on screen.
        Assert.False(interstitial.IsLoaded);

        var items = Draw().ToArray();
        var dim = Array.FindIndex(items, i => i.Kind == DrawKind.Rectangle && i.Width == ScreenWidth && i.Height == ScreenHeight);
        // Index 0 would mean nothing lies beneath the dimming rectangle and -1 that there is none;
        // both fail here.
        Assert.True(dim > 0, "the full-screen advert is drawn above the banner");
        var close = Array.FindLast(items, i => i.Kind == DrawKind.Text && i.Text == "×");
        // Together the ranges put the button in the top right: x from 864 to 1080, y from 0 to 384
        // counted from the top.
        Assert.InRange(close.CenterX, ScreenWidth * 0.8f, ScreenWidth);
        Assert.InRange(close.CenterY, 0f, ScreenHeight * 0.2f);

        Assert.True(_ads.Covers(new Vector2(ScreenWidth / 2, ScreenHeight / 2), ScreenWidth, ScreenHeight));
        // A press at the centre (540, 960) is covered by the advert but must not close it.
        _ads.Press(new Vector2(ScreenWidth / 2, ScreenHeight / 2), ScreenWidth, ScreenHeight);
        Assert.True(_ads.IsShowingFullScreen);

        // The button's position comes from a draw item, so its y is flipped before the press: 100
        // from the top becomes 1820 from the bottom.
        _ads.Press(ScreenPoint(close.CenterX, close.CenterY), ScreenWidth, ScreenHeight);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _events.Next("closed"));
        Assert.False(_ads.IsShowingFullScreen);
        // The banner is still loaded, but the centre lies far above its 135 pixels, so only the
        // interstitial could have covered it.
        Assert.False(_ads.Covers(new Vector2(ScreenWidth / 2, ScreenHeight / 2), ScreenWidth, ScreenHeight));

        // One load serves one show.
        interstitial.Show();
        _events.Quiet();
        Assert.False(_ads.IsShowingFullScreen);
    }

    [Fact]
    public void Destroying_a_shown_interstitial_removes_it_without_further_events()
    {
        var interstitial = Interstitial();
        interstitial.Load(Request());
        _events.Next("loaded");
        interstitial.Show();
        _events.Next("opening");
        interstitial.Destroy();
        interstitial.Destroy();

        Assert.False(_ads.IsShowingFullScreen);
        // No banner is loaded in this test, so an empty list proves the interstitial's items are
        // gone.
        Assert.Equal(0, Draw().Length);
        _events.Quiet();
        Assert.DoesNotContain("closed", _events.All);
    }

    [Fact]
    public void A_rewarded_advert_fails_to_show_before_loading_and_rewards_then_closes_after()
    {
        var rewarded = _ads.CreateRewarded("rewarded-unit");
        rewarded.Loaded += _events.Handler<EventArgs>("loaded");
        rewarded.Opening += _events.Handler<EventArgs>("opening");
        rewarded.FailedToShow += (_, e) => _events.Note($"failed to show {e.Error.Code}");
        rewarded.UserEarnedReward += (_, e) => _events.Note($"reward {e.Type} {e.Amount}");
        rewarded.Closed += _events.Handler<EventArgs>("closed");

        // Unlike an interstitial, which ignores an early Show, a rewarded advert reports it
        // through FailedToShow.
        rewarded.Show();
        _events.Next($"failed to show {AdError.NotReady}");
        rewarded.Load(Request());
        _events.Next("loaded");
        rewarded.Show();
        _events.Next("opening");

        var close = Array.FindLast(Draw().ToArray(), i => i.Text == "×");
        _ads.Press(ScreenPoint(close.CenterX, close.CenterY), ScreenWidth, ScreenHeight);
        // Closing earns the reward, type "hint" and amount 1, and it must arrive before the closed
        // event.
        _events.Next("reward hint 1");
        _events.Next("closed");
    }

    [Fact]
    public void An_empty_unit_id_fails_to_load_as_an_invalid_request()
    {
        // Creation accepts the empty id; the error only surfaces as an event once Load is called.
        var rewarded = _ads.CreateRewarded(string.Empty);
        rewarded.FailedToLoad += (_, e) => _events.Note($"failed {e.Error.Code}");
        rewarded.Load(Request());
        _events.Next($"failed {AdError.InvalidRequest}");
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear_the_event()
    {
        var banner = _ads.CreateBanner("banner-unit", AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom);
        // The faulty listener is added first on purpose: a plain multicast call would stop at its
        // exception and never reach the probe.
        banner.Loaded += (_, _) => throw new InvalidOperationException("listener fault");
        banner.Loaded += _events.Handler<EventArgs>("loaded");
        banner.Load(Request());

        _events.Next("loaded");
        _log.WaitFor(l => l.Contains("InvalidOperationException: listener fault", StringComparison.Ordinal));
        Assert.True(Draw().Length > 0);
    }

    [Fact]
    public void Work_for_the_main_thread_waits_for_the_frame_loop()
    {
        var ran = 0;
        _ads.RunOnMainThread(() => ran++);
        // The action is queued even though the caller is the test's own thread; it runs only
        // inside Drain.
        Assert.Equal(0, ran);
        _mainThread.Drain();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Drawing_a_steady_overlay_allocates_nothing()
    {
        Banner().Load(Request());
        _events.Next("loaded");
        var interstitial = Interstitial();
        interstitial.Load(Request());
        _events.Next("loaded");
        interstitial.Show();
        // One draw before measuring lets buffers grow and first-use allocations happen outside the
        // counted loop.
        Draw();

        // The counter covers this thread only, so background work does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _drawList.Clear();
            _ads.AppendDrawItems(_drawList, ScreenWidth, ScreenHeight);
            _ads.Covers(new Vector2(i, i), ScreenWidth, ScreenHeight);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The first and last rows give an eighth of the width. On 1920 x 1080 that would be 240, but
    /// 162 is expected, 15% of the screen height. Small screens get 50, except where the screen is
    /// only 40 high and the banner fills it.
    /// </summary>
    [Theory]
    [InlineData(AdSize.FullWidth, 1080, 1920, 1080, 135)]
    [InlineData(AdSize.FullWidth, 1920, 1080, 1920, 162)]
    [InlineData(AdSize.FullWidth, 320, 480, 320, 50)]
    [InlineData(AdSize.FullWidth, 300, 200, 300, 50)]
    [InlineData(AdSize.FullWidth, 300, 40, 300, 40)]
    [InlineData(480, 1080, 1920, 480, 60)]
    public void The_adaptive_banner_height_follows_the_screen(int width, int screenWidth, int screenHeight, float expectedWidth, float expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), AdSize.AnchoredAdaptive(width).OnScreen(screenWidth, screenHeight));
    }
}
