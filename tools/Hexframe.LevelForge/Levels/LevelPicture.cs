using Hexframe.Game.Board;
using Hexframe.Game.Puzzles;

namespace Hexframe.LevelForge.Levels;

/// <summary>Draws solved frames for the console.</summary>
public static class LevelPicture
{
    /// <summary>Shows a solved frame as rows of ids, top row first, for the console.</summary>
    public static IReadOnlyList<string> Rows(IReadOnlyList<IReadOnlyList<Cell>> pieces, int width, int height)
    {
        var grid = new char[height][];
        for (var r = 0; r < height; r++)
        {
            grid[r] = Enumerable.Repeat('.', width).ToArray();
        }

        for (var n = 0; n < pieces.Count; n++)
        {
            foreach (var c in pieces[n])
            {
                if (c.Y >= 0 && c.Y < height && c.X >= 0 && c.X < width)
                {
                    grid[height - 1 - c.Y][c.X] = LevelAlphabet.Ids[n];
                }
            }
        }

        return [.. grid.Select(r => new string(r))];
    }
}
