using System.Numerics;
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.Startup;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform;
using Hexframe.Platform.Ads.Recording;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Settings;
using Hexframe.Platform.Sound;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.Tests.Flow;

/// <summary>
/// The game as a player starts it, headless: a session of its own and every scene of the game,
/// the play scene included, with the recording advertising layer.
/// </summary>
internal sealed class GameHarness
{
    public GameHarness(string language = "English", int width = 1080, int height = 1920, IKeyValueStore? store = null, SettingsFile? settings = null)
    {
        Host = new HeadlessHost(width, height, language, store: store);
        Sound = new RecordingSound(settings);
        Session = new GameSession(Host.Store, Host.Log, Sound);
        Ads = new RecordingAdvertising(Host.Engine.MainThread);
        GameContent.Register(Host.Engine, Session, Ads);
    }

    public HeadlessHost Host { get; }

    /// <summary>The effects the player heard, in order.</summary>
    public RecordingSound Sound { get; }

    /// <summary>What the game's scenes share.</summary>
    public GameSession Session { get; }

    public Selection Selection => Session.Selection;

    public Engine Engine => Host.Engine;

    public RecordingAdvertising Ads { get; }

    public string? Scene => Engine.Scenes.CurrentScene;

    public StartScript Launcher => Engine.Find(LaunchScene.ControllerNode)!.GetComponent<StartScript>()!;

    /// <summary>Opens the launch scene and runs its first frame.</summary>
    public void Launch()
    {
        Host.Start(LaunchScene.Name);
        Host.Frame();
    }

    /// <summary>Launches and runs until the menu has started.</summary>
    public void ToMenu()
    {
        Launch();
        RunUntilScene(SceneNames.Menu);
        Host.Frame();
    }

    /// <summary>From the launch through the menu's difficulty button to the started level select,
    /// the menu's busy time over.</summary>
    public void ToLevelSelect(int difficulty = 0)
    {
        ToMenu();
        Host.PressButton(DifficultyButton(difficulty));
        Assert.Equal(SceneNames.Level, Scene);
        Host.Frame();
    }

    /// <summary>From the started level select, past its busy time, through a cell's look into the
    /// level's first frame.</summary>
    public void OpenLevel(int cell, int look)
    {
        Host.RunFor(0.6f);
        Host.PressButton(CellButton(cell, look));
        Assert.Equal(SceneNames.MainGame, Scene);
        Host.Frame();
    }

    /// <summary>
    /// Plays the open level as a player does: waits for it to start, closes the first-run help
    /// with a tap where nothing lies, thinks for <paramref name="thinkSeconds"/> with the clock
    /// running, then drags every piece to its place, and waits for the finish dialog to take
    /// presses.
    /// </summary>
    public void SolveLevel(float thinkSeconds = 0f)
    {
        var session = new PlaySession(Host, Session, Sound);
        session.WaitForPlay();
        if (session.Script.RunStep == PlayScript.StepWaitFirstTouch)
        {
            Host.Tap(new Vector2(30f, Engine.Screen.Height * 0.55f));
            session.WaitForPlay();
        }

        Host.RunFor(thinkSeconds);
        session.SolveBySolution();
        Assert.True(session.Script.FinalFlag, "the level was not solved");
        session.WaitForDialog();
        Host.RunFor(1f);
    }

    /// <summary>A button of the finish dialog: "PbNext", "PbAgain" or "PbHome"; after the last
    /// level of a difficulty the other dialog's.</summary>
    public void PressFinishButton(string button, bool lastLevel = false) =>
        Host.PressButton((lastLevel ? PlayScript.Final0PanelPath : PlayScript.FinalPanelPath) + "/Canvas/" + button);

    public static string DifficultyButton(int difficulty) => difficulty switch
    {
        0 => Scenes.Menu.MenuScene.EasyButtonPath,
        1 => Scenes.Menu.MenuScene.MediumButtonPath,
        _ => Scenes.Menu.MenuScene.HardButtonPath,
    };

    public static string CellButton(int cell, int look) => LevelScript.CellPathPrefix + cell + "/PbCell" + look;

    public void RunUntilScene(string scene, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && Scene != scene; i++)
        {
            Host.Frame();
        }

        Assert.Equal(scene, Scene);
    }

    public void PressKey(Key key) => Host.PressKey(key);

    public MenuScript Menu => Engine.Find("MenuPanel")!.GetComponent<MenuScript>()!;

    public LevelScript LevelSelect => Engine.Find("GuiPanel")!.GetComponent<LevelScript>()!;

    /// <summary>The play scene's controller while it is shown.</summary>
    public PlayScript? Play => Engine.Find("PlayController")?.GetComponent<PlayScript>();

    public bool IsShown(string path) => Engine.Find(path) is not null;

    public string Text(string path) => Engine.Find(path)!.GetComponent<UiText>()!.Text;

    /// <summary>Taps a point of the screen no button lies under.</summary>
    public void TapEmpty() => Host.Tap(new Vector2(20f, Engine.Screen.Height - 20f));
}
