using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.Game.Puzzles.Grading;

/// <summary>What a player knows at one point of solving: the placements still possible, the free cells and the pieces used.</summary>
internal sealed class DeductionState
{
    private readonly PlacementTable table;

    public DeductionState(PlacementTable table)
    {
        this.table = table;
        Alive = new ulong[table.PlacementWords];
        Free = new ulong[table.CellWords];
    }

    public ulong[] Alive { get; }

    public ulong[] Free { get; }

    /// <summary>A bit per piece placed.</summary>
    public ulong Used { get; private set; }

    public int Placed { get; private set; }

    public int FreeCount => Bits.Count(Free);

    public bool Solved => Bits.IsEmpty(Free);

    public bool IsUsed(int piece) => (Used & (1UL << piece)) != 0;

    /// <summary>Back to the start: every piece unused, every placement possible.</summary>
    public void Reset()
    {
        Bits.SetFirst(Alive, table.Count);
        Bits.SetFirst(Free, table.Frame.Length);
        Used = 0;
        Placed = 0;
    }

    public void CopyFrom(DeductionState other)
    {
        other.Alive.CopyTo(Alive, 0);
        other.Free.CopyTo(Free, 0);
        Used = other.Used;
        Placed = other.Placed;
    }

    /// <summary>Puts a piece down: its cells are taken, and every placement that shares a cell or the piece dies.</summary>
    public void Place(int placement)
    {
        Bits.AndNot(Alive, Alive, table.ConflictOf(placement));
        Bits.AndNot(Free, Free, table.CellsOf(placement));
        Used |= 1UL << table.PlacementPiece[placement];
        Placed++;
    }

    public void RuleOut(int placement) => Bits.Clear(Alive, placement);
}
