using System.Numerics;
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.Startup;
using Hexframe.Game.State;
using Hexframe.Platform;
using Hexframe.Platform.Ads.Recording;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Flow;

/// <summary>
/// The game as a player starts it, headless: the cross-scene state put back to its first
/// values, the game's scenes with the recording advertising layer, and a small stand-in for the
/// play scene, which these tests only enter and leave.
/// </summary>
internal sealed class GameHarness
{
    public GameHarness(string language = "English", int width = 1080, int height = 1920)
    {
        CrossSceneState.Reset();
        Host = new HeadlessHost(width, height, language);
        Ads = new RecordingAdvertising(Host.Engine.MainThread);
        GameContent.Register(Host.Engine, Ads);
        Host.Engine.Scenes.Register(SceneNames.MainGame, engine => engine.CreateNode("StandInPlay").AddComponent(new StandInPlay()));
    }

    public HeadlessHost Host { get; }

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

    public bool IsShown(string path) => Engine.Find(path) is not null;

    public string Text(string path) => Engine.Find(path)!.GetComponent<UiText>()!.Text;

    /// <summary>Taps a point of the screen no button lies under.</summary>
    public void TapEmpty() => Host.Tap(new Vector2(20f, Engine.Screen.Height - 20f));

    /// <summary>What the play scene does that the menus see: the banner close flag at its start,
    /// the selection it was opened with, and the back key to the level select.</summary>
    internal sealed class StandInPlay : Behaviour
    {
        public (int Difficulty, int Level) Opened { get; private set; }

        public override void OnSceneStart()
        {
            StartScript.BannerViewCloseFlag = true;
            Opened = (MenuScript.SelDiff, MenuScript.SelLevel);
        }

        public override void OnGuiEvent()
        {
            if (Engine.Input.KeyPressedThisFrame(Key.Escape))
            {
                Engine.Scenes.Load(SceneNames.Level);
            }
        }
    }

    public StandInPlay? Play => Engine.Find("StandInPlay")?.GetComponent<StandInPlay>();
}
