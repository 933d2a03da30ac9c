using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Play;

/// <summary>
/// Every built-in level, played as a player plays a whole difficulty: each piece dragged from its
/// home as drawn to its place in the solution, then Next to the following level, up to the dialog
/// after the last one. Long frames keep it quick; the behaviour does not depend on their length.
/// </summary>
public sealed class EveryLevelTests
{
    private const float LongFrame = 0.8f;

    [Theory]
    [InlineData(0, 1080, 1920)]
    [InlineData(1, 1080, 1920)]
    [InlineData(2, 1080, 1920)]
    [InlineData(0, 1080, 2340)]
    [InlineData(1, 1080, 2340)]
    [InlineData(2, 1080, 2340)]
    public void EveryLevelOfADifficultyIsSolvedFromItsHomesAndUnlocksTheNext(int diff, int width, int height)
    {
        var session = new PlaySession(diff, 0, width, height, solvedBefore: 0, frameTime: LongFrame);
        var store = session.Host.Store;
        for (int level = 0; level < Selection.LevelsPerDifficulty; level++)
        {
            session.WaitForPlay();
            var play = session.Script;
            Assert.Equal(level, play.SelLevel);
            Assert.True(play.MastCubeMax > 0);
            for (int piece = 0; piece < play.MastCubeMax; piece++)
                Assert.True(session.OnScreen(session.AnchorOnScreen(piece)), $"level {level}: piece {piece} is drawn off the screen");

            session.SolveBySolution();
            Assert.True(play.FinalFlag, $"level {level} of difficulty {diff} was not solved");
            session.WaitForDialog();

            Assert.Equal(1, store.GetInt($"RecordCount_{diff}_{level}"));
            Assert.Equal(play.CurrentRunTime, store.GetFloat($"RecordTime_{diff}_{level}"));
            Assert.True(play.CurrentRunTime >= 1f);
            Assert.Equal(level + 1, store.GetInt($"RunMaxLevel_{diff}"));
            Assert.Equal(level + 1, store.GetInt("RecordAllCount"));

            bool last = level == Selection.LevelsPerDifficulty - 1;
            Assert.NotNull(session.Host.Find(last ? PlayScript.Final0PanelPath : PlayScript.FinalPanelPath));
            Assert.Null(session.Host.Find(last ? PlayScript.FinalPanelPath : PlayScript.Final0PanelPath));
            if (!last)
            {
                session.Host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbNext");
                Assert.Equal(SceneNames.MainGame, session.Scene);
            }
        }

        session.Host.AssertNoUnexpectedErrors();
    }
}
