using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Hexframe.Game.Board;

namespace Hexframe.Game.Levels.Codes;

/// <summary>
/// The contents of a level code, packed into one number value by value, each below a radix that
/// what came before decides:
/// <list type="number">
/// <item>the difficulty of the layout (3);</item>
/// <item>the grid's columns and rows, 1 to 19 each (19, 19);</item>
/// <item>the box around the frame cells: its left column, bottom row, width and height;</item>
/// <item>which cells of the box can be frame cells: those whose column and row add up to an
/// even number (as on every real lattice), to an odd one, or all (3);</item>
/// <item>one bit per such cell: frame cell or not, the bottom row first, each row from the left;</item>
/// <item>the number of pieces, 1 to 15 and at most the number of frame cells;</item>
/// <item>for each frame cell in the same order, its piece: one of the pieces of the cell's
/// neighbours already read (left, lower left, lower right), or else one of the other pieces.</item>
/// </list>
/// Most cells belong to the piece of a neighbour, so a piece costs a bit or two a cell.
/// </summary>
internal static class LevelCodeContent
{
    public const int Difficulties = 3;

    private const int EvenCells = 0, OddCells = 1, AllCells = 2, CellKinds = 3;

    /// <summary>Neighbours read before a cell, in board order: left, lower left, lower right, and the column left for a frame off the lattice.</summary>
    private static readonly Cell[] EarlierNeighbours = [new(-2, 0), new(-1, -1), new(1, -1), new(-1, 0)];

    public static bool Holds(BoardLevel level) =>
        level.Width is >= 1 and <= LevelFormat.MaxFrameSize
        && level.Height is >= 1 and <= LevelFormat.MaxFrameSize
        && level.PieceCount is >= 1 and <= LevelFormat.MaxPieces;

    public static BigInteger Pack(BoardLevel level, int difficulty)
    {
        var writer = new RadixWriter();
        writer.Write(difficulty, Difficulties);
        writer.Write(level.Width - 1, LevelFormat.MaxFrameSize);
        writer.Write(level.Height - 1, LevelFormat.MaxFrameSize);

        ImmutableArray<Cell> cells = level.FrameCells;
        (int minX, int minY, int maxX, int maxY) = (cells.Min(c => c.X), cells.Min(c => c.Y), cells.Max(c => c.X), cells.Max(c => c.Y));
        writer.Write(minX, level.Width);
        writer.Write(minY, level.Height);
        writer.Write(maxX - minX, level.Width - minX);
        writer.Write(maxY - minY, level.Height - minY);
        int parity = (cells[0].X + cells[0].Y) & 1;
        int kind = cells.All(c => ((c.X + c.Y) & 1) == parity) ? parity : AllCells;
        writer.Write(kind, CellKinds);
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                if (MayHoldCell(kind, x, y))
                    writer.Write(level.IsFrameCell(new Cell(x, y)) ? 1 : 0, 2);
            }
        }

        int pieces = level.PieceCount;
        writer.Write(pieces - 1, Math.Min(LevelFormat.MaxPieces, level.FrameCells.Length));
        Span<int> candidates = stackalloc int[EarlierNeighbours.Length];
        foreach (Cell cell in level.FrameCells)
        {
            int piece = level.SolutionPiece(cell);
            int count = Candidates(cell, level.SolutionPiece, candidates);
            int choice = candidates[..count].IndexOf(piece);
            if (choice >= 0)
            {
                writer.Write(choice, OtherChoices(count, pieces));
                continue;
            }

            writer.Write(count, OtherChoices(count, pieces));
            writer.Write(RankAmongOthers(piece, candidates[..count]), pieces - count);
        }

        return writer.ToNumber();
    }

    /// <summary>Reads the contents back; a sentence without its full stop saying what cannot be, or null.</summary>
    public static string? Unpack(BigInteger number, out CodedLevel? level)
    {
        level = null;
        var reader = new RadixReader(number);
        int difficulty = reader.Read(Difficulties);
        int width = reader.Read(LevelFormat.MaxFrameSize) + 1;
        int height = reader.Read(LevelFormat.MaxFrameSize) + 1;
        int minX = reader.Read(width);
        int minY = reader.Read(height);
        int maxX = minX + reader.Read(width - minX);
        int maxY = minY + reader.Read(height - minY);
        int kind = reader.Read(CellKinds);

        var frame = new List<Cell>();
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                if (MayHoldCell(kind, x, y) && reader.Read(2) == 1)
                    frame.Add(new Cell(x, y));
            }
        }

        if (frame.Count == 0)
            return "its frame has no cells";

        int pieces = reader.Read(Math.Min(LevelFormat.MaxPieces, frame.Count)) + 1;
        var owner = new int[width * height];
        Array.Fill(owner, BoardLevel.NoPiece);
        int PieceAt(Cell c) => (uint)c.X < (uint)width && (uint)c.Y < (uint)height ? owner[c.Y * width + c.X] : BoardLevel.NoPiece;
        Span<int> candidates = stackalloc int[EarlierNeighbours.Length];
        var cellsOf = new List<Cell>[pieces];
        for (int p = 0; p < pieces; p++)
            cellsOf[p] = [];
        foreach (Cell cell in frame)
        {
            int count = Candidates(cell, PieceAt, candidates);
            int choice = reader.Read(OtherChoices(count, pieces));
            int piece = choice < count ? candidates[choice] : OtherAtRank(reader.Read(pieces - count), candidates[..count]);
            owner[cell.Y * width + cell.X] = piece;
            cellsOf[piece].Add(cell);
        }

        if (!reader.IsExhausted)
            return "it holds more than a level";
        for (int p = 0; p < pieces; p++)
        {
            if (cellsOf[p].Count == 0)
                return string.Create(CultureInfo.InvariantCulture, $"piece {p + 1} of {pieces} has no cells");
        }

        var made = new Piece[pieces];
        for (int p = 0; p < pieces; p++)
            made[p] = new Piece(p, LevelFormat.PieceIds[p], cellsOf[p]);
        level = new CodedLevel(difficulty, new BoardLevel(width, height, made));
        return null;
    }

    private static bool MayHoldCell(int kind, int x, int y) => kind == AllCells || ((x + y) & 1) == kind;

    /// <summary>The distinct pieces of a cell's neighbours read before it, in a fixed order; how many there are.</summary>
    private static int Candidates(Cell cell, Func<Cell, int> pieceAt, Span<int> candidates)
    {
        int count = 0;
        foreach (Cell step in EarlierNeighbours)
        {
            int piece = pieceAt(cell + step);
            if (piece != BoardLevel.NoPiece && candidates[..count].IndexOf(piece) < 0)
                candidates[count++] = piece;
        }

        return count;
    }

    /// <summary>Choices for a cell: each neighbour's piece, and "another piece" while there is one.</summary>
    private static int OtherChoices(int candidates, int pieces) => candidates < pieces ? candidates + 1 : candidates;

    /// <summary>The place of a piece among the pieces that are no candidate, counted from 0.</summary>
    private static int RankAmongOthers(int piece, ReadOnlySpan<int> candidates)
    {
        int rank = piece;
        foreach (int candidate in candidates)
        {
            if (candidate < piece)
                rank--;
        }

        return rank;
    }

    /// <summary>The piece at a place among the pieces that are no candidate.</summary>
    private static int OtherAtRank(int rank, ReadOnlySpan<int> candidates)
    {
        int piece = 0;
        for (int seen = -1; ; piece++)
        {
            if (candidates.IndexOf(piece) < 0 && ++seen == rank)
                return piece;
        }
    }
}
