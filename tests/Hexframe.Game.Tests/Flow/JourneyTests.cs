using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Level;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Flow;

public sealed class JourneyTests
{
    private const int Solved = 0;
    private const int Next = 1;
    private const int Locked = 2;

    /// <summary>
    /// A new player's first session, as one story: the splash, the menu and its help page, the
    /// first two easy levels solved by dragging their pieces, the level select showing both best
    /// times and the third level next, a locked level refused, a look at the medium levels, and
    /// out of the game. The saves hold exactly the records of the two solves.
    /// </summary>
    [Fact]
    public void ANewPlayerSolvesTheFirstTwoLevelsAndTheLevelSelectAndTheSavesShowThem()
    {
        var game = new GameHarness();
        var store = (MemoryKeyValueStore)game.Host.Store;

        // The splash, then the menu 0.75 s later.
        game.Launch();
        Assert.Equal(LaunchScene.Name, game.Scene);
        Assert.True(game.IsShown("SplashPanel/Title"));
        game.RunUntilScene(SceneNames.Menu);
        game.Host.Frame();

        // The help page opens and any press closes it.
        game.Host.PressButton(MenuScene.HelpButtonPath);
        Assert.True(game.IsShown(MenuScript.HelpEnPath));
        game.TapEmpty();
        Assert.False(game.IsShown(MenuScript.HelpEnPath));
        game.Host.RunFor(0.5f);

        // Easy: page 1 of 5, the first level next to play, everything else locked.
        game.Host.PressButton(MenuScene.EasyButtonPath);
        Assert.Equal(SceneNames.Level, game.Scene);
        game.Host.Frame();
        Assert.Equal("1 / 5", game.Text(LevelScript.PageTextPath));
        Assert.Equal((true, true), (game.IsShown(GameHarness.CellButton(0, Next)), game.IsShown(GameHarness.CellButton(1, Locked))));

        // Level 1, solved after 12 s of thinking.
        game.OpenLevel(0, Next);
        Assert.Equal((0, 0), (game.Play!.SelDiff, game.Play.SelLevel));
        game.SolveLevel(thinkSeconds: 12f);
        var firstTime = game.Play.CurrentRunTime;
        Assert.InRange(firstTime, 12f, 13f);
        Assert.Equal((firstTime, 1, 1, 1), (store.GetFloat("RecordTime_0_0"), store.GetInt("RecordCount_0_0"), store.GetInt("RecordAllCount"), store.GetInt("RunMaxLevel_0")));

        // Next: level 2, solved after a minute and 5 s.
        game.PressFinishButton("PbNext");
        Assert.Equal((SceneNames.MainGame, 1), (game.Scene, game.Selection.SelLevel));
        game.Host.Frame();
        Assert.Equal(1, game.Play!.SelLevel);
        game.SolveLevel(thinkSeconds: 65f);
        var secondTime = game.Play.CurrentRunTime;
        Assert.InRange(secondTime, 65f, 66f);

        // Home: both best times, level 3 next to play, level 4 on locked.
        game.PressFinishButton("PbHome");
        Assert.Equal(SceneNames.Level, game.Scene);
        game.Host.Frame();
        Assert.Equal(
            ("1", "00:12", "2", "01:05", "3", ""),
            (game.Text(LevelScript.CellPathPrefix + "0/NameText"), game.Text(LevelScript.CellPathPrefix + "0/ValueText"),
             game.Text(LevelScript.CellPathPrefix + "1/NameText"), game.Text(LevelScript.CellPathPrefix + "1/ValueText"),
             game.Text(LevelScript.CellPathPrefix + "2/NameText"), game.Text(LevelScript.CellPathPrefix + "2/ValueText")));
        Assert.True(game.IsShown(GameHarness.CellButton(0, Solved)) && game.IsShown(GameHarness.CellButton(1, Solved)));
        Assert.True(game.IsShown(GameHarness.CellButton(2, Next)) && game.IsShown(GameHarness.CellButton(3, Locked)));
        Assert.Equal($"Total time {LevelScript.FormatTotal(firstTime + secondTime)} · 2 solved without hints", game.Text(LevelScript.SummaryTextPath));

        // A locked level is refused, says which level opens it, and nothing else changes.
        game.Host.RunFor(0.6f);
        game.Host.PressButton(GameHarness.CellButton(3, Locked));
        Assert.Equal((SceneNames.Level, 1), (game.Scene, game.Selection.SelLevel));
        Assert.Equal("sel locked!", game.Host.Log.Lines[^1]);
        Assert.Equal("Solve level 3 to open level 4", game.Text(LevelScript.MessageTextPath));

        // Escape to the menu, which counts the two easy levels, a look at the medium levels, and back.
        game.PressKey(Key.Escape);
        game.Host.Frame();
        Assert.Equal(SceneNames.Menu, game.Scene);
        Assert.Equal(("2 / 100 solved", "0 / 100 solved"), (game.Text(MenuScene.EasyProgressPath), game.Text(MenuScene.MediumButtonPath + "/Progress")));
        game.Host.Frame();
        game.Host.PressButton(MenuScene.MediumButtonPath);
        Assert.Equal((SceneNames.Level, 1, 0, 0), (game.Scene, game.Selection.SelDiff, game.Selection.SelLevel, game.Selection.SelPage));
        game.Host.Frame();
        Assert.True(game.IsShown(LevelScript.MediumHeadingPath) && !game.IsShown(LevelScript.EasyHeadingPath));
        Assert.True(game.IsShown(GameHarness.CellButton(0, Next)) && game.IsShown(GameHarness.CellButton(1, Locked)));
        game.PressKey(Key.Escape);
        game.Host.Frame();
        Assert.Equal(SceneNames.Menu, game.Scene);

        // Escape in the menu quits.
        game.Host.Frame();
        Assert.False(game.Engine.QuitRequested);
        game.PressKey(Key.Escape);
        Assert.True(game.Engine.QuitRequested);

        Assert.Equal(
            new Dictionary<string, int> { ["RecordCount_0_0"] = 1, ["RecordCount_0_1"] = 1, ["RecordAllCount"] = 2, ["RunMaxLevel_0"] = 2, ["RecordNoHint_0_0"] = 1, ["RecordNoHint_0_1"] = 1 },
            store.Ints);
        Assert.Equal(new Dictionary<string, float> { ["RecordTime_0_0"] = firstTime, ["RecordTime_0_1"] = secondTime }, store.Floats);
        game.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>A returning player with three easy levels solved goes through every menu scene,
    /// into a level and back, and out of the game.</summary>
    [Fact]
    public void AReturningPlayerGoesThroughTheMenusIntoALevelAndOutOfTheGame()
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RunMaxLevel_0", 3);
        game.Engine.Store.SetFloat("RecordTime_0_0", 42.5f);

        game.Launch();
        Assert.Equal(LaunchScene.Name, game.Scene);
        game.RunUntilScene(SceneNames.Menu);
        game.Host.Frame();

        game.Host.PressButton(MenuScene.HelpButtonPath);
        Assert.True(game.IsShown(MenuScript.HelpEnPath));
        game.TapEmpty();
        Assert.False(game.IsShown(MenuScript.HelpEnPath));
        game.Host.RunFor(0.5f);

        game.Host.PressButton(MenuScene.EasyButtonPath);
        Assert.Equal(SceneNames.Level, game.Scene);
        game.Host.Frame();
        Assert.Equal(("1", "00:42", "4"), (game.Text(LevelScript.CellPathPrefix + "0/NameText"), game.Text(LevelScript.CellPathPrefix + "0/ValueText"), game.Text(LevelScript.CellPathPrefix + "3/NameText")));

        game.OpenLevel(3, Next);
        Assert.Equal((0, 3), (game.Play!.SelDiff, game.Play.SelLevel));

        game.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Level, game.Scene);
        game.Host.RunFor(0.5f);
        game.Host.PressButton(GameHarness.CellButton(4, Locked));
        Assert.Equal(SceneNames.Level, game.Scene);
        Assert.Contains("sel locked!", game.Host.Log.Lines);

        game.PressKey(Key.Escape);
        game.Host.Frame();
        Assert.Equal(SceneNames.Menu, game.Scene);
        game.Host.Frame();
        game.Host.PressButton(MenuScene.MediumButtonPath);
        Assert.Equal((SceneNames.Level, 1, 0), (game.Scene, game.Selection.SelDiff, game.Selection.SelLevel));
        game.Host.Frame();
        Assert.True(game.IsShown(LevelScript.MediumHeadingPath));
        game.Host.PressButton(LevelScene.ExitButtonPath);
        game.Host.Frame();
        Assert.Equal(SceneNames.Menu, game.Scene);
        game.Host.RunFor(0.5f);

        game.PressKey(Key.Escape);
        Assert.True(game.Engine.QuitRequested);
        string[] menuLines = ["Start  2026", "Reload  Interstitial ", "SelDiff 0", "SelDiff 0", "sel locked!", "Reload  Interstitial ", "SelDiff 1", "Reload  Interstitial "];
        Assert.Equal(menuLines, game.Host.Log.Lines.Where(menuLines.Contains));
        game.Host.AssertNoUnexpectedErrors();
    }
}
