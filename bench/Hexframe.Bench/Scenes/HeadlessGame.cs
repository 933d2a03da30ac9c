using System.Globalization;
using Hexframe.Game.Scenes;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.State;
using Hexframe.Platform.Ads.Local;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Overlays;

namespace Hexframe.Bench.Scenes;

/// <summary>
/// The whole game in the headless host as the executable composes it: every scene, the launch
/// controller that stays for the run, and the local adverts as the screen overlay (their
/// simulated delays cut to nothing, so that the banner is up within a few frames). The store
/// holds a player's progress: the first <see cref="SolvedLevels"/> easy levels solved, each with
/// a best time.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    /// <summary>Easy levels solved in the stored progress; the next one is open, the rest locked.</summary>
    public const int SolvedLevels = 13;

    private const int MaxSettleFrames = 2000;

    public HeadlessGame()
    {
        // The engine keeps the overlay list it is given, and the adverts need the engine's own
        // main-thread queue, so they join the list once the host exists.
        var overlays = new List<IScreenOverlay>();
        Host = new HeadlessHost(1080, 1920, "English", overlays: overlays);
        Ads = new LocalAdvertising(Host.Engine.MainThread, Host.Log, new LocalAdvertisingOptions { Delay = static (_, _) => Task.CompletedTask });
        overlays.Add(Ads);
        Session = new GameSession(Host.Store, Host.Log);
        GameContent.Register(Host.Engine, Session, Ads);
        StoreProgress();
    }

    public HeadlessHost Host { get; }

    public LocalAdvertising Ads { get; }

    /// <summary>What the game's scenes share, this game's own.</summary>
    public GameSession Session { get; }

    public string? Scene => Host.Engine.Scenes.CurrentScene;

    /// <summary>
    /// Lowers the advert requests a scene raises as it starts. The scheduler acts on them in the
    /// frames after a load, so a benchmark that loads a scene every invocation lowers them to time
    /// the load alone.
    /// </summary>
    public void LowerAdvertRequests()
    {
        var requests = Session.Adverts;
        requests.InterstitialShowFlag = false;
        requests.InterstitialReloadFlag = false;
        requests.BannerViewReloadFlag = false;
        requests.BannerViewCloseFlag = false;
    }

    /// <summary>Opens the launch scene and draws its first frame.</summary>
    public void Launch()
    {
        Host.Start(LaunchScene.Name);
        Host.Frame();
    }

    /// <summary>From the launch to the menu, with the banner up and the buttons out of their busy time.</summary>
    public void ToMenu()
    {
        Launch();
        RunUntilScene(SceneNames.Menu);
        Settle();
    }

    /// <summary>From the menu's easy button to the level select, the interstitial the pick shows
    /// closed and the banner up again.</summary>
    public void ToLevelSelect()
    {
        ToMenu();
        Host.PressButton(Game.Scenes.Menu.MenuScene.EasyButtonPath);
        Expect(SceneNames.Level);
        Host.RunFor(1f);
        if (Ads.IsShowingFullScreen)
        {
            Host.PressKey(Platform.Input.Key.Escape);
        }

        Settle();

        Expect(SceneNames.Level);
    }

    /// <summary>Straight from the launch to a level, as the executable's level option does.</summary>
    public void ToLevel(int difficulty, int level)
    {
        if (!Session.RequestLaunchLevel(difficulty, level))
        {
            throw new InvalidOperationException($"no level {level} in difficulty {difficulty}");
        }

        Launch();
        RunUntilScene(SceneNames.MainGame);
        Host.RunFor(3f);
        ThrowOnErrors();
    }

    /// <summary>Fails on any error line, so that no figure is taken of a scene that went wrong.</summary>
    public void ThrowOnErrors() => HostChecks.ThrowOnErrors(Host);

    public void Dispose() => Ads.Dispose();

    private void StoreProgress()
    {
        var store = Host.Store;
        store.SetInt("RunMaxLevel_0", SolvedLevels);
        for (var level = 0; level < SolvedLevels; level++)
        {
            var key = "0_" + level.ToString(CultureInfo.InvariantCulture);
            store.SetFloat("RecordTime_" + key, 21.5f + (level * 9.25f));
            store.SetInt("RecordCount_" + key, 1 + (level % 3));
        }

        store.SetInt("RecordAllCount", SolvedLevels + (SolvedLevels / 3));
    }

    private void RunUntilScene(string scene)
    {
        for (var i = 0; i < MaxSettleFrames && Scene != scene; i++)
        {
            Host.Frame();
        }

        Expect(scene);
    }

    /// <summary>Runs two seconds of frames (busy times, the advert scheduler's waits, the
    /// level-select settle), then frames until the banner, which loads on the pool, is up and no
    /// full-window advert covers the scene.</summary>
    private void Settle()
    {
        Host.RunFor(2f);
        for (var i = 0; i < MaxSettleFrames && !BannerUp(); i++)
        {
            Thread.Sleep(1);
            Host.Frame();
        }

        if (!BannerUp())
        {
            throw new InvalidOperationException("the banner never came up");
        }

        Host.RunFor(0.5f);
        ThrowOnErrors();
    }

    private bool BannerUp()
    {
        var screen = Host.Engine.Screen;
        return !Ads.IsShowingFullScreen && Ads.Covers(new System.Numerics.Vector2(screen.Width / 2f, 2f), screen.Width, screen.Height);
    }

    private void Expect(string scene)
    {
        if (Scene != scene)
        {
            throw new InvalidOperationException($"expected the scene \"{scene}\", the game is in \"{Scene}\"");
        }
    }
}
