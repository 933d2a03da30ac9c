using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;

namespace Hexframe.Game.Puzzles.Solving;

/// <summary>
/// Counts the ways to cover a frame exactly with all of a level's pieces, each moved but never
/// turned. In <see cref="SearchOrder.Cells"/> the search always branches on the most constrained
/// free frame cell: the one with the fewest placements still possible (the first such cell in
/// board order on a tie), and a cell without any ends the branch; the number of nodes it visits
/// is the level's search-node figure. <see cref="SearchOrder.CellsAndPieces"/> also weighs every
/// unused piece and branches on a piece when it has fewer placements left than any cell, which
/// cuts the search short on levels whose pieces cannot all fit.
/// </summary>
/// <remarks>
/// Placements are kept as bit sets: a placement is alive while its piece is unused and its cells
/// are free, and placing one kills every placement that shares a cell or the piece with it, so
/// counting a cell's candidates is a handful of AND and POPCNT instructions.
/// </remarks>
public sealed class ExactCoverCounter
{
    private readonly PlacementTable table;

    public ExactCoverCounter(IReadOnlyList<Cell> frameCells, IReadOnlyList<PieceShape> pieces)
        : this(new PlacementTable(frameCells, pieces))
    {
    }

    public ExactCoverCounter(PlacementTable table)
    {
        this.table = table;
    }

    /// <summary>The counter of a decoded level's frame and pieces.</summary>
    public static ExactCoverCounter For(BoardLevel level) => new(PlacementTable.For(level));

    /// <summary>Number of placements of all pieces that lie wholly inside the frame.</summary>
    public int PlacementCount => table.Count;

    /// <summary>Most pieces a count takes: the search keeps the placed ones in one 64-bit mask.</summary>
    public const int MaxPieces = PlacementTable.MaxPieces;

    /// <summary>
    /// Search nodes a uniqueness check may take unless told otherwise: weighing pieces, the
    /// hardest level of the tables is counted in a few thousand, so this is a runaway's mark.
    /// </summary>
    public const long UniqueCheckBudget = 1_000_000;

    /// <summary>
    /// Whether a decoded level has exactly one solution: its solutions counted up to two,
    /// weighing pieces, within a node budget. <see cref="SolveResult.IsUnique"/> says yes;
    /// <see cref="SolveResult.GaveUp"/> that the budget ran out before the answer was known.
    /// </summary>
    public static SolveResult CheckUnique(BoardLevel level, long maxNodes = UniqueCheckBudget) =>
        For(level).Count(2, maxNodes: maxNodes, order: SearchOrder.CellsAndPieces);

    /// <summary>Search nodes between two calls of a count's progress callback.</summary>
    public const long ProgressInterval = 1L << 20;

    /// <summary>
    /// Counts solutions up to <paramref name="limit"/>, keeping the first <paramref name="keep"/>
    /// of them; gives up once <paramref name="maxNodes"/> nodes have been visited, so a count is
    /// either exact or marked <see cref="SolveResult.GaveUp"/>. <paramref name="progress"/>, when
    /// given, hears the nodes visited and solutions found every <see cref="ProgressInterval"/> nodes.
    /// </summary>
    public SolveResult Count(int limit, int keep = 0, long maxNodes = long.MaxValue, SearchOrder order = SearchOrder.Cells, Action<long, int>? progress = null)
    {
        var kept = new List<IReadOnlyList<Cell>>();
        if (!table.SizesMatch || limit <= 0)
        {
            return new SolveResult(0, 0, false, kept);
        }

        var run = new Run(table, limit, keep, maxNodes, kept, order == SearchOrder.CellsAndPieces, progress);
        Bits.SetFirst(run.Alive(0), table.Count);
        Bits.SetFirst(run.Free(0), table.Frame.Length);
        run.Search(0, 0UL);
        return new SolveResult(run.Solutions, run.Nodes, run.GaveUp, kept);
    }

    /// <summary>The state of one count: per-depth stacks of alive placements and free cells.</summary>
    private sealed class Run
    {
        private readonly PlacementTable table;
        private readonly int limit;
        private readonly int keep;
        private readonly long maxNodes;
        private readonly List<IReadOnlyList<Cell>> kept;
        private readonly bool weighPieces;
        private readonly Action<long, int>? progress;
        private readonly ulong[] aliveStack;
        private readonly ulong[] freeStack;
        private readonly ulong[] candidateStack;
        private readonly int[] chosen;

        public Run(PlacementTable table, int limit, int keep, long maxNodes, List<IReadOnlyList<Cell>> kept, bool weighPieces, Action<long, int>? progress)
        {
            this.table = table;
            this.weighPieces = weighPieces;
            this.progress = progress;
            this.limit = limit;
            this.keep = keep;
            this.maxNodes = maxNodes;
            this.kept = kept;
            var depths = table.PieceCount + 2;
            aliveStack = new ulong[depths * table.PlacementWords];
            candidateStack = new ulong[depths * table.PlacementWords];
            freeStack = new ulong[depths * table.CellWords];
            chosen = new int[depths];
        }

        public int Solutions { get; private set; }

        public long Nodes { get; private set; }

        public bool GaveUp { get; private set; }

        public Span<ulong> Alive(int depth) => aliveStack.AsSpan(depth * table.PlacementWords, table.PlacementWords);

        public Span<ulong> Free(int depth) => freeStack.AsSpan(depth * table.CellWords, table.CellWords);

        /// <summary>One node: <paramref name="used"/> holds a bit for every piece already placed.</summary>
        public void Search(int depth, ulong used)
        {
            Nodes++;
            if (Nodes > maxNodes)
            {
                // The node over the budget is never visited.
                Nodes = maxNodes;
                GaveUp = true;
                return;
            }

            if (progress is not null && Nodes % ProgressInterval == 0)
            {
                progress(Nodes, Solutions);
            }

            var free = Free(depth);
            var best = -1;
            var bestCount = int.MaxValue;
            var alive = Alive(depth);
            for (var w = 0; w < free.Length && bestCount > 0; w++)
            {
                var bits = free[w];
                while (bits != 0)
                {
                    var cell = (w << 6) + BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    var n = Bits.CountBoth(alive, table.CoverOf(cell));
                    if (n < bestCount)
                    {
                        bestCount = n;
                        best = cell;
                        if (n == 0)
                        {
                            break;
                        }
                    }
                }
            }

            if (best < 0)
            {
                // No free cell is left: every piece has been placed.
                Solutions++;
                if (kept.Count < keep)
                {
                    var anchors = new Cell[table.PieceCount];
                    for (var d = 0; d < depth; d++)
                    {
                        anchors[table.PlacementPiece[chosen[d]]] = table.PlacementAnchor[chosen[d]];
                    }

                    kept.Add(anchors);
                }

                return;
            }

            if (bestCount == 0)
            {
                return;
            }

            var bestRow = table.CoverOf(best);
            if (weighPieces)
            {
                for (var p = 0; p < table.PieceCount && bestCount > 0; p++)
                {
                    if ((used & (1UL << p)) != 0)
                    {
                        continue;
                    }

                    var maskRow = table.PlacementsOf(p);
                    var n = Bits.CountBoth(alive, maskRow);
                    if (n < bestCount)
                    {
                        bestCount = n;
                        bestRow = maskRow;
                    }
                }

                if (bestCount == 0)
                {
                    return;
                }
            }

            var pw = table.PlacementWords;
            var candidates = candidateStack.AsSpan(depth * pw, pw);
            for (var i = 0; i < pw; i++)
            {
                candidates[i] = alive[i] & bestRow[i];
            }

            var nextAlive = Alive(depth + 1);
            var nextFree = Free(depth + 1);
            for (var w = 0; w < pw; w++)
            {
                while (candidates[w] != 0)
                {
                    var placement = (w << 6) + BitOperations.TrailingZeroCount(candidates[w]);
                    candidates[w] &= candidates[w] - 1;
                    Bits.AndNot(nextAlive, alive, table.ConflictOf(placement));
                    Bits.AndNot(nextFree, free, table.CellsOf(placement));
                    chosen[depth] = placement;
                    Search(depth + 1, used | (1UL << table.PlacementPiece[placement]));
                    if (Solutions >= limit || GaveUp)
                    {
                        return;
                    }
                }
            }
        }
    }
}
