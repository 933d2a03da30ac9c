/*
 * Seeds the key-value store with records, or earns them by solving a level, and then checks the
 * words shown on the menu and the level select. The store has to be filled before the harness
 * moves to the scene that reads it. Keys carry the difficulty and, for records of a single level,
 * the level counted from 0. Texts are compared whole, so a change of wording or number format
 * fails here.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Menus;

/// <summary>What the menus say of the records the game keeps: levels solved per difficulty on
/// the menu, the summed best times and hint-free solves on the level select, and which level
/// opens a locked one.</summary>
public sealed class ProgressAndFeedbackTests
{
    [Theory]
    [InlineData("English", "12 / 100 solved", "100 / 100 solved", "0 / 100 solved")]
    [InlineData("ChineseSimplified", "已过 12 / 100", "已过 100 / 100", "已过 0 / 100")]
    public void EachDifficultyButtonSaysHowManyOfItsLevelsAreSolved(string language, string easy, string medium, string hard)
    {
        var game = new GameHarness(language);
        // One value in range and one beyond each end: 12 shows as it is, 140 is cut to the 100
        // levels of a difficulty, and -5 shows as 0.
        game.Engine.Store.SetInt("RunMaxLevel_0", 12);
        game.Engine.Store.SetInt("RunMaxLevel_1", 140);
        game.Engine.Store.SetInt("RunMaxLevel_2", -5);

        game.ToMenu();

        Assert.Equal(
            (easy, medium, hard),
            (game.Text(MenuScene.EasyProgressPath), game.Text(MenuScene.MediumButtonPath + "/Progress"), game.Text(MenuScene.HardButtonPath + "/Progress")));
    }

    /// <summary>The best times of the levels shown solved add up (a stored time no solve can
    /// have written counts as none, as on the cells), and the hint-free marks of those levels count.</summary>
    [Theory]
    [InlineData("English", 3, "Total time 02:10 · 2 solved without hints")]
    [InlineData("ChineseSimplified", 3, "全部用时 02:10 · 不用提示过关 2")]
    [InlineData("English", 2, "Total time 01:00 · 1 solved without hints")]
    [InlineData("English", 0, "Total time 00:00 · 0 solved without hints")]
    public void TheLevelSelectSumsUpTheBestTimesAndTheLevelsSolvedWithoutHints(string language, int runMax, string summary)
    {
        var game = new GameHarness(language);
        var store = game.Engine.Store;
        store.SetInt("RunMaxLevel_1", runMax);
        // A runMax of 3 counts levels 0 to 2: 20.5 + 40 + 70 = 130.5 s, shown as 02:10. A runMax
        // of 2 gives 60.5 s, shown as 01:00. Times stored for later levels must not add to the
        // sum.
        float[] times = [20.5f, 40f, 70f, 0.5f];
        for (var level = 0; level < times.Length; level++)
        {
            store.SetFloat(PlayScript.RecordTimeKey(1, level), times[level]);
        }

        store.SetFloat(PlayScript.RecordTimeKey(1, 4), float.PositiveInfinity);
        // With runMax 3 the marks of levels 0 and 2 count, and with runMax 2 only that of level 0.
        // The mark stored for difficulty 0 must not leak into the sum of difficulty 1.
        store.SetInt(PlayScript.RecordNoHintKey(1, 0), 1);
        store.SetInt(PlayScript.RecordNoHintKey(1, 2), 1);
        store.SetInt(PlayScript.RecordNoHintKey(0, 1), 1);

        game.ToLevelSelect(difficulty: 1);

        Assert.Equal(summary, game.Text(LevelScript.SummaryTextPath));
    }

    /// <summary>
    /// Fractions are cut off and not rounded: 59.9994 stays 00:59. The hours appear from 3600 s on
    /// and are not padded, and 37230.5 = 10 x 3600 + 20 x 60 + 30.5 gives 10:20:30.
    /// </summary>
    [Theory]
    [InlineData(59.9994, "00:59")]
    [InlineData(3599.4, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(37230.5, "10:20:30")]
    public void ATotalOfAnHourOrMoreShowsItsHours(double seconds, string shown) =>
        Assert.Equal(shown, LevelScript.FormatTotal(seconds));

    /// <summary>
    /// Cells count from 0 and the shown levels from 1, so cell 8 is level 9 and is opened by
    /// solving level 8.
    /// </summary>
    [Theory]
    [InlineData("English", 8, "Solve level 8 to open level 9")]
    [InlineData("ChineseSimplified", 15, "完成关卡 15，即可解锁关卡 16")]
    public void ALockedCellSaysWhichLevelOpensItForAShortWhile(string language, int cell, string message)
    {
        var game = new GameHarness(language);
        // With three levels solved, cells 8 and 15 lie well past the open ones.
        game.Engine.Store.SetInt("RunMaxLevel_0", 3);
        game.ToLevelSelect();
        Assert.Equal(string.Empty, game.Text(LevelScript.MessageTextPath));

        game.Host.PressButton(GameHarness.CellButton(cell, 2));

        Assert.Equal(message, game.Text(LevelScript.MessageTextPath));
        Assert.Equal("sel locked!", game.Host.Log.Lines[^1]);
        // Looks 0.1 s before and 0.1 s after the end of MessageTime, so the message may neither
        // vanish early nor linger.
        game.Host.RunFor(LevelScript.MessageTime - 0.1f);
        Assert.Equal(message, game.Text(LevelScript.MessageTextPath));
        game.Host.RunFor(0.2f);
        Assert.Equal(string.Empty, game.Text(LevelScript.MessageTextPath));
    }

    /// <summary>A solve marks its level as solved without hints only when no hint was taken, and a
    /// later solve with hints leaves the mark.</summary>
    [Fact]
    public void ASolveWithoutHintsMarksTheLevelAndOneWithAHintDoesNot()
    {
        var withHint = new PlaySession(0, 4);
        withHint.WaitForPlay();
        withHint.Host.RunFor(3f);
        withHint.Host.PressButton(PlayScript.MenuPanelPath + "/PbHint");
        Assert.Equal(2, withHint.Script.HintCount);
        withHint.SolveBySolution();
        withHint.WaitForDialog();
        Assert.Equal((1, 0), (withHint.Host.Store.GetInt("RecordCount_0_4"), withHint.Host.Store.GetInt("RecordNoHint_0_4")));

        // This session plays the level twice, first without a hint and then with one. The mark
        // from the first solve must outlast the second, while the count rises to 2. The count
        // would be 3 if the solve of the session above were in the same store.
        var without = new PlaySession(0, 4);
        without.WaitForPlay();
        without.SolveBySolution();
        without.WaitForDialog();
        without.Host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbAgain");
        without.Host.Frame();
        without.WaitForPlay();
        without.Host.RunFor(3f);
        without.Host.PressButton(PlayScript.MenuPanelPath + "/PbHint");
        without.SolveBySolution();
        without.WaitForDialog();

        Assert.Equal((2, 1), (without.Host.Store.GetInt("RecordCount_0_4"), without.Host.Store.GetInt("RecordNoHint_0_4")));
        without.Host.AssertNoUnexpectedErrors();
    }
}
