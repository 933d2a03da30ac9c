using Hexframe.Game.Board;

namespace Hexframe.Game.Puzzles.Geometry;

/// <summary>Steps between cells of the hexagonal lattice on doubled columns.</summary>
public static class CellSteps
{
    /// <summary>The six steps to a cell's neighbours: two columns along the row, or one column and one row.</summary>
    public static readonly Cell[] NeighbourSteps = [new(2, 0), new(-2, 0), new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    public static Cell Offset(this Cell cell, int dx, int dy) => new(cell.X + dx, cell.Y + dy);

    public static IEnumerable<Cell> Neighbours(this Cell cell)
    {
        foreach (Cell step in NeighbourSteps)
            yield return cell + step;
    }
}
