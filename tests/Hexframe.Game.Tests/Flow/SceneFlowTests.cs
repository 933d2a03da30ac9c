/*
 * Runs a headless game through one scene change at a time and checks where it lands. A static
 * table maps each case name to the steps that set the game up, the step under test and the
 * expected result. The theory receives only a name, looks its case up and plays it on a new
 * harness, so the shared delegates keep their state in the harness they are handed. The separate
 * fact follows the advert reload flags through a return to the menu, where asserts are needed
 * between single frames.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.Startup;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Flow;

/// <summary>
/// Every way the launch scene, the menu and the level select lead on: what the player does, the
/// scene that follows, and what the selection holds afterwards.
/// </summary>
public sealed class SceneFlowTests
{
    /// <summary>
    /// Arrange brings the game to the starting point and Act performs the transition. Scene and
    /// Selection are compared as soon as Act returns, so Act must itself step any frame the change
    /// needs. Check comes last and may step further frames, as the unlocked cell case does to let
    /// the play scene start; null means nothing more to check.
    /// </summary>
    private sealed record FlowCase(
        Action<GameHarness> Arrange,
        Action<GameHarness> Act,
        string? Scene,
        (int Diff, int Level, int Page) Selection,
        Action<GameHarness>? Check = null);

    /// <summary>
    /// Levels and pages count from zero, with 20 cells to a page: cell 3 on page 1 is level 1 * 20
    /// + 3 = 23. RunMaxLevel_ followed by the difficulty decides a cell's look: levels below it
    /// take look 0, the level equal to it look 1, and those above it look 2. With 4 saved, cell 4
    /// is pressed as look 1 and cell 5 as look 2. An indexer entry that reuses a name replaces the
    /// earlier one silently, so each name must be unique.
    /// </summary>
    private static readonly Dictionary<string, FlowCase> Cases = new()
    {
        ["launch: 0.75 s after the first frame the menu opens"] = new(
            _ => { },
            g => { g.Launch(); g.RunUntilScene(SceneNames.Menu); },
            SceneNames.Menu,
            (0, 0, 0),
            g => Assert.InRange(g.Engine.Time.TimeSinceStart, 0.75 - 1e-4, 0.75 + (1.0 / 60) + 1e-4)),
        ["menu: the same difficulty keeps the level and page"] = new(
            g => { g.ToMenu(); g.Selection.SelDiff = 1; g.Selection.SelLevel = 37; g.Selection.SelPage = 1; },
            g => g.Host.PressButton(GameHarness.DifficultyButton(1)),
            SceneNames.Level,
            (1, 37, 1),
            g => Assert.True(g.Session.Adverts.InterstitialShowFlag)),
        ["menu: another difficulty starts at its first level and page"] = new(
            g => { g.ToMenu(); g.Selection.SelDiff = 1; g.Selection.SelLevel = 37; g.Selection.SelPage = 1; },
            g => g.Host.PressButton(GameHarness.DifficultyButton(2)),
            SceneNames.Level,
            (2, 0, 0),
            g => Assert.True(g.Session.Adverts.InterstitialShowFlag)),
        ["menu: a difficulty pressed while the help page is up only closes it"] = new(
            g => { g.ToMenu(); g.Host.RunFor(0.2f); g.Host.PressButton(Scenes.Menu.MenuScene.HelpButtonPath); },
            g => g.Host.PressButton(GameHarness.DifficultyButton(2)),
            SceneNames.Menu,
            (0, 0, 0),
            g => Assert.False(g.Session.Adverts.InterstitialShowFlag)),
        ["menu: escape quits"] = new(
            g => g.ToMenu(),
            g => g.PressKey(Key.Escape),
            SceneNames.Menu,
            (0, 0, 0),
            g => Assert.True(g.Engine.QuitRequested)),
        ["level select: an unlocked cell opens its level"] = new(
            g => { g.Engine.Store.SetInt("RunMaxLevel_1", 25); g.ToLevelSelect(1); g.Host.RunFor(0.2f); g.LevelSelect.OnButtonRight(); g.Host.RunFor(0.2f); },
            g => g.Host.PressButton(GameHarness.CellButton(3, 0)),
            SceneNames.MainGame,
            (1, 23, 1),
            g => { g.Host.Frame(); Assert.Equal((1, 23), (g.Play!.SelDiff, g.Play.SelLevel)); }),
        ["level select: the next cell to play opens its level"] = new(
            g => { g.Engine.Store.SetInt("RunMaxLevel_0", 4); g.ToLevelSelect(0); g.Host.RunFor(0.6f); },
            g => g.Host.PressButton(GameHarness.CellButton(4, 1)),
            SceneNames.MainGame,
            (0, 4, 0)),
        ["level select: a locked cell is refused"] = new(
            g => { g.Selection.SelLevel = 2; g.Engine.Store.SetInt("RunMaxLevel_0", 4); g.ToLevelSelect(0); g.Host.RunFor(0.6f); },
            g => g.Host.PressButton(GameHarness.CellButton(5, 2)),
            SceneNames.Level,
            (0, 2, 0),
            g => Assert.Contains("sel locked!", g.Host.Log.Lines)),
        ["level select: the exit button leads back to the menu one frame later"] = new(
            g => { g.ToLevelSelect(0); g.Host.RunFor(0.6f); },
            g =>
            {
                g.Host.PressButton(Scenes.Level.LevelScene.ExitButtonPath);
                // Asserted inside Act because this state lasts a single frame: the press has set
                // StepExit while the level select is still the current scene, and the next frame
                // opens the menu.
                Assert.Equal((SceneNames.Level, LevelScript.StepExit), (g.Scene, g.LevelSelect.State));
                g.Host.Frame();
            },
            SceneNames.Menu,
            (0, 0, 0)),
        ["level select: escape leads back to the menu, busy or not"] = new(
            g => g.ToLevelSelect(2),
            g => { g.PressKey(Key.Escape); g.Host.Frame(); },
            SceneNames.Menu,
            (2, 0, 0)),
        ["play: Next opens the following level"] = new(
            g => { g.Engine.Store.SetInt("RunMaxLevel_2", 30); g.Selection.SelDiff = 2; g.Selection.SelPage = 1; g.ToLevelSelect(2); g.OpenLevel(6, 0); g.SolveLevel(); },
            g => { g.PressFinishButton("PbNext"); g.Host.Frame(); },
            SceneNames.MainGame,
            (2, 27, 1),
            g => Assert.Equal((2, 27), (g.Play!.SelDiff, g.Play.SelLevel))),
        ["play: Again opens the same level afresh"] = new(
            g => { g.ToLevelSelect(0); g.OpenLevel(0, 1); g.SolveLevel(); },
            g => { g.PressFinishButton("PbAgain"); g.Host.Frame(); },
            SceneNames.MainGame,
            (0, 0, 0),
            g => Assert.Equal((0, false), (g.Play!.SelLevel, g.Play.FinalFlag))),
        ["play: Home leads back to the level select, the solve shown"] = new(
            g => { g.ToLevelSelect(1); g.OpenLevel(0, 1); g.SolveLevel(); },
            g => { g.PressFinishButton("PbHome"); g.Host.Frame(); },
            SceneNames.Level,
            (1, 0, 0),
            g => Assert.True(g.IsShown(GameHarness.CellButton(0, 0)) && g.IsShown(GameHarness.CellButton(1, 1)))),
        ["play: Next on the last level of a difficulty leads back to the level select"] = new(
            g => { g.Engine.Store.SetInt("RunMaxLevel_0", 99); g.Selection.SelPage = 4; g.ToLevelSelect(0); g.OpenLevel(19, 1); g.SolveLevel(); },
            g => { g.PressFinishButton("PbNext", lastLevel: true); g.Host.Frame(); },
            SceneNames.Level,
            (0, 0, 4),
            g => Assert.Equal((4, true), (g.LevelSelect.ShownPage, g.Host.Log.Lines.Contains("GUI Run to menu")))),
        ["play: escape leads back to the level select on the page last shown"] = new(
            g => { g.Engine.Store.SetInt("RunMaxLevel_0", 30); g.ToLevelSelect(0); g.Host.RunFor(0.2f); g.LevelSelect.OnButtonRight(); g.Host.RunFor(0.2f); g.Host.PressButton(GameHarness.CellButton(0, 0)); g.Host.Frame(); },
            g => { g.PressKey(Key.Escape); g.Host.Frame(); },
            SceneNames.Level,
            (0, 20, 1),
            g => Assert.Equal(1, g.LevelSelect.ShownPage)),
    };

    /// <summary>
    /// Hands out the keys alone, so a case added to the table becomes a test row under its own
    /// name.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EachTransitionLeadsWhereTheGameSays(string name)
    {
        var flow = Cases[name];
        // A harness for each case keeps the saves and selection written by one Arrange out of the
        // next.
        var game = new GameHarness();
        flow.Arrange(game);

        flow.Act(game);

        // Compared before Check runs, since the frames Check may step could move the game on.
        Assert.Equal(flow.Scene, game.Scene);
        Assert.Equal(flow.Selection, (game.Selection.SelDiff, game.Selection.SelLevel, game.Selection.SelPage));
        flow.Check?.Invoke(game);
        // Placed last so that it also covers errors logged while Check ran.
        game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ReturningToTheMenuRaisesBothReloadFlagsAgainWithTheHelpPagesHidden()
    {
        var game = new GameHarness();
        // The way to the level select leads through the menu, so the flags have already been
        // through one menu visit here.
        game.ToLevelSelect(0);
        game.Host.RunFor(1f);
        // Both flags must be down before leaving; otherwise a raised banner flag at the end could
        // be left over from the first visit.
        Assert.False(game.Session.Adverts.InterstitialReloadFlag || game.Session.Adverts.BannerViewReloadFlag);

        game.PressKey(Key.Escape);
        // This frame completes the change to the menu; the one after the help page asserts is the
        // menu's own first frame.
        game.Host.Frame();
        Assert.Equal(SceneNames.Menu, game.Scene);
        Assert.False(game.IsShown(MenuScript.HelpEnPath) || game.IsShown(MenuScript.HelpZhPath));
        game.Host.Frame();

        // The scheduler takes the interstitial reload in the menu's first frame; the banner waits.
        Assert.False(game.Session.Adverts.InterstitialReloadFlag);
        Assert.True(game.Session.Adverts.BannerViewReloadFlag);
        Assert.Equal(MenuScript.MenuPage, game.Menu.ShownPage);
    }
}
