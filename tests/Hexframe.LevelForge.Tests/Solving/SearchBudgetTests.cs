/*
 * Checks how much work the solution search does and what it reports when its node budget runs out.
 * The first tests drive ExactCoverCounter directly, comparing its two search orders and its
 * progress calls; the later ones go through LevelValidator and read the faults it words from the
 * same kind of count. The level of ten single cells is the hard case for both routes.
 */
using Hexframe.LevelForge.Levels;
using Hexframe.Game.Puzzles.Solving;
using Hexframe.LevelForge.Validation;

namespace Hexframe.LevelForge.Tests.Solving;

public class SearchBudgetTests
{
    /// <summary>
    /// Medium level 1's hexagon cut into two large pieces and ten single cells: the cell-by-cell
    /// search wanders through the singles' orders for ten million nodes before its second solution.
    /// </summary>
    private const string Singles =
        "l0,00,00-l1,02,00-l2,04,00-l3,06,00-l4,08,00-l5,10,00-l6,12,00-l7,14,00-l8,16,00-l9,18,00-la,20,00-lb,22,00-" +
        "..................-..................-..................-......0.0.0.0.....-.....0.0.0.2.3....-....0.0.1.1.4.5...-" +
        "...1.0.1.1.1.6.7..-....1.1.1.1.8.9...-.....1.1.1.1.a....-......1.1.1.b.....-..................-..................-" +
        "..................-..................-";

    /// <summary>
    /// The level must parse: a null Document would break on the next line instead of failing an
    /// assertion.
    /// </summary>
    private static ExactCoverCounter CounterOf(string level)
    {
        var doc = LevelParser.Parse(level).Document!;
        return new ExactCoverCounter(doc.FrameCells, doc.Shapes);
    }

    [Theory]
    [InlineData(FixedLevels.EasyFirst, 1)]
    [InlineData(FixedLevels.MediumFirst, 1)]
    [InlineData(FixedLevels.HardLast, 2)]
    public void Weighing_pieces_too_finds_the_same_solutions(string level, int solutions)
    {
        var counter = CounterOf(level);
        // The limit of 10 lies above the expected one or two solutions, so neither search is cut
        // short and their node counts can be compared.
        var byCells = counter.Count(10);
        var byPieces = counter.Count(10, order: SearchOrder.CellsAndPieces);

        Assert.Equal(solutions, byPieces.Solutions);
        Assert.False(byPieces.GaveUp);
        Assert.True(byPieces.Nodes <= byCells.Nodes, $"{byPieces.Nodes} nodes weighing pieces, {byCells.Nodes} by cells");
    }

    [Fact]
    public void A_count_that_runs_out_of_nodes_stops_at_the_budget_and_says_so()
    {
        var progress = new List<long>();
        // The budget is a whole number of progress intervals, so the third and last report falls
        // on the very node where the search stops.
        var result = CounterOf(Singles).Count(2, maxNodes: 3 * ExactCoverCounter.ProgressInterval, progress: (nodes, _) => progress.Add(nodes));

        Assert.True(result.GaveUp);
        Assert.Equal(3 * ExactCoverCounter.ProgressInterval, result.Nodes);
        Assert.Equal([ExactCoverCounter.ProgressInterval, 2 * ExactCoverCounter.ProgressInterval, 3 * ExactCoverCounter.ProgressInterval], progress);
    }

    [Fact]
    public void Validate_answers_a_level_of_single_cells_at_once()
    {
        // Swapping two of the ten single cells already gives a second solution, so a good search
        // needs few nodes to find it.
        var report = LevelValidator.Check(Singles, new CheckOptions(1, Layout: false));

        Assert.False(report.Solution!.GaveUp);
        Assert.True(report.Solution.Nodes < 100, $"{report.Solution.Nodes} nodes");
        Assert.Contains(report.Faults, f => f.StartsWith("The level has more than one solution", StringComparison.Ordinal));
        // Equal shapes are gathered into one fault; naming them by pairs would take 45 for ten
        // pieces.
        Assert.Contains("Pieces '2', '3', '4', '5', '6', '7', '8', '9', 'a', 'b' have the same shape; every piece of a level must differ.", report.Faults);
    }

    [Fact]
    public void Validate_out_of_nodes_gives_up_and_claims_no_count()
    {
        var report = LevelValidator.Check(FixedLevels.HardLast, new CheckOptions(2, Layout: false, MaxNodes: 10));

        Assert.Contains("Gave up counting the solutions after 10 search nodes (the budget; raise it with --max-nodes), having found 0 solutions; the level is not known to have exactly one.", report.Faults);
        // Finding nothing within 10 nodes proves nothing, so the report may claim neither several
        // solutions nor none, and it leaves the effort null.
        Assert.DoesNotContain(report.Faults, f => f.Contains("more than one solution", StringComparison.Ordinal) || f.Contains("cannot cover", StringComparison.Ordinal));
        Assert.Null(report.Effort);
    }
}
