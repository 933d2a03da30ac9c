using System.Collections.Immutable;

namespace Hexframe.Game.Board;

/// <summary>
/// One piece of a level: its number (pieces are numbered in the order of their ids), its id, and
/// its shape, the cells it covers in the level's solution. Pieces are never turned, so the shape
/// is kept as offsets from the piece's anchor cell, the leftmost cell of its lowest row: the cell
/// that waits on the home slot and that a drop snaps to the lattice.
/// </summary>
public sealed class Piece
{
    /// <param name="number">The piece's number: its place among the level's pieces.</param>
    /// <param name="id">The character that names the piece in a level string.</param>
    /// <param name="solutionCells">The frame cells the piece covers in the solution; at least one.</param>
    public Piece(int number, char id, IEnumerable<Cell> solutionCells)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        Cell[] cells = [.. solutionCells.Distinct()];
        if (cells.Length == 0)
            throw new ArgumentException("A piece needs at least one cell.", nameof(solutionCells));
        Array.Sort(cells, Cell.CompareBoardOrder);

        Number = number;
        Id = id;
        SolutionAnchor = cells[0];
        (MinX, MaxX, MinY, MaxY) = (int.MaxValue, int.MinValue, cells[0].Y, cells[^1].Y);
        var shape = ImmutableArray.CreateBuilder<Cell>(cells.Length);
        foreach (Cell cell in cells)
        {
            MinX = Math.Min(MinX, cell.X);
            MaxX = Math.Max(MaxX, cell.X);
            shape.Add(cell - SolutionAnchor);
        }

        Shape = shape.MoveToImmutable();
    }

    public int Number { get; }

    public char Id { get; }

    /// <summary>The cells as offsets from the anchor, in board order: the anchor first, at (0, 0).</summary>
    public ImmutableArray<Cell> Shape { get; }

    public int Size => Shape.Length;

    /// <summary>Where the anchor lies in the level's solution.</summary>
    public Cell SolutionAnchor { get; }

    /// <summary>The bounding box of the solution cells.</summary>
    public int MinX { get; }

    public int MaxX { get; }

    public int MinY { get; }

    public int MaxY { get; }

    public override string ToString() => $"piece {Number} '{Id}'";
}
