using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles.Geometry;

namespace Hexframe.LevelForge.Levels;

/// <summary>
/// A level string taken apart by the game's decoder: its position tokens, its grid rows (top
/// first), and the cells of every piece, numbered in id order. Columns and rows are those of the
/// board: x from the left, y from the bottom.
/// </summary>
public sealed class LevelDocument
{
    private readonly LevelReading reading;

    public LevelDocument(LevelReading reading, IReadOnlyList<PiecePosition> positions, AuthoringText? origin = null)
    {
        this.reading = reading;
        Origin = origin;
        Positions = positions;
        Rows = [.. reading.Rows.Select(r => r.Text)];
        RowTokens = [.. reading.Rows.Select(r => r.Token + 1)];
        Ids = [.. reading.CellIds];
        PieceCells = [.. reading.PieceCells.Select(cells => (IReadOnlyList<Cell>)[.. cells.Select(c => new Cell(c.X, c.Y))])];
        FrameCells = [.. PieceCells.SelectMany(c => c).Order()];
        Shapes = [.. PieceCells.Select(PieceShape.FromCells)];
    }

    public string Text => reading.Text;

    /// <summary>The board the game builds from the level; null when the game refuses it.</summary>
    public BoardLevel? Level => reading.Level;

    /// <summary>The authoring file the level was joined from, or null for a level string.</summary>
    public AuthoringText? Origin { get; }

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
    public IReadOnlyList<IReadOnlyList<Cell>> PieceCells { get; }

    public IReadOnlyList<PieceShape> Shapes { get; }

    public IReadOnlyList<Cell> FrameCells { get; }

    public int PieceCount => Ids.Count;

    /// <summary>
    /// Whether the frame lies within the board's rows and columns. Only such a frame is searched:
    /// placements grow with the square of the frame, and the game builds nothing larger anyway.
    /// </summary>
    public bool FitsTheBoard => Height <= LevelFormat.MaxFrameSize && FrameCells.All(c => c.X < LevelFormat.MaxFrameSize);

    /// <summary>The position token of a piece id, or null when the level has none for it.</summary>
    public PiecePosition? PositionOf(char id) => Positions.FirstOrDefault(p => p.Id == id);

    /// <summary>"token T, character C", followed by the file line and column when the level comes from a file.</summary>
    public string Place(int token, int character) =>
        $"token {token}, character {character}{InFile(token, character)}";

    /// <summary>", line L, column C" of a token's character in the authoring file; empty for a level string.</summary>
    public string InFile(int token, int character = 1) =>
        Origin is null || token < 1 || token > reading.TokenStarts.Length ? "" : ", " + Origin.Describe(reading.TokenStarts[token - 1] + character - 1);

    /// <summary>Where a cell is written: the token of its grid row and its character in that row, both from 1.</summary>
    public (int Token, int Character) WhereIs(Cell cell)
    {
        var (token, character) = reading.WhereIs(new Cell(cell.X, cell.Y));
        return (token + 1, character + 1);
    }
}
