using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;
using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.Game.Puzzles.Generation;

/// <summary>A cut of a frame into pieces whose solution is unique, with its search effort.</summary>
public sealed record Cut(IReadOnlyList<Cell[]> Pieces, long Effort);

/// <summary>
/// Moves a level's difficulty towards a target by local re-cutting: two touching pieces are
/// joined and split again along another line, and the change is kept when the level still has
/// exactly one solution and its effort is nearer the target (now and then also when it is a
/// little further, so the search does not stall on a local best).
/// </summary>
public static class Steering
{
    private const int SplitTries = 12;

    /// <summary>Counts solutions of a cut; null unless it has exactly one within the node budget.</summary>
    public static Cut? Judge(IReadOnlyCollection<Cell> frame, IReadOnlyList<Cell[]> pieces, long maxNodes)
    {
        var shapes = pieces.Select(PieceShape.FromCells).ToList();
        var result = new ExactCoverCounter([.. frame], shapes).Count(2, maxNodes: maxNodes);
        return result.IsUnique ? new Cut(pieces, result.Nodes) : null;
    }

    public static Cut Steer(IReadOnlyCollection<Cell> frame, Cut start, long target, int steps, IntRange pieceSize, PuzzleRandom random)
    {
        var current = start;
        var best = start;
        var maxNodes = NodeBudget(target);
        for (var step = 0; step < steps && !Close(best.Effort, target); step++)
        {
            var pieces = Resplit(current.Pieces, pieceSize, random);
            if (pieces is null)
            {
                continue;
            }

            var judged = Judge(frame, pieces, maxNodes);
            if (judged is null)
            {
                continue;
            }

            var gain = Distance(current.Effort, target) - Distance(judged.Effort, target);
            var temperature = 0.3 * (1 - ((double)step / steps));
            if (gain >= 0 || random.NextDouble() < Math.Exp(gain / Math.Max(temperature, 1e-3)))
            {
                current = judged;
                if (Distance(current.Effort, target) < Distance(best.Effort, target))
                {
                    best = current;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Search nodes a count may take before the cut is given up as far too hard for its target:
    /// such a cut would only be steered back, at great cost.
    /// </summary>
    public static long NodeBudget(long target) => Math.Max(target * 8, 2000);

    /// <summary>Whether an effort is within a sixth of the target (on a log scale).</summary>
    public static bool Close(long effort, long target) => Distance(effort, target) < 0.17;

    private static double Distance(long effort, long target) => Math.Abs(Math.Log(Math.Max(effort, 1)) - Math.Log(Math.Max(target, 1)));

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
