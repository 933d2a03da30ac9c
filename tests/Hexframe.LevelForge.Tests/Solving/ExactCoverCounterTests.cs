/*
 * Checks the exact-cover search on small frames whose arrangements can be counted by hand, then on
 * levels parsed from text. Each test builds a counter from frame cells and piece shapes, runs
 * Count with a limit and reads the solutions, nodes and kept placements of the result. Row and
 * Line supply the straight frames and pieces of the hand-made cases.
 */
using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;
using Hexframe.LevelForge.Levels;
using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.LevelForge.Tests.Solving;

public class ExactCoverCounterTests
{
    /// <summary>
    /// Neighbours in a row lie two columns apart, so Row(4) gives x = 0, 2, 4 and 6.
    /// </summary>
    private static Cell[] Row(int count, int startX = 0, int y = 0) =>
        [.. Enumerable.Range(0, count).Select(i => new Cell(startX + (2 * i), y))];

    private static PieceShape Line(int count) => PieceShape.FromCells(Row(count));

    [Fact]
    public void A_frame_the_pieces_fill_two_ways_counts_two()
    {
        // A single cell and a line of three fill a line of four from either end.
        var result = new ExactCoverCounter(Row(4), [Line(1), Line(3)]).Count(limit: 10, keep: 10);

        Assert.Equal(2, result.Solutions);
        Assert.False(result.GaveUp);
        // A kept solution lists its placements in the order the shapes were passed, so k[0] is
        // where the single cell went. Both sides are sorted so that the order of finding does not
        // matter.
        Assert.Equal(
            new[] { new Cell(0, 0), new Cell(6, 0) }.Order(),
            result.Kept.Select(k => k[0]).Order());
    }

    [Fact]
    public void A_frame_with_one_arrangement_counts_one_and_keeps_it()
    {
        // A line of three with a cell on top of its left end: the single cell has one place left.
        Cell[] frame = [.. Row(3), new Cell(1, 1)];
        // A limit of 2 is the least that can tell one solution from several.
        var result = new ExactCoverCounter(frame, [Line(3), Line(1)]).Count(limit: 2, keep: 1);

        Assert.True(result.IsUnique);
        Assert.Equal([new Cell(0, 0), new Cell(1, 1)], result.Kept.Single());
    }

    [Fact]
    public void Counting_stops_at_the_limit()
    {
        var result = new ExactCoverCounter(Row(4), [Line(1), Line(3)]).Count(limit: 1);

        Assert.Equal(1, result.Solutions);
    }

    [Fact]
    public void Pieces_that_do_not_add_up_to_the_frame_never_solve_it()
    {
        // The pieces cover 1 + 3 = 4 cells: one too few for five, one too many for three.
        Assert.Equal(0, new ExactCoverCounter(Row(5), [Line(1), Line(3)]).Count(10).Solutions);
        Assert.Equal(0, new ExactCoverCounter(Row(3), [Line(1), Line(3)]).Count(10).Solutions);
    }

    [Fact]
    public void Frames_larger_than_a_64_bit_mask_are_counted()
    {
        // 30 + 40 = 70 cells, and either piece may come first, hence two solutions.
        var result = new ExactCoverCounter(Row(70), [Line(30), Line(40)]).Count(limit: 10);

        Assert.Equal(2, result.Solutions);
    }

    [Fact]
    public void The_node_budget_makes_the_count_give_up()
    {
        var doc = LevelParser.Parse(FixedLevels.HardLast).Document!;
        // The count of this level up to two solutions takes 3548 nodes, so 100 run out first.
        var result = new ExactCoverCounter(doc.FrameCells, doc.Shapes).Count(limit: 2, maxNodes: 100);

        Assert.True(result.GaveUp);
        Assert.False(result.IsUnique);
    }

    [Theory]
    [InlineData(FixedLevels.EasyFirst, 1, 5)]
    [InlineData(FixedLevels.MediumFirst, 1, 18)]
    [InlineData(FixedLevels.HardLast, 2, 3548)]
    public void The_fixed_levels_have_known_solutions_and_efforts(string level, int solutions, long nodes)
    {
        var doc = LevelParser.Parse(level).Document!;
        var result = new ExactCoverCounter(doc.FrameCells, doc.Shapes).Count(limit: 2);

        Assert.Equal(solutions, result.Solutions);
        // The effort is pinned exactly, so a search that visits other nodes fails here even if its
        // solutions are right.
        Assert.Equal(nodes, result.Nodes);
    }
}
