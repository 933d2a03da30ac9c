using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;
using Hexframe.Game.Puzzles.Homes;

namespace Hexframe.Game.Puzzles.Generation;

/// <summary>
/// The grid positions where a frame cell of one difficulty is wholly in view on every screen the
/// levels are made for, clear of the panel and above the extension line.
/// </summary>
public sealed class FrameRegion
{
    private static readonly FrameRegion[] ByDifficulty = [.. Enumerable.Range(0, 3).Select(d => new FrameRegion(d))];

    private FrameRegion(int difficulty)
    {
        var fields = ScreenShape.All.Select(s => new PlayField(difficulty, s)).ToList();
        var cells = new HashSet<Cell>();
        for (var y = 0; y < LevelAlphabet.GridHeight; y++)
        {
            for (var x = 0; x < LevelAlphabet.GridWidth; x++)
            {
                if (((x + y) & 1) == 0 && fields.All(f => f.FrameCellMisfit(x, y) is null))
                {
                    cells.Add(new Cell(x, y));
                }
            }
        }

        Cells = cells;
        MinX = cells.Min(c => c.X);
        MaxX = cells.Max(c => c.X);
        MinY = cells.Min(c => c.Y);
        MaxY = cells.Max(c => c.Y);
    }

    public IReadOnlySet<Cell> Cells { get; }

    public int MinX { get; }

    public int MaxX { get; }

    public int MinY { get; }

    public int MaxY { get; }

    /// <summary>The region cell nearest its middle.</summary>
    public Cell Centre => Cells.OrderBy(c => Math.Abs((2 * c.X) - MinX - MaxX) + (2 * Math.Abs((2 * c.Y) - MinY - MaxY))).ThenBy(c => c).First();

    public static FrameRegion For(int difficulty) => ByDifficulty[difficulty];
}
