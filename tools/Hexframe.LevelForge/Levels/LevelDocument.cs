using Hexframe.LevelForge.Geometry;

namespace Hexframe.LevelForge.Levels;

/// <summary>
/// A level string taken apart: its position tokens, its grid rows (top first), and the cells of
/// every piece, numbered in id order. Columns and rows are those of the board: x from the left,
/// y from the bottom.
/// </summary>
public sealed class LevelDocument
{
    public LevelDocument(string text, IReadOnlyList<PiecePosition> positions, IReadOnlyList<string> rows, IReadOnlyList<int> rowTokens, IReadOnlyList<char> ids, IReadOnlyList<IReadOnlyList<HexCell>> pieceCells)
    {
        Text = text;
        Positions = positions;
        Rows = rows;
        RowTokens = rowTokens;
        Ids = ids;
        PieceCells = pieceCells;
        FrameCells = [.. pieceCells.SelectMany(c => c).Order()];
        Shapes = [.. pieceCells.Select(PieceShape.FromCells)];
    }

    public string Text { get; }

    public IReadOnlyList<PiecePosition> Positions { get; }

    /// <summary>Grid rows as written, top row first.</summary>
    public IReadOnlyList<string> Rows { get; }

    /// <summary>The 1-based token number of each grid row, top row first.</summary>
    public IReadOnlyList<int> RowTokens { get; }

    public int Width => Rows.Count == 0 ? 0 : Rows[0].Length;

    public int Height => Rows.Count;

    /// <summary>The ids present in the grid, in numbering order; entry n is piece n's id.</summary>
    public IReadOnlyList<char> Ids { get; }

    /// <summary>Cells of piece n in board order; the first is the piece's anchor.</summary>
    public IReadOnlyList<IReadOnlyList<HexCell>> PieceCells { get; }

    public IReadOnlyList<PieceShape> Shapes { get; }

    public IReadOnlyList<HexCell> FrameCells { get; }

    public int PieceCount => Ids.Count;

    /// <summary>
    /// Whether the frame lies within the board's rows and columns. Only such a frame is searched:
    /// placements grow with the square of the frame, and the game builds nothing larger anyway.
    /// </summary>
    public bool FitsTheBoard => Height <= Hexframe.Game.Levels.LevelFormat.MaxFrameSize
        && FrameCells.All(c => c.X < Hexframe.Game.Levels.LevelFormat.MaxFrameSize);

    /// <summary>The position token of a piece id, or null when the level has none for it.</summary>
    public PiecePosition? PositionOf(char id) => Positions.FirstOrDefault(p => p.Id == id);

    /// <summary>Where a cell is written: the token of its grid row and its character in that row, both from 1.</summary>
    public (int Token, int Character) WhereIs(HexCell cell)
    {
        var r = Height - 1 - cell.Y;
        var row = Rows[r];
        var x = 0;
        for (var i = 0; i < row.Length; i++)
        {
            if (row[i] != '.' && !LevelAlphabet.CellIds.Contains(row[i], StringComparison.Ordinal))
            {
                continue;
            }

            if (x == cell.X)
            {
                return (RowTokens[r], i + 1);
            }

            x++;
        }

        return (RowTokens[r], cell.X + 1);
    }
}
