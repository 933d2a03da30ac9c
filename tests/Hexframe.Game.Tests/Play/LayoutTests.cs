/*
 * Checks the arithmetic that places the frame, the cells and the pieces' homes on the screen,
 * along with the hint allowance, on a bare PlayScript without a running scene. A script needs its
 * difficulty, level and variant set before it is laid out, because the layout reads them; LaidOut
 * keeps that order. Tests that need pieces then copy a level into the laid-out script, and the
 * conversions between cells, slots and world points work from both.
 */
using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Play;

public sealed class LayoutTests
{
    /// <summary>
    /// Absolute tolerance for positions, which are computed in float and seldom match a decimal
    /// literal exactly. Values that are assigned as they stand are compared without it.
    /// </summary>
    private const double Near = 1e-5;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty and a
    /// test sees just the lines of its own scripts.
    /// </summary>
    private readonly CapturingLog _log = new();

    /// <summary>
    /// Difficulty and level go in through the initializer because both calls below depend on them.
    /// </summary>
    private PlayScript LaidOut(int width, int height, int diff, int level = 0)
    {
        var play = new PlayScript(Sessions.With(_log)) { SelDiff = diff, SelLevel = level };
        play.InitScreenLayout(width, height);
        play.InitHintCount();
        return play;
    }

    /// <summary>
    /// The ratio is width divided by height and the limit is 0.51, itself not tall: 51/100 gives
    /// 0.51 and camera 11, 509/1000 gives 0.509 and camera 12. The common screens fall on either
    /// side, 1080x1920 at 0.5625 and 1080x2400 at 0.45.
    /// </summary>
    [Theory]
    [InlineData(51, 100, 11f)]     // exactly 0.51: not tall
    [InlineData(1080, 1920, 11f)]
    [InlineData(509, 1000, 12f)]   // just below: tall
    [InlineData(1080, 2400, 12f)]
    public void ScreensBelowTheRatioCountAsTall(int width, int height, float easyCamera)
    {
        var play = LaidOut(width, height, diff: 0);
        Assert.Equal(easyCamera, play.CameraOrthoSize);
    }

    [Theory]
    // 9:16, medium
    [InlineData(1080, 1920, 1, 13f, -2.75f, 6.25f, -2.1f)]
    // tall (0.45), hard and any difficulty past hard
    [InlineData(1080, 2400, 2, 15.05f, -2.75f, 6.25f, -2.4f)]
    [InlineData(1080, 2400, 9, 15.05f, -2.75f, 6.25f, -2.4f)]
    // tall, easy: the frame sits lower and the homes lower still
    [InlineData(1080, 2400, 0, 12f, -4.25f, 6.25f, -1.65f)]
    public void HexagonalLayoutFollowsScreenAndDifficulty(int width, int height, int diff,
        float camera, float offsetY, float offsetX, float extOffsetY)
    {
        var play = LaidOut(width, height, diff);

        Assert.Equal(camera, play.CameraOrthoSize);
        Assert.Equal(offsetY, play.ScrOffsetY, Near);
        Assert.Equal(offsetX, play.ScrOffsetX, Near);
        Assert.Equal(extOffsetY, play.ScrExtOffsetY, Near);
        Assert.Equal(6, play.ScrExtOffsetX, Near);
        // The cell steps are the same in all rows of data; screen and difficulty change the camera
        // and the vertical offsets.
        Assert.Equal((0.7f, 1.2f, -1f), (play.MasterStepX, play.MasterStepY, play.ExtLineLocY));
    }

    [Fact]
    public void LayingOutLogsTheRatioAndDifficulty()
    {
        LaidOut(1080, 1920, 1);
        // 1080/1920 is 0.5625, followed by the difficulty. Assert.Single also fails if laying out
        // or counting hints writes any further line.
        Assert.Equal("RateWH 0.5625 1", Assert.Single(_log.Lines));
    }

    [Fact]
    public void OtherVariantsLayOutByTheirOwnRules()
    {
        // Built by hand instead of through LaidOut, since the variant has to be set before the
        // layout call.
        var square = new PlayScript(Sessions.With(_log)) { CUSTOM_TYPE = 0, SHAPE_TYPE = 0, SelDiff = 1 };
        square.InitScreenLayout(1080, 1920);
        Assert.Equal(10f, square.CameraOrthoSize);
        Assert.Equal((0f, 5f), (square.ScrOffsetY, square.ScrOffsetX));
        Assert.Equal(-0.15f, square.ScrExtOffsetY, Near);
        Assert.Equal(3f, square.ScrExtOffsetX, Near);
        Assert.Equal((1f, 1f, 0f), (square.MasterStepX, square.MasterStepY, square.ExtLineLocY));

        // No layout table for turned hexagons: the camera and the offsets keep what they had.
        var turned = new PlayScript(Sessions.With(_log)) { SHAPE_TYPE = 2 };
        turned.InitScreenLayout(1080, 1920);
        // The camera size is nullable, and null means that no layout has set it. The steps below
        // are still filled in for this variant.
        Assert.Null(turned.CameraOrthoSize);
        Assert.Equal((0f, 0f, 0f, 0f), (turned.ScrOffsetX, turned.ScrOffsetY, turned.ScrExtOffsetX, turned.ScrExtOffsetY));
        Assert.Equal((1.208f, 0.696f, -1f), (turned.MasterStepX, turned.MasterStepY, turned.ExtLineLocY));
    }

    /// <summary>
    /// For type 1 the allowance falls by one between level 4 and level 5: 3 to 2 at difficulty 0,
    /// and 2 to 1 at difficulty 1. Difficulty 2 gives 1 at both ends of the range. Type 0 follows
    /// other numbers, and type 7, which has no rule, gives none.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 3)]
    [InlineData(1, 0, 4, 3)]
    [InlineData(1, 0, 5, 2)]
    [InlineData(1, 0, 99, 2)]
    [InlineData(1, 1, 4, 2)]
    [InlineData(1, 1, 5, 1)]
    [InlineData(1, 2, 0, 1)]
    [InlineData(1, 2, 99, 1)]
    [InlineData(0, 2, 4, 3)]
    [InlineData(0, 0, 9, 1)]
    [InlineData(0, 1, 10, 0)]
    [InlineData(7, 0, 0, 0)]
    public void HintsAreGrantedByDifficultyAndLevel(int customType, int diff, int level, int hints)
    {
        var play = new PlayScript(Sessions.With(_log)) { CUSTOM_TYPE = customType, SelDiff = diff, SelLevel = level };
        play.InitHintCount();
        Assert.Equal(hints, play.HintCount);
    }

    /// <summary>
    /// Converting a world point to a cell cuts off the fraction, so a centre that came out a hair
    /// too low could fall into the cell before. Twenty cells in both directions show that it
    /// doesn't.
    /// </summary>
    [Fact]
    public void FrameCellsAndWorldPointsConvertBothWays()
    {
        var play = LaidOut(1080, 1920, 1);
        for (int cell = 0; cell < 20; cell++)
        {
            Assert.Equal(cell, play.CalePointLocX(play.CaleLocPointX(cell)));
            Assert.Equal(cell, play.CalePointLocY(play.CaleLocPointY(cell)));
        }
    }

    /// <summary>
    /// The bands fit adding 0.3 to the position in steps and cutting off the fraction. For cell 5,
    /// -0.29 gives 5.01 and stays 5, -0.31 gives 4.99 and becomes 4, and 0.71 gives 6.01 and
    /// becomes 6. For cell 0, -1.29 gives -0.99, which truncates to 0, while -1.31 gives -1.01 and
    /// so -1.
    /// </summary>
    [Theory]
    // Offsets from the column's centre, in column steps.
    [InlineData(5, -0.29f, 5)]
    [InlineData(5, 0.69f, 5)]
    [InlineData(5, -0.31f, 4)]
    [InlineData(5, 0.71f, 6)]
    // Truncation toward zero stretches column 0 (and row 0) a whole step further out.
    [InlineData(0, -1.29f, 0)]
    [InlineData(0, -1.31f, -1)]
    [InlineData(0, -2.31f, -2)]
    public void WorldPointsFallIntoBandsAroundEachCell(int cell, float stepsFromCentre, int expected)
    {
        var play = LaidOut(1080, 1920, 1);
        Assert.Equal(expected, play.CalePointLocX(play.CaleLocPointX(cell) + stepsFromCentre * play.MasterStepX));
        Assert.Equal(expected, play.CalePointLocY(play.CaleLocPointY(cell) + stepsFromCentre * play.MasterStepY));
    }

    /// <summary>
    /// Slots are spaced at 0.6 of the frame's steps: 0.6 * 0.7 = 0.42 across and 0.6 * 1.2 = 0.72
    /// down. Row 7 therefore lies 5.04 below row 0 and row 6 lies 4.32 below it. The -6 and -2.4
    /// are this layout's offsets for the homes.
    /// </summary>
    [Theory]
    [InlineData(14, 7, 0.42f * 13 - 6, -5.04f - 2.4f)]   // odd rows shift half a cell left
    [InlineData(14, 6, 0.42f * 14 - 6, -4.32f - 2.4f)]
    [InlineData(0, 0, -6f, -2.4f)]
    public void ExtensionSlotsFormAHexagonalLattice(int slotX, int slotY, float x, float y)
    {
        var play = LaidOut(1080, 2400, 2);
        Vector2 slot = play.CaleExtSlotPoint(slotX, slotY);
        Assert.Equal(x, slot.X, Near);
        Assert.Equal(y, slot.Y, Near);
    }

    [Fact]
    public void APieceStandsHomeWithItsAnchorOnItsSlot()
    {
        var play = LaidOut(1080, 1920, 0);
        play.CopyDataToBuffers(ExampleLevels.EasyZero, LevelSource.BuiltInTable, "easy 0");

        var anchor = play.Level.Pieces[0].SolutionAnchor;
        Assert.Equal(new Cell(8, 6), anchor);
        Vector3 local = play.CaleCellLocalPos(0, anchor);
        Assert.Equal(-0.7f, local.X, Near);
        Assert.Equal(-1f, local.Y, Near);
        Assert.Equal(-0.2f, local.Z);

        // The home position is the slot minus the anchor's local position at 0.6 scale: 0.6 * -0.7
        // = -0.42 and 0.6 * -1 = -0.6, hence the added 0.42 and 0.6. Drawn at that scale, the
        // anchor cell lands exactly on the slot.
        Vector2 slot = play.CaleExtSlotPoint(14, 7);
        Vector3 home = play.CaleHomePos(0);
        Assert.Equal(slot.X + 0.42f, home.X, Near);
        Assert.Equal(slot.Y + 0.6f, home.Y, Near);
        Assert.Equal(-0.1f, home.Z);

        // A group without cells stands on its slot: (0, 0) when no token named it.
        Assert.Equal(3, play.MastCubeMax);
        Assert.Equal(play.CaleExtSlotPoint(0, 0), new Vector2(play.CaleHomePos(3).X, play.CaleHomePos(3).Y));
    }

    [Fact]
    public void AtHomeEveryAnchorCellLiesOnItsSlotAndTheOtherCellsKeepTheirShape()
    {
        var play = LaidOut(1080, 2400, 2);
        play.CopyDataToBuffers(ExampleLevels.HardNinetyNine, LevelSource.BuiltInTable, "hard 99");

        for (int piece = 0; piece < play.MastCubeMax; piece++)
        {
            var shape = play.Level.Pieces[piece];
            // The level must name a home slot for each piece; a missing one would make this line
            // throw and fail the test.
            HomeSlot home = play.Level.HomeOf(piece)!.Value;
            Cell a = shape.SolutionAnchor;
            Vector2 anchor = play.CaleHomeCellPoint(piece, home, a);
            Vector2 slot = play.CaleExtSlotPoint(home.X, home.Y);
            Assert.Equal(slot.X, anchor.X, Near);
            Assert.Equal(slot.Y, anchor.Y, Near);

            // The other cells keep the piece's shape in the frame, drawn at 0.6 of its size.
            foreach (Cell offset in shape.Shape)
            {
                Cell c = a + offset;
                Vector2 cell = play.CaleHomeCellPoint(piece, home, c);
                // Comparing distances from the anchor leaves out where the group is centred, so
                // this checks shape and scale alone.
                Assert.Equal(0.6 * (play.CaleLocPointX(c.X) - play.CaleLocPointX(a.X)), cell.X - anchor.X, Near);
                Assert.Equal(0.6 * (play.CaleLocPointY(c.Y) - play.CaleLocPointY(a.Y)), cell.Y - anchor.Y, Near);
            }
        }
    }

    /// <summary>
    /// In "0.0.0" the cells span four columns, half of that is two, and two steps of 0.7 put the
    /// anchor at -1.4. With two rows the height is 1, whose half truncates to 0; the anchor is then
    /// one column left of the centre, at -0.7.
    /// </summary>
    [Theory]
    // One row: no vertical centring. One column wide: no horizontal centring.
    [InlineData(new[] { "0.0.0" }, -1.4f, 0f)]
    [InlineData(new[] { "..0", "...", "..0" }, 0f, -1f)]
    // Half the height (or width) is truncated: two rows get no vertical centring either.
    [InlineData(new[] { "0.0.0", ".0.0." }, -0.7f, 0f)]
    public void CellsAreCentredOnTheirGroup(string[] rows, float anchorX, float anchorY)
    {
        var play = LaidOut(1080, 1920, 0);
        play.CopyDataToBuffers(ExampleLevels.Level(rows), LevelSource.BuiltInTable, "shape");

        Vector3 local = play.CaleCellLocalPos(0, play.Level.Pieces[0].SolutionAnchor);
        Assert.Equal(anchorX, local.X, Near);
        Assert.Equal(anchorY, local.Y, Near);
    }
}
