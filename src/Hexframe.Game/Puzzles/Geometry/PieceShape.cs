using Hexframe.Game.Board;

namespace Hexframe.Game.Puzzles.Geometry;

/// <summary>
/// The shape of a piece up to translation: its cells as offsets from its anchor, the leftmost cell
/// of its lowest row. Two pieces have the same shape exactly when their offsets are equal, because
/// pieces are only ever moved, never turned.
/// </summary>
public sealed class PieceShape : IEquatable<PieceShape>
{
    private readonly Cell[] offsets;
    private readonly int hash;

    private PieceShape(Cell[] offsets)
    {
        this.offsets = offsets;
        var h = new HashCode();
        foreach (var c in offsets)
        {
            h.Add(c);
        }

        hash = h.ToHashCode();
    }

    /// <summary>Offsets from the anchor, in board order (the anchor first, at (0, 0)).</summary>
    public ReadOnlySpan<Cell> Offsets => offsets;

    public int Size => offsets.Length;

    public static PieceShape FromCells(IEnumerable<Cell> cells)
    {
        var sorted = cells.Distinct().ToArray();
        if (sorted.Length == 0)
        {
            throw new ArgumentException("A piece needs at least one cell.", nameof(cells));
        }

        Array.Sort(sorted);
        var anchor = sorted[0];
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = new Cell(sorted[i].X - anchor.X, sorted[i].Y - anchor.Y);
        }

        return new PieceShape(sorted);
    }

    /// <summary>The shape's cells with its anchor put on <paramref name="anchor"/>.</summary>
    public IEnumerable<Cell> At(Cell anchor)
    {
        foreach (var o in offsets)
        {
            yield return new Cell(anchor.X + o.X, anchor.Y + o.Y);
        }
    }

    public bool Equals(PieceShape? other) => other is not null && offsets.AsSpan().SequenceEqual(other.offsets);

    public override bool Equals(object? obj) => Equals(obj as PieceShape);

    public override int GetHashCode() => hash;
}
