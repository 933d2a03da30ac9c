using System.Numerics;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Ads.Local;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Tests.Support;
using Hexframe.Platform.Threading;

namespace Hexframe.Platform.Tests.Ads;

/// <summary>
/// Listeners of local adverts call back into the advertising layer from the pool threads their
/// events arrive on, as a scene does when it binds the advert operations to the advert hooks.
/// A deadlock here would freeze the frame loop at its next advert call, so every wait is bounded
/// and a hang fails the test instead of stalling the run.
/// </summary>
public sealed class AdvertListenerTests : IDisposable
{
    private const int ScreenWidth = 1080;
    private const int ScreenHeight = 1920;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly LinesLog _log = new();
    private readonly LocalAdvertising _ads;

    public AdvertListenerTests() =>
        _ads = new LocalAdvertising(new MainThreadQueue(), _log, new LocalAdvertisingOptions { Delay = (_, _) => Task.CompletedTask });

    public void Dispose() => _ads.Dispose();

    private static AdRequest Request() => new AdRequestBuilder().Build();

    /// <summary>Runs work on another thread and fails if it has not finished within the patience.</summary>
    private static void WithinPatience(string what, Action work)
    {
        var run = Task.Run(work);
        Assert.True(run.Wait(Patience), $"{what} did not finish within {Patience.TotalSeconds} s: an advert call is blocked");
        run.GetAwaiter().GetResult();
    }

    [Fact]
    public void Two_adverts_whose_listeners_destroy_each_other_never_freeze_a_later_destroy()
    {
        const int rounds = 200;
        WithinPatience("the cross-destroy rounds", () =>
        {
            for (var round = 0; round < rounds; round++)
            {
                var banner = _ads.CreateBanner("banner-unit", AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom);
                var interstitial = _ads.CreateInterstitial("interstitial-unit");

                // Both listeners are running at once before either destroys the other advert: the
                // moment two adverts' events cross.
                using var bothRunning = new Barrier(2);
                using var done = new CountdownEvent(2);
                banner.Loaded += (_, _) =>
                {
                    bothRunning.SignalAndWait(Patience);
                    interstitial.Destroy();
                    done.Signal();
                };
                interstitial.Loaded += (_, _) =>
                {
                    bothRunning.SignalAndWait(Patience);
                    banner.Destroy();
                    done.Signal();
                };

                banner.Load(Request());
                interstitial.Load(Request());
                Assert.True(done.Wait(Patience), $"round {round}: the listeners did not both return");

                // The frame loop's own destroys come later, from its thread: a second destroy each.
                banner.Destroy();
                interstitial.Destroy();
            }
        });

        var items = new DrawList();
        _ads.AppendDrawItems(items, ScreenWidth, ScreenHeight);
        Assert.Equal(0, items.Items.Length);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Listeners_may_show_reload_and_destroy_adverts_from_inside_their_events()
    {
        var events = new EventProbe();
        var banner = _ads.CreateBanner("banner-unit", AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom);
        var interstitial = _ads.CreateInterstitial("interstitial-unit");
        var loads = 0;

        // Each listener notes its event before it acts, so the notes keep the events' order.

        banner.Loaded += events.Handler<EventArgs>("banner loaded");
        interstitial.Loaded += (_, _) =>
        {
            // The first load is shown at once; the reload destroys its own advert, so the second
            // listener of the same event must not hear it.
            if (Interlocked.Increment(ref loads) == 1)
            {
                interstitial.Show();
            }
            else
            {
                events.Note("reloaded");
                interstitial.Destroy();
            }
        };
        interstitial.Loaded += events.Handler<EventArgs>("interstitial loaded");
        interstitial.Opening += (_, _) =>
        {
            events.Note("opening");
            banner.Load(Request());
        };
        interstitial.Closed += (_, _) =>
        {
            events.Note("closed");
            interstitial.Load(Request());
        };

        WithinPatience("the first load", () => interstitial.Load(Request()));
        events.Next("interstitial loaded");
        events.Next("opening");
        events.Next("banner loaded");
        Assert.True(_ads.IsShowingFullScreen);

        // The close button, pressed on the frame loop's thread.
        var drawn = new DrawList();
        _ads.AppendDrawItems(drawn, ScreenWidth, ScreenHeight);
        var close = Array.FindLast(drawn.Items.ToArray(), i => i.Kind == DrawKind.Text && i.Text == "×");
        WithinPatience("the close press", () => _ads.Press(new Vector2(close.CenterX, ScreenHeight - close.CenterY), ScreenWidth, ScreenHeight));
        events.Next("closed");
        events.Next("reloaded");
        events.Quiet();

        Assert.False(_ads.IsShowingFullScreen);
        Assert.False(interstitial.IsLoaded);
        WithinPatience("the destroys after the events", () =>
        {
            interstitial.Destroy();
            banner.Destroy();
        });
        Assert.Empty(_log.Errors);
    }
}
