/*
 * Starts play sessions on bad files, stale unlocks, odd difficulties and impossible times, and
 * checks the log, the panels and the stored progress. Stored faults go in through beforeStart,
 * ahead of the scene's first read; a bad file is written between two plays, since Again loads it
 * anew. The usual path is WaitForPlay, SolveBySolution, WaitForDialog, and only then are the
 * records read.
 */
using Hexframe.Game.Levels;
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Play;

/// <summary>Bad content and stale state: the scene keeps running, says what is wrong in the log
/// and loses no progress.</summary>
public sealed class FaultTests
{
    [Fact]
    public void TheAuthoringLevelRecordsNothingAndAgainReadsTheFileAfresh()
    {
        using var level = new AuthoringLevel(["l0,04,02", "l1,14,02"], "...0.0.0.1.1.1....");
        // The author's file goes by any name, in any folder.
        string draft = Path.Combine(Path.GetDirectoryName(level.FilePath)!, "drafts", "level 7.txt");
        // File.Move does not create the target's folder.
        Directory.CreateDirectory(Path.GetDirectoryName(draft)!);
        File.Move(level.FilePath, draft);
        var session = new PlaySession(0, -1, authoringFile: draft);
        var host = session.Host;
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        // The total stays at the solves the session began with, and the authoring level's number,
        // -1, gets no key of its own.
        Assert.Equal(4, host.Store.GetInt("RecordAllCount"));
        Assert.False(host.Store.HasKey("RunMaxLevel_0"));
        Assert.False(host.Store.HasKey("RecordCount_0_-1"));

        File.WriteAllText(draft, AuthoringLevel.Text(["l0,04,02"], ["...0.0.0.0........"]));
        host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbAgain");
        host.Frame();
        // The new text has one piece with four cells where the old one had two pieces, so these
        // numbers can only come from a fresh read.
        Assert.Equal((1, 4), (session.Script.MastCubeMax, session.Group(0).ChildCount));

        // An edit that spoils the level shows as soon as the author plays it again.
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        // Dashes part the tokens: the third, "...0.", is five wide under the four of "..0." and
        // begins at column 15.
        File.WriteAllText(draft, "l0,04,02-..0.-...0.-z");
        // Must come before the press, which loads the file and logs the error; otherwise the last
        // check would count it as unexpected.
        host.Log.ExpectError("Level from level 7.txt refused, line 1, column 15 (token 3): the row is wider");
        host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbAgain");
        host.Frame();
        Assert.True(session.Script.MessagePanelObject!.ActiveInHierarchy);
        Assert.StartsWith("Line 1, column 15 (token 3): the row is wider", session.Script.MessageText!.Text, StringComparison.Ordinal);
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ALevelStartedWithoutTheLevelSelectNeverLowersTheUnlock()
    {
        // Started straight into level 6, the level-select screen's copy of the unlock is still 0.
        var session = new PlaySession(2, 5, beforeStart: (host, _) => host.Store.SetInt("RunMaxLevel_2", 50));
        // Confirms the stale state: the copy in memory says 0 while the store says 50.
        Assert.Equal(0, session.Session.Records.RunMaxLevel);
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        // Solving level index 5 alone would unlock up to 6, so writing that value would have
        // lowered the 50.
        Assert.Equal(50, session.Host.Store.GetInt("RunMaxLevel_2"));
        Assert.Equal(1, session.Host.Store.GetInt("RecordCount_2_5"));
    }

    /// <summary>
    /// Both 9 and -3 lie outside 0 to 2 and are played as 2. Level 99 is the last, so Next leads to
    /// the level select instead of another level.
    /// </summary>
    [Theory]
    [InlineData(9, 5, SceneNames.MainGame)]
    [InlineData(9, 99, SceneNames.Level)]
    [InlineData(-3, 99, SceneNames.Level)]
    public void AnUnexpectedDifficultyPlaysTheHardLevelsAndCountsThemToo(int diff, int level, string afterNext)
    {
        var session = new PlaySession(diff, level);
        session.WaitForPlay();
        // The script has pieces exactly when the hard table has a level at this index.
        Assert.Equal(LevelCatalogue.GetTableLevel(2, level, new CapturingLog()).Length > 0, session.Script.MastCubeMax > 0);
        session.SolveBySolution();
        session.WaitForDialog();
        string panel = level == 99 ? PlayScript.Final0PanelPath : PlayScript.FinalPanelPath;
        session.Host.PressButton(panel + "/Canvas/PbNext");
        Assert.Equal(afterNext, session.Scene);
        session.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// NaN compares false with every number, so a plain "is the solve faster" test would never
    /// replace it. 7000 s is almost two hours.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(7000f)]
    public void AStoredBestTimeThatNoPlayCouldGiveCountsAsNoneAndTheNextSolveReplacesIt(float stored)
    {
        var session = new PlaySession(0, 2, beforeStart: (host, _) => host.Store.SetFloat("RecordTime_0_2", stored));
        var host = session.Host;
        session.WaitForPlay();
        Assert.Equal("", host.Find(PlayScript.MenuPanelPath + "/BestText")!.GetComponent<UiText>()!.Text);
        Assert.Contains(host.Log.Lines, line => line.StartsWith("The best time stored under RecordTime_0_2 (", StringComparison.Ordinal));

        host.RunFor(3f);
        session.SolveBySolution();
        session.WaitForDialog();

        float solve = session.Script.CurrentRunTime;
        Assert.InRange(solve, 3f, 10f);
        // The stored time is the exact run time; only the text in the dialog is formatted.
        Assert.Equal(solve, host.Store.GetFloat("RecordTime_0_2"));
        Assert.Equal(BestTime.Format(solve), host.Find(PlayScript.FinalPanelPath + "/Canvas/BestText")!.GetComponent<UiText>()!.Text);
        host.AssertNoUnexpectedErrors();
    }
}
