using Hexframe.Game.Levels;
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Play;

/// <summary>Bad content and stale state: the scene keeps running, says what is wrong in the log
/// and loses no progress.</summary>
[Collection(CrossSceneCollection.Name)]
public sealed class FaultTests
{
    [Fact]
    public void AMissingAuthoringFileGivesAnEmptyBoardThatKeepsRunning()
    {
        using var level = new AuthoringLevel([], "0");
        File.Delete(Path.Combine(LevelCatalogue.AuthoringDirectory!, "mjdefv.txt"));
        var session = new PlaySession(0, -1, beforeStart: host =>
        {
            host.Log.ExpectError("mjdefv.txt\" not found; no level is built");
            host.Log.ExpectError("level -1 of difficulty 0 has no pieces");
        });
        var host = session.Host;
        host.RunFor(5f);
        host.Tap(host.WorldToScreen(new(0f, -6f, 0f)));
        session.Script.OnButtonHint();

        Assert.Equal(0, session.Script.MastCubeMax);
        Assert.Equal(0, host.Find(PlayScript.FrameGroupName)!.ChildCount);
        Assert.Equal(PlayScript.StepPlaying, session.Script.RunStep);
        host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Level, session.Scene);
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ALevelWithoutFrameCellsSaysSoAndKeepsRunning()
    {
        using var level = new AuthoringLevel(["l0,04,02"], "..................");
        var session = new PlaySession(0, -1, beforeStart: host => host.Log.ExpectError("level -1 of difficulty 0 has no pieces"));
        session.Host.RunFor(3f);
        Assert.Equal(PlayScript.StepPlaying, session.Script.RunStep);
        Assert.False(session.Script.FinalFlag);
        session.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheAuthoringLevelRecordsNothingAndAgainReadsTheFileAfresh()
    {
        using var level = new AuthoringLevel(["l0,04,02", "l1,14,02"], "...0.0.0.1.1.1....");
        var session = new PlaySession(0, -1);
        var host = session.Host;
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        Assert.Equal(4, host.Store.GetInt("RecordAllCount"));
        Assert.False(host.Store.HasKey("RunMaxLevel_0"));
        Assert.False(host.Store.HasKey("RecordCount_0_-1"));

        File.WriteAllText(Path.Combine(LevelCatalogue.AuthoringDirectory!, "mjdefv.txt"),
            AuthoringLevel.Text(["l0,04,02"], ["...0.0.0.0........"]));
        host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbAgain");
        host.Frame();
        Assert.Equal((1, 4), (session.Script.MastCubeMax, session.Group(0).ChildCount));
    }

    [Fact]
    public void ALevelStartedWithoutTheLevelSelectNeverLowersTheUnlock()
    {
        // Started straight into level 6, the level-select screen's copy of the unlock is still 0.
        var session = new PlaySession(2, 5, beforeStart: host => host.Store.SetInt("RunMaxLevel_2", 50));
        Assert.Equal(0, LevelScript.RunMaxLevel);
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        Assert.Equal(50, session.Host.Store.GetInt("RunMaxLevel_2"));
        Assert.Equal(1, session.Host.Store.GetInt("RecordCount_2_5"));
    }

    [Theory]
    [InlineData(9, 5, SceneNames.MainGame)]
    [InlineData(9, 99, SceneNames.Level)]
    [InlineData(-3, 99, SceneNames.Level)]
    public void AnUnexpectedDifficultyPlaysTheHardLevelsAndCountsThemToo(int diff, int level, string afterNext)
    {
        var session = new PlaySession(diff, level);
        session.WaitForPlay();
        Assert.Equal(LevelCatalogue.GetTableLevel(2, level, new CapturingLog()).Length > 0, session.Script.MastCubeMax > 0);
        session.SolveBySolution();
        session.WaitForDialog();
        string panel = level == 99 ? PlayScript.Final0PanelPath : PlayScript.FinalPanelPath;
        session.Host.PressButton(panel + "/Canvas/PbNext");
        Assert.Equal(afterNext, session.Scene);
        session.Host.AssertNoUnexpectedErrors();
    }
}
