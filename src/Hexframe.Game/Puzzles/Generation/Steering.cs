using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.Game.Puzzles.Generation;

/// <summary>A cut of a frame into pieces (numbered as the level will number them) whose solution is unique, with its grade.</summary>
public sealed record Cut(IReadOnlyList<Cell[]> Pieces, GradeReport Grade, int Measure);

/// <summary>
/// Moves a level's difficulty towards a target by local re-cutting: two touching pieces are
/// joined and split again along another line, and the change is kept when the level still has
/// exactly one solution, a grade the recipe allows and steps nearer the target (now and then
/// also when they are a little further, so the search does not stall on a local best).
/// </summary>
public static class Steering
{
    private const int SplitTries = 12;

    /// <summary>
    /// Search nodes a uniqueness count may take: far more than any level of the tables needs
    /// (weighing pieces, the hardest count a few thousand), so only a runaway cut is given up.
    /// </summary>
    public const long UniqueCountBudget = 200_000;

    /// <summary>
    /// Judges a cut: null unless it has exactly one solution and a grade the recipe allows.
    /// Grading stops at the recipe's hardest technique, so a cut too hard costs no more than that.
    /// </summary>
    public static Cut? Judge(IReadOnlyList<Cell[]> pieces, LevelRecipe recipe)
    {
        var ordered = NumberedAsWritten(pieces);
        var board = Board(ordered);
        if (!ExactCoverCounter.CheckUnique(board, UniqueCountBudget).IsUnique)
        {
            return null;
        }

        var grade = DeductionGrader.Grade(board, recipe.Hardest);
        return recipe.Allows(grade) ? new Cut(ordered, grade, recipe.Measure(grade)) : null;
    }

    /// <summary>The board of pieces given by their cells, piece n being the n-th, in the grid of a written level.</summary>
    public static BoardLevel Board(IReadOnlyList<Cell[]> pieces) =>
        new(LevelAlphabet.GridWidth, LevelAlphabet.GridHeight, pieces.Select((cells, n) => new Piece(n, LevelAlphabet.Ids[n], cells)));

    /// <summary>Pieces numbered by where they start: lowest anchor first, the way a reader scans the grid.</summary>
    public static List<Cell[]> NumberedAsWritten(IReadOnlyList<Cell[]> pieces) =>
        [.. pieces.Select(p => p.Order().ToArray()).OrderBy(p => p[0])];

    public static Cut Steer(Cut start, LevelRecipe recipe, PuzzleRandom random, CancellationToken cancel)
    {
        var current = start;
        var best = start;
        var target = recipe.TargetSteps;
        for (var step = 0; step < recipe.SteerSteps && !Close(best.Measure, target) && !cancel.IsCancellationRequested; step++)
        {
            var pieces = Resplit(current.Pieces, recipe.PieceSize, random);
            if (pieces is null)
            {
                continue;
            }

            var judged = Judge(pieces, recipe);
            if (judged is null)
            {
                continue;
            }

            var gain = Distance(current.Measure, target) - Distance(judged.Measure, target);
            var temperature = 0.3 * (1 - ((double)step / recipe.SteerSteps));
            if (gain >= 0 || random.NextDouble() < Math.Exp(gain / Math.Max(temperature, 1e-3)))
            {
                current = judged;
                if (Distance(current.Measure, target) < Distance(best.Measure, target))
                {
                    best = current;
                }
            }
        }

        return best;
    }

    /// <summary>Whether steps are within a sixth of the target (on a log scale, one step counting for little near zero).</summary>
    public static bool Close(int steps, int target) => Distance(steps, target) < 0.17;

    /// <summary>How far steps are from a target, on a log scale of steps + 1.</summary>
    public static double Distance(int steps, int target) => Math.Abs(Math.Log(steps + 1.0) - Math.Log(target + 1.0));

    /// <summary>Joins a random piece with a touching one and cuts the pair anew; null when no new cut is found.</summary>
    private static List<Cell[]>? Resplit(IReadOnlyList<Cell[]> pieces, IntRange pieceSize, PuzzleRandom random)
    {
        var owner = new Dictionary<Cell, int>();
        for (var n = 0; n < pieces.Count; n++)
        {
            foreach (var c in pieces[n])
            {
                owner[c] = n;
            }
        }

        var a = random.Next(pieces.Count);
        var touching = pieces[a].SelectMany(c => c.Neighbours())
            .Where(owner.ContainsKey).Select(c => owner[c]).Where(n => n != a).Distinct().Order().ToList();
        if (touching.Count == 0)
        {
            return null;
        }

        var b = random.Pick(touching);
        var union = new HashSet<Cell>(pieces[a].Concat(pieces[b]));
        var low = Math.Max(pieceSize.Min, union.Count - pieceSize.Max);
        var high = Math.Min(pieceSize.Max, union.Count - pieceSize.Min);
        if (low > high)
        {
            return null;
        }

        var others = new HashSet<PieceShape>(pieces.Where((_, n) => n != a && n != b).Select(PieceShape.FromCells));
        var oldA = PieceShape.FromCells(pieces[a]);
        var ordered = union.Order().ToList();
        for (var attempt = 0; attempt < SplitTries; attempt++)
        {
            var size = random.Between(low, high);
            var first = Partitioner.Grow(union, random.Pick(ordered), size, random);
            if (first is null || !CellSets.IsConnectedWithout(union, first))
            {
                continue;
            }

            var second = union.Except(first).ToArray();
            var s1 = PieceShape.FromCells(first);
            var s2 = PieceShape.FromCells(second);
            if (s1.Equals(s2) || others.Contains(s1) || others.Contains(s2) || s1.Equals(oldA) || s2.Equals(oldA))
            {
                continue;
            }

            var next = pieces.ToList();
            next[a] = first;
            next[b] = second;
            return next;
        }

        return null;
    }
}
