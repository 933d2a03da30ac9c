/*
 * Drives the real scenes through a GameHarness and checks what a solve leaves in the key-value
 * store and what the level select and the play menu then show. Each test seeds the store before
 * the scenes that read it open, moves by buttons, keys and frames, and compares store and screen
 * afterwards. Difficulties and levels are zero-based: RecordCount_0_1 belongs to the second easy
 * level. RunMaxLevel_ plus the difficulty is the index of the next open level, so 1 means that
 * level 0 is solved and level 1 can be played. A PlaySession built on the harness's own host,
 * session and sound plays the scene already open.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Play;

/// <summary>The play scene among the real menus: a level picked in the level select, solved,
/// and the level select showing the solve when the player comes back.</summary>
public sealed class WholeGameTests
{
    [Fact]
    public void ALevelPickedInTheLevelSelectIsSolvedAndTheLevelSelectShowsItSolvedAndTheNextOpen()
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RecordAllCount", 10);
        game.ToLevelSelect();
        game.Host.RunFor(0.5f);

        // The second argument of CellButton picks the button by the cell's state: 0 is the solved
        // one, 1 the open one and 2 the locked one. Finding cell 0 under state 1 here and under
        // state 0 at the end is what shows the change.
        game.Host.PressButton(GameHarness.CellButton(0, 1));
        Assert.Equal(SceneNames.MainGame, game.Scene);
        game.Host.Frame();
        var session = new PlaySession(game.Host, game.Session, game.Sound);
        session.WaitForPlay();
        game.Host.RunFor(3f);
        session.SolveBySolution();
        Assert.True(session.Script.FinalFlag);
        game.Host.RunFor(1.5f);
        // Read before going home, so the text in the cell is compared with the time the solve
        // itself stored.
        float time = game.Engine.Store.GetFloat("RecordTime_0_0");

        game.Host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbHome");
        Assert.Equal(SceneNames.Level, game.Scene);
        game.Host.Frame();
        Assert.Equal(1, game.Session.Records.RunMaxLevel);
        Assert.True(game.IsShown(GameHarness.CellButton(0, 0)));
        Assert.True(game.IsShown(GameHarness.CellButton(1, 1)));
        Assert.Equal(BestTime.Format(time), game.Text(LevelScript.CellPathPrefix + "0/ValueText"));
        // The selection still names the level just played, index 0, although level 1 is now open.
        Assert.Equal(0, game.Selection.SelLevel);
        game.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>Levels 1 and 2 of easy solved: level 3 is next.</summary>
    private static void StoreTwoEasySolves(GameHarness game)
    {
        // Has to run before a scene that reads the records is opened. The value 2 is both the
        // number of levels solved and the zero-based index of the level now open.
        game.Engine.Store.SetInt("RunMaxLevel_0", 2);
        game.Engine.Store.SetInt("RecordCount_0_0", 1);
        game.Engine.Store.SetInt("RecordCount_0_1", 1);
        game.Engine.Store.SetFloat("RecordTime_0_0", 40f);
        game.Engine.Store.SetFloat("RecordTime_0_1", 50f);
    }

    [Theory]
    [InlineData(2, 50, false)]
    [InlineData(0, 99, true)]
    public void ALockedLevelStartedStraightFromTheLaunchKeepsItsSolveButUnlocksNothing(int diff, int level, bool twoEasySolved)
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RecordAllCount", 10);
        if (twoEasySolved)
            StoreTwoEasySolves(game);
        int unlockBefore = game.Engine.Store.GetInt("RunMaxLevel_" + diff);
        // The request must come before Launch, which then leads to the play scene without a pick
        // in the level select.
        Assert.True(game.Session.RequestLaunchLevel(diff, level));
        game.Launch();
        game.RunUntilScene(SceneNames.MainGame);
        game.Host.Frame();

        game.SolveLevel(thinkSeconds: 2f);
        game.PressKey(Key.Escape);
        game.Host.Frame();

        var store = game.Engine.Store;
        Assert.Equal(unlockBefore, store.GetInt("RunMaxLevel_" + diff));
        Assert.Equal(1, store.GetInt($"RecordCount_{diff}_{level}"));
        // The solve came after 2 s of thinking, so a time of at least 1 s shows that a real time
        // was stored and not a default.
        Assert.True(store.GetFloat($"RecordTime_{diff}_{level}") >= 1f);
        // Whole-number division by the 20 levels of a page: level 50 is on page 2 as cell 10,
        // level 99 on page 4 as cell 19.
        Assert.Equal(level / 20, game.LevelSelect.ShownPage);

        // The page of the level: every cell locked, no time shown, though the level was solved.
        for (int cell = 0; cell < LevelScript.CellMax; cell++)
        {
            Assert.False(game.IsShown(GameHarness.CellButton(cell, 0)), $"cell {cell} is shown solved");
            Assert.Equal("", game.Text(LevelScript.CellPathPrefix + cell + "/ValueText"));
        }

        game.Host.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSolveIsStoredInTheFrameTheBoardFillsSoLeavingRightAfterTheLastDropKeepsIt(bool escapeInTheNextFrame)
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RecordAllCount", 10);
        game.ToLevelSelect();
        game.OpenLevel(0, 1);
        var session = new PlaySession(game.Host, game.Session, game.Sound);
        session.WaitForPlay();
        game.Host.RunFor(2f);

        // The last drop's frame: a window closed now runs no other frame.
        session.SolveBySolution();
        // No frame is run between the last drop and these reads. The total went from the seeded 10
        // to 11, so each of the three counters has moved by exactly one.
        var store = game.Engine.Store;
        Assert.Equal((1, 1, 11), (store.GetInt("RecordCount_0_0"), store.GetInt("RunMaxLevel_0"), store.GetInt("RecordAllCount")));
        float time = store.GetFloat("RecordTime_0_0");
        // The 2 s run before the solve is the lower bound; the rest of the range leaves room for
        // the drags.
        Assert.InRange(time, 2f, 10f);

        if (escapeInTheNextFrame)
        {
            game.PressKey(Key.Escape);
            Assert.Equal(SceneNames.Level, game.Scene);
            game.Host.Frame();
            Assert.True(game.IsShown(GameHarness.CellButton(0, 0)));
            Assert.Equal(BestTime.Format(time), game.Text(LevelScript.CellPathPrefix + "0/ValueText"));
        }
        else
        {
            // Played on, the solve step finds the solve recorded and records it no second time.
            session.WaitForDialog();
            Assert.Contains("Final 10000  0 0", game.Host.Log.Lines);
            // Same count, total and time as right after the drop: a second recording would give 2
            // and 12.
            Assert.Equal((1, 11, time), (store.GetInt("RecordCount_0_0"), store.GetInt("RecordAllCount"), store.GetFloat("RecordTime_0_0")));
            Assert.Equal(time, session.Script.CurrentRunTime);
        }

        game.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// Times from 100 minutes (6000 s) up and values that are no usable time show nothing. The rule
    /// is not plain rounding to the nearest second: 59.9996 becomes 01:00, yet 5999.9 stays at
    /// 99:59.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, "")]
    [InlineData(1e30f, "")]
    [InlineData(float.NaN, "")]
    [InlineData(7000f, "")]
    [InlineData(6000f, "")]
    [InlineData(59.9996f, "01:00")]
    [InlineData(5999.9f, "99:59")]
    public void BothScreensShowAStoredBestTimeByOneRule(float stored, string shown)
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RecordAllCount", 10);
        StoreTwoEasySolves(game);
        // Replaces the 50 s that StoreTwoEasySolves put there, so it must follow that call.
        game.Engine.Store.SetFloat("RecordTime_0_1", stored);
        game.ToLevelSelect();
        Assert.Equal(shown, game.Text(LevelScript.CellPathPrefix + "1/ValueText"));

        // Level 1 counts as solved, so its cell is opened by the solved button, state 0.
        game.OpenLevel(1, 0);
        Assert.Equal(shown, game.Text(PlayScript.MenuPanelPath + "/BestText"));
    }
}
