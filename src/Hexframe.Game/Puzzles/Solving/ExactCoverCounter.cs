using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;

namespace Hexframe.Game.Puzzles.Solving;

/// <summary>
/// Counts the ways to cover a frame exactly with all of a level's pieces, each moved but never
/// turned. In <see cref="SearchOrder.Cells"/> the search always branches on the most constrained
/// free frame cell: the one with the fewest placements still possible (the first such cell in
/// board order on a tie), and a cell without any ends the branch; the number of nodes it visits
/// is the level's difficulty figure. <see cref="SearchOrder.CellsAndPieces"/> also weighs every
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
    private readonly Cell[] frame;
    private readonly int pieceCount;
    private readonly int cellWords;
    private readonly int placementWords;
    private readonly int[] placementPiece;
    private readonly Cell[] placementAnchor;
    private readonly ulong[] placementCells;
    private readonly ulong[] cover;
    private readonly ulong[] conflict;
    private readonly ulong[] pieceMask;
    private readonly bool sizesMatch;

    public ExactCoverCounter(IReadOnlyList<Cell> frameCells, IReadOnlyList<PieceShape> pieces)
    {
        if (pieces.Count > MaxPieces)
        {
            throw new ArgumentException($"At most {MaxPieces} pieces can be counted; {pieces.Count} were given.", nameof(pieces));
        }

        frame = [.. frameCells];
        Array.Sort(frame);
        pieceCount = pieces.Count;
        var index = new Dictionary<Cell, int>(frame.Length);
        for (var i = 0; i < frame.Length; i++)
        {
            index[frame[i]] = i;
        }

        sizesMatch = pieces.Sum(p => p.Size) == frame.Length && index.Count == frame.Length;
        cellWords = Math.Max(1, (frame.Length + 63) / 64);

        var owners = new List<int>();
        var anchors = new List<Cell>();
        var cells = new List<int[]>();
        for (var p = 0; p < pieces.Count; p++)
        {
            foreach (var target in frame)
            {
                var hit = new int[pieces[p].Size];
                var fits = true;
                var k = 0;
                foreach (var o in pieces[p].Offsets)
                {
                    if (!index.TryGetValue(new Cell(target.X + o.X, target.Y + o.Y), out var ci))
                    {
                        fits = false;
                        break;
                    }

                    hit[k++] = ci;
                }

                if (fits)
                {
                    owners.Add(p);
                    anchors.Add(target);
                    cells.Add(hit);
                }
            }
        }

        var count = owners.Count;
        placementWords = Math.Max(1, (count + 63) / 64);
        placementPiece = [.. owners];
        placementAnchor = [.. anchors];
        placementCells = new ulong[count * cellWords];
        cover = new ulong[frame.Length * placementWords];
        for (var i = 0; i < count; i++)
        {
            foreach (var ci in cells[i])
            {
                placementCells[(i * cellWords) + (ci >> 6)] |= 1UL << (ci & 63);
                cover[(ci * placementWords) + (i >> 6)] |= 1UL << (i & 63);
            }
        }

        pieceMask = new ulong[pieceCount * placementWords];
        for (var i = 0; i < count; i++)
        {
            pieceMask[(placementPiece[i] * placementWords) + (i >> 6)] |= 1UL << (i & 63);
        }

        conflict = new ulong[count * placementWords];
        for (var i = 0; i < count; i++)
        {
            var row = conflict.AsSpan(i * placementWords, placementWords);
            foreach (var ci in cells[i])
            {
                Or(row, cover.AsSpan(ci * placementWords, placementWords));
            }

            for (var j = 0; j < count; j++)
            {
                if (placementPiece[j] == placementPiece[i])
                {
                    row[j >> 6] |= 1UL << (j & 63);
                }
            }
        }
    }

    /// <summary>Number of placements of all pieces that lie wholly inside the frame.</summary>
    public int PlacementCount => placementPiece.Length;

    /// <summary>Most pieces a count takes: the search keeps the placed ones in one 64-bit mask.</summary>
    public const int MaxPieces = 64;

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
        if (!sizesMatch || limit <= 0)
        {
            return new SolveResult(0, 0, false, kept);
        }

        var run = new Run(this, limit, keep, maxNodes, kept, order == SearchOrder.CellsAndPieces, progress);
        var alive = run.Alive(0);
        alive.Fill(ulong.MaxValue);
        var tail = PlacementCount & 63;
        if (tail != 0)
        {
            alive[^1] = (1UL << tail) - 1;
        }
        else if (PlacementCount == 0)
        {
            alive.Clear();
        }

        var free = run.Free(0);
        free.Fill(ulong.MaxValue);
        var cellTail = frame.Length & 63;
        if (cellTail != 0)
        {
            free[^1] = (1UL << cellTail) - 1;
        }
        else if (frame.Length == 0)
        {
            free.Clear();
        }

        run.Search(0, 0UL);
        return new SolveResult(run.Solutions, run.Nodes, run.GaveUp, kept);
    }

    private static void Or(Span<ulong> into, ReadOnlySpan<ulong> from)
    {
        for (var w = 0; w < into.Length; w++)
        {
            into[w] |= from[w];
        }
    }

    /// <summary>The state of one count: per-depth stacks of alive placements and free cells.</summary>
    private sealed class Run
    {
        private readonly ExactCoverCounter owner;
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

        public Run(ExactCoverCounter owner, int limit, int keep, long maxNodes, List<IReadOnlyList<Cell>> kept, bool weighPieces, Action<long, int>? progress)
        {
            this.weighPieces = weighPieces;
            this.progress = progress;
            this.owner = owner;
            this.limit = limit;
            this.keep = keep;
            this.maxNodes = maxNodes;
            this.kept = kept;
            var depths = owner.pieceCount + 2;
            aliveStack = new ulong[depths * owner.placementWords];
            candidateStack = new ulong[depths * owner.placementWords];
            freeStack = new ulong[depths * owner.cellWords];
            chosen = new int[depths];
        }

        public int Solutions { get; private set; }

        public long Nodes { get; private set; }

        public bool GaveUp { get; private set; }

        public Span<ulong> Alive(int depth) => aliveStack.AsSpan(depth * owner.placementWords, owner.placementWords);

        public Span<ulong> Free(int depth) => freeStack.AsSpan(depth * owner.cellWords, owner.cellWords);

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
            var pw = owner.placementWords;
            var alive = Alive(depth);
            for (var w = 0; w < free.Length && bestCount > 0; w++)
            {
                var bits = free[w];
                while (bits != 0)
                {
                    var cell = (w << 6) + BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    var coverRow = owner.cover.AsSpan(cell * pw, pw);
                    var n = 0;
                    for (var i = 0; i < pw; i++)
                    {
                        n += BitOperations.PopCount(alive[i] & coverRow[i]);
                    }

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
                    var anchors = new Cell[owner.pieceCount];
                    for (var d = 0; d < depth; d++)
                    {
                        anchors[owner.placementPiece[chosen[d]]] = owner.placementAnchor[chosen[d]];
                    }

                    kept.Add(anchors);
                }

                return;
            }

            if (bestCount == 0)
            {
                return;
            }

            var bestRow = owner.cover.AsSpan(best * pw, pw);
            if (weighPieces)
            {
                for (var p = 0; p < owner.pieceCount && bestCount > 0; p++)
                {
                    if ((used & (1UL << p)) != 0)
                    {
                        continue;
                    }

                    var maskRow = owner.pieceMask.AsSpan(p * pw, pw);
                    var n = 0;
                    for (var i = 0; i < pw; i++)
                    {
                        n += BitOperations.PopCount(alive[i] & maskRow[i]);
                    }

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

            var candidates = candidateStack.AsSpan(depth * pw, pw);
            for (var i = 0; i < pw; i++)
            {
                candidates[i] = alive[i] & bestRow[i];
            }

            var nextAlive = Alive(depth + 1);
            var nextFree = Free(depth + 1);
            var cw = owner.cellWords;
            for (var w = 0; w < pw; w++)
            {
                while (candidates[w] != 0)
                {
                    var placement = (w << 6) + BitOperations.TrailingZeroCount(candidates[w]);
                    candidates[w] &= candidates[w] - 1;
                    var conflictRow = owner.conflict.AsSpan(placement * pw, pw);
                    for (var i = 0; i < pw; i++)
                    {
                        nextAlive[i] = alive[i] & ~conflictRow[i];
                    }

                    var cellsRow = owner.placementCells.AsSpan(placement * cw, cw);
                    for (var i = 0; i < cw; i++)
                    {
                        nextFree[i] = free[i] & ~cellsRow[i];
                    }

                    chosen[depth] = placement;
                    Search(depth + 1, used | (1UL << owner.placementPiece[placement]));
                    if (Solutions >= limit || GaveUp)
                    {
                        return;
                    }
                }
            }
        }
    }
}
