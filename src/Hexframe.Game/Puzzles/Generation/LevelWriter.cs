using System.Globalization;
using System.Text;
using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;

namespace Hexframe.Game.Puzzles;

/// <summary>Writes a level string in the built-in layout: position tokens in id order, then 14 rows of 18.</summary>
public static class LevelWriter
{
    /// <summary>
    /// The level string of pieces given by their cells (piece n gets id n) waiting on the given
    /// slots; <paramref name="extraPositions"/> adds position tokens for ids past the last piece.
    /// </summary>
    public static string Write(IReadOnlyList<IReadOnlyList<Cell>> pieces, IReadOnlyList<(int X, int Y)> slots, IReadOnlyList<(int X, int Y)>? extraPositions = null)
    {
        var grid = new char[LevelAlphabet.GridHeight][];
        for (var r = 0; r < grid.Length; r++)
        {
            grid[r] = Enumerable.Repeat('.', LevelAlphabet.GridWidth).ToArray();
        }

        for (var n = 0; n < pieces.Count; n++)
        {
            foreach (var c in pieces[n])
            {
                grid[LevelAlphabet.GridHeight - 1 - c.Y][c.X] = LevelAlphabet.Ids[n];
            }
        }

        var text = new StringBuilder();
        var all = slots.Concat(extraPositions ?? []).ToList();
        for (var n = 0; n < all.Count; n++)
        {
            text.Append(CultureInfo.InvariantCulture, $"l{LevelAlphabet.Ids[n]},{all[n].X:D2},{all[n].Y:D2}-");
        }

        foreach (var row in grid)
        {
            text.Append(row).Append('-');
        }

        return text.ToString();
    }
}
