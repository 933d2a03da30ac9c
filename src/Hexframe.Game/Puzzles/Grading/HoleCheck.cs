using System.Numerics;
using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.Game.Puzzles.Grading;

/// <summary>
/// T3: whether a placement would leave a hole nothing can fill, a free cell that no remaining
/// piece reaches or a free region whose size no combination of the remaining pieces' sizes makes.
/// A survey of the state (which cells each piece reaches, the free regions) is taken once and
/// every placement is then tested against it in a few word operations: away from a placement
/// only its own piece's placements die with it, and the region it lies in only splits when the
/// free cells around it fall apart.
/// </summary>
/// <remarks>
/// A survey older than the state it is used on only misses holes (placements die, cells are
/// taken; nothing comes back), so a pass that rules nothing out was tested against a true one.
/// Region sizes are only held against piece sizes when every piece is connected: a piece in
/// parts may straddle two regions.
/// </remarks>
internal sealed class HoleCheck
{
    private readonly PlacementTable table;
    private readonly bool piecesConnected;
    private readonly int cw;
    private readonly int sumWords;

    /// <summary>Per placement, the cells of other pieces' placements that overlap it.</summary>
    private readonly ulong[] zone;

    /// <summary>Per placement, the frame cells next to it.</summary>
    private readonly ulong[] ring;

    private readonly ulong[] pieceReach;
    private readonly ulong[] reachedOnce;
    private readonly ulong[] reachedTwice;
    /// <summary>Per cell, two alive placements of different pieces that cover it, at the survey; -1 where there are fewer.</summary>
    private readonly int[] witnesses;

    private readonly ulong[] regions;
    private readonly int[] regionSizes;
    private readonly int[] partSizes;
    private readonly ulong[] sumsWithout;
    private readonly ulong[] after;
    private readonly ulong[] left;
    private readonly ulong[] part;
    private readonly ulong[] edge;
    private readonly ulong[] grown;
    private readonly ulong[] front;
    private readonly bool[] sumsKnown;
    private int regionCount;
    private ulong surveyedUsed;

    public HoleCheck(PlacementTable table, bool piecesConnected)
    {
        this.table = table;
        this.piecesConnected = piecesConnected;
        cw = table.CellWords;
        sumWords = (table.Frame.Length / 64) + 1;
        zone = new ulong[table.Count * cw];
        ring = new ulong[table.Count * cw];
        for (var i = 0; i < table.Count; i++)
        {
            var near = zone.AsSpan(i * cw, cw);
            var conflicts = table.ConflictOf(i);
            for (var j = Bits.NextFrom(conflicts, 0); j >= 0; j = Bits.NextFrom(conflicts, j + 1))
            {
                if (table.PlacementPiece[j] != table.PlacementPiece[i])
                {
                    Bits.Or(near, table.CellsOf(j));
                }
            }

            var around = ring.AsSpan(i * cw, cw);
            for (var k = table.PlacementStart[i]; k < table.PlacementStart[i + 1]; k++)
            {
                Bits.Or(around, table.NeighboursOf(table.PlacementCellIndex[k]));
            }

            Bits.AndNot(around, around, table.CellsOf(i));
        }

        pieceReach = new ulong[table.PieceCount * cw];
        reachedOnce = new ulong[cw];
        reachedTwice = new ulong[cw];
        witnesses = new int[2 * table.Frame.Length];
        regions = new ulong[(table.Frame.Length + 1) * cw];
        regionSizes = new int[table.Frame.Length + 1];
        partSizes = new int[table.Frame.Length + 1];
        sumsWithout = new ulong[(table.PieceCount + 1) * sumWords];
        sumsKnown = new bool[table.PieceCount + 1];
        after = new ulong[cw];
        left = new ulong[cw];
        part = new ulong[cw];
        edge = new ulong[cw];
        grown = new ulong[cw];
        front = new ulong[cw];
    }

    /// <summary>
    /// Surveys a state for the tests that follow: the cells each piece reaches and the free
    /// regions. False when the state itself holds a region the remaining pieces cannot fill.
    /// </summary>
    public bool Survey(DeductionState state)
    {
        pieceReach.AsSpan().Clear();
        for (var w = 0; w < state.Alive.Length; w++)
        {
            var bits = state.Alive[w];
            while (bits != 0)
            {
                var i = (w << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                Bits.Or(pieceReach.AsSpan(table.PlacementPiece[i] * cw, cw), table.CellsOf(i));
            }
        }

        reachedOnce.AsSpan().Clear();
        reachedTwice.AsSpan().Clear();
        for (var q = 0; q < table.PieceCount; q++)
        {
            var reach = pieceReach.AsSpan(q * cw, cw);
            for (var k = 0; k < cw; k++)
            {
                reachedTwice[k] |= reachedOnce[k] & reach[k];
                reachedOnce[k] |= reach[k];
            }
        }

        for (var c = Bits.NextFrom(state.Free, 0); c >= 0; c = Bits.NextFrom(state.Free, c + 1))
        {
            FindWitnesses(state.Alive, c);
        }

        surveyedUsed = state.Used;
        Array.Clear(sumsKnown);
        state.Free.CopyTo(left, 0);
        regionCount = 0;
        while (!Bits.IsEmpty(left))
        {
            regionSizes[regionCount] = TakePart(left, regions.AsSpan(regionCount * cw, cw));
            regionCount++;
        }

        if (!piecesConnected || regionCount < 2)
        {
            return true;
        }

        var sums = SumsWithout(-1);
        for (var r = 0; r < regionCount; r++)
        {
            if (!Bits.Has(sums, regionSizes[r]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether placing it would leave a hole, judged against the last survey.</summary>
    public bool LeavesHole(DeductionState state, int placement)
    {
        Bits.AndNot(after, state.Free, table.CellsOf(placement));
        if (Bits.IsEmpty(after))
        {
            return false;
        }

        var piece = table.PlacementPiece[placement];
        var own = pieceReach.AsSpan(piece * cw, cw);
        for (var k = 0; k < cw; k++)
        {
            if ((own[k] & reachedOnce[k] & ~reachedTwice[k] & after[k]) != 0)
            {
                return true;
            }
        }

        var conflicts = table.ConflictOf(placement);
        var near = zone.AsSpan(placement * cw, cw);
        for (var w = 0; w < cw; w++)
        {
            var bits = near[w] & after[w];
            while (bits != 0)
            {
                var c = (w << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                if (!Witnessed(state.Alive, conflicts, witnesses[2 * c]) &&
                    !Witnessed(state.Alive, conflicts, witnesses[(2 * c) + 1]) &&
                    !Bits.MeetOutside(state.Alive, table.CoverOf(c), conflicts))
                {
                    return true;
                }
            }
        }

        return piecesConnected && SplitsBadly(placement, piece);
    }

    /// <summary>Whether a witness placement still covers its cell once a placement with these conflicts is made.</summary>
    private static bool Witnessed(ReadOnlySpan<ulong> alive, ReadOnlySpan<ulong> conflicts, int witness) =>
        witness >= 0 && Bits.Has(alive, witness) && !Bits.Has(conflicts, witness);

    /// <summary>
    /// Two alive placements of different pieces over a cell, sharing as few cells as can be, so
    /// that most placements that could take a cell's cover away meet at most one of them and the
    /// cell is seen to stay reached with a few bit tests.
    /// </summary>
    private void FindWitnesses(ReadOnlySpan<ulong> alive, int cell)
    {
        var first = -1;
        var second = -1;
        var fewestShared = int.MaxValue;
        var cover = table.CoverOf(cell);
        for (var w = 0; w < cover.Length; w++)
        {
            var bits = alive[w] & cover[w];
            while (bits != 0)
            {
                var i = (w << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                if (first < 0)
                {
                    first = i;
                }
                else if (table.PlacementPiece[i] != table.PlacementPiece[first] && Bits.CountBoth(table.CellsOf(i), table.CellsOf(first)) is var shared && shared < fewestShared)
                {
                    second = i;
                    fewestShared = shared;
                }
            }
        }

        witnesses[2 * cell] = first;
        witnesses[(2 * cell) + 1] = second;
    }

    /// <summary>Whether the free regions left by a placement include one that the other unused pieces cannot make.</summary>
    private bool SplitsBadly(int placement, int piece)
    {
        var home = RegionOf(table.PlacementCellIndex[table.PlacementStart[placement]]);
        var parts = 0;
        var around = ring.AsSpan(placement * cw, cw);
        for (var k = 0; k < cw; k++)
        {
            edge[k] = around[k] & after[k];
        }

        if (!Bits.IsEmpty(edge))
        {
            if (Connected(edge))
            {
                partSizes[parts++] = regionSizes[home] - table.PieceSizes[piece];
            }
            else
            {
                Bits.AndNot(left, regions.AsSpan(home * cw, cw), table.CellsOf(placement));
                while (!Bits.IsEmpty(left))
                {
                    partSizes[parts++] = TakePart(left, part);
                }
            }
        }

        if (regionCount - 1 + parts < 2)
        {
            return false;
        }

        var sums = SumsWithout(piece);
        for (var r = 0; r < regionCount; r++)
        {
            if (r != home && !Bits.Has(sums, regionSizes[r]))
            {
                return true;
            }
        }

        for (var p = 0; p < parts; p++)
        {
            if (!Bits.Has(sums, partSizes[p]))
            {
                return true;
            }
        }

        return false;
    }

    private int RegionOf(int cell)
    {
        for (var r = 0; r < regionCount - 1; r++)
        {
            if (Bits.Has(regions.AsSpan(r * cw, cw), cell))
            {
                return r;
            }
        }

        return regionCount - 1;
    }

    /// <summary>
    /// Whether the free cells around a placement are connected among themselves; then the region
    /// it lies in stays whole, since any way through the placement can go round it instead.
    /// </summary>
    private bool Connected(ReadOnlySpan<ulong> cells)
    {
        cells.CopyTo(left);
        TakePart(left, part);
        return Bits.IsEmpty(left);
    }

    /// <summary>Moves the connected part of <paramref name="from"/> that holds its first cell into <paramref name="into"/>, and gives its size.</summary>
    private int TakePart(Span<ulong> from, Span<ulong> into)
    {
        var seed = Bits.NextFrom(from, 0);
        into.Clear();
        into[seed >> 6] |= 1UL << (seed & 63);
        from[seed >> 6] &= ~(1UL << (seed & 63));
        into.CopyTo(front);
        while (true)
        {
            grown.AsSpan().Clear();
            for (var c = Bits.NextFrom(front, 0); c >= 0; c = Bits.NextFrom(front, c + 1))
            {
                Bits.Or(grown, table.NeighboursOf(c));
            }

            var any = false;
            for (var k = 0; k < cw; k++)
            {
                front[k] = grown[k] & from[k];
                from[k] &= ~front[k];
                into[k] |= front[k];
                any |= front[k] != 0;
            }

            if (!any)
            {
                return Bits.Count(into);
            }
        }
    }

    /// <summary>Every total that some of the pieces unused at the survey make, leaving out one piece (none for -1).</summary>
    private ReadOnlySpan<ulong> SumsWithout(int piece)
    {
        var slot = piece + 1;
        var sums = sumsWithout.AsSpan(slot * sumWords, sumWords);
        if (sumsKnown[slot])
        {
            return sums;
        }

        sums.Clear();
        sums[0] = 1;
        for (var q = 0; q < table.PieceCount; q++)
        {
            if (q != piece && (surveyedUsed & (1UL << q)) == 0)
            {
                OrShifted(sums, table.PieceSizes[q]);
            }
        }

        sumsKnown[slot] = true;
        return sums;
    }

    /// <summary>set |= set shifted up by <paramref name="by"/> bits.</summary>
    private static void OrShifted(Span<ulong> set, int by)
    {
        var words = by >> 6;
        var bits = by & 63;
        for (var w = set.Length - 1; w >= words; w--)
        {
            var from = w - words;
            var moved = set[from] << bits;
            if (bits != 0 && from > 0)
            {
                moved |= set[from - 1] >> (64 - bits);
            }

            set[w] |= moved;
        }
    }
}
