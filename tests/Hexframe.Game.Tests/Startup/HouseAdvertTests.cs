using System.Diagnostics;
using Hexframe.Game.Scenes;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Sound;
using Hexframe.Platform.Ads.Local;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Threading;

namespace Hexframe.Game.Tests.Startup;

/// <summary>
/// The adverts a player of the desktop sees, from the local advertising layer the executable
/// uses: a banner in the menus and after a solve but never during play, and an interstitial over
/// the whole window when a difficulty is picked, closed by Escape without the level select
/// hearing it. The layer delivers its events on pool threads, so the test runs frames until
/// they have arrived.
/// </summary>
public sealed class HouseAdvertTests : IDisposable
{
    private const int Width = 1080;
    private const int Height = 1920;

    private readonly LocalAdvertising _ads;
    private readonly HeadlessHost _host;
    private readonly GameSession _session;
    private readonly RecordingSound _sound = new();
    private int _loaded;

    public HouseAdvertTests()
    {
        var mainThread = new MainThreadQueue();
        _ads = new LocalAdvertising(mainThread, new CapturedLog(), new LocalAdvertisingOptions { Delay = (_, _) => Task.CompletedTask });
        _host = new HeadlessHost(Width, Height, "ChineseSimplified", overlays: [_ads], mainThreadQueue: mainThread);
        _host.Store.SetInt("RecordAllCount", 10);
        _session = new GameSession(_host.Store, _host.Log, _sound);
        GameContent.Register(_host.Engine, _session, _ads);
    }

    public void Dispose() => _ads.Dispose();

    private string? Scene => _host.Engine.Scenes.CurrentScene;

    /// <summary>Whether the frame drawn last has a banner across the bottom of the window.</summary>
    private bool BannerDrawn()
    {
        var band = _ads.BannerHeightPixels(Width, Height);
        foreach (var item in _host.DrawList.Items)
        {
            if (item.Kind == DrawKind.Rectangle && item.Width == Width && item.Height == band && item.CenterY == Height - (band / 2f))
            {
                return true;
            }
        }

        return false;
    }

    private void RunUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"waited in vain for {what}");
            Thread.Sleep(1);
            _host.Frame();
        }
    }

    /// <summary>Frames for a moment of real time, so that adverts asked for have arrived.</summary>
    private void Settle()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromMilliseconds(300))
        {
            Thread.Sleep(1);
            _host.Frame();
        }
    }

    [Fact]
    public void ABannerInTheMenusAndAfterASolveNeverDuringPlayAndAnInterstitialWhenADifficultyIsPicked()
    {
        _host.Start(LaunchScene.Name);
        _host.Frame();
        Assert.Equal("Chinese", _ads.Language);
        var launcher = _host.Find(LaunchScene.ControllerNode)!.GetComponent<Game.Startup.StartScript>()!;
        launcher.OnAdLoadedEvent.AddListener(() => Interlocked.Increment(ref _loaded));

        RunUntil(() => Scene == SceneNames.Menu, "the menu");
        RunUntil(() => BannerDrawn() && Volatile.Read(ref _loaded) >= 2, "the menu's banner and interstitial");
        Settle();
        Assert.False(_ads.IsShowingFullScreen);

        _host.PressButton(MenuScene.EasyButtonPath);
        Assert.Equal(SceneNames.Level, Scene);
        RunUntil(() => _ads.IsShowingFullScreen, "the interstitial");

        // Escape closes the interstitial, and only that: the level select stays.
        _host.PressKey(Key.Escape);
        RunUntil(() => !_ads.IsShowingFullScreen, "the interstitial to close");
        _host.Frames(3);
        Assert.Equal(SceneNames.Level, Scene);
        Assert.True(BannerDrawn());

        _host.RunFor(0.6f);
        _host.PressButton(GameHarness.CellButton(0, 1));
        Assert.Equal(SceneNames.MainGame, Scene);
        _host.Frame();
        var session = new PlaySession(_host, _session, _sound);
        session.WaitForPlay();
        Settle();
        Assert.False(BannerDrawn());

        session.SolveBySolution();
        Assert.True(session.Script.FinalFlag);
        RunUntil(BannerDrawn, "the banner after the solve");
        session.WaitForDialog();
        Assert.True(BannerDrawn());
        _host.AssertNoUnexpectedErrors();
    }
}
