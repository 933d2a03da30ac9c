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
    [InlineData(0, 1920, 1080)]
    [InlineData(1, 1920, 1080)]
    [InlineData(2, 1920, 1080)]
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
            if (width > height)
                AssertTheBoardUsesTheWidth(session, diff, level);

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

    /// <summary>
    /// Side by side, the frame and the homes span at least half the window's width, with cells
    /// at least 1.4 times as wide as the column of frame over homes could show them in this
    /// window: 1.4 world units at the column's camera size of 11, 13 or 14 for a screen that is not tall.
    /// </summary>
    private static void AssertTheBoardUsesTheWidth(PlaySession session, int diff, int level)
    {
        var screen = session.Host.Engine.Screen;
        float columnCell = 1.4f * screen.Height / (2f * (diff switch { 0 => 11f, 1 => 13f, _ => 14f }));
        float left = float.MaxValue, right = float.MinValue, cell = 0f;
        foreach (var item in session.Host.DrawList.Items)
        {
            if (item.Sprite?.Path is not { } path || !path.StartsWith("SpriteCubes/Hex/", StringComparison.Ordinal))
                continue;
            left = MathF.Min(left, item.CenterX - item.Width / 2f);
            right = MathF.Max(right, item.CenterX + item.Width / 2f);
            if (path == PlayScript.HexFrameOrgSprite)
                cell = item.Width;
        }

        Assert.True(right - left >= screen.Width / 2f, $"level {level}: the board spans {right - left:0} of {screen.Width} px");
        Assert.True(cell >= 1.4f * columnCell, $"level {level}: cells are {cell:0.0} px wide, not 1.4 x {columnCell:0.0}");
    }
}
