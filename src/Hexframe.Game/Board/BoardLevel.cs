using System.Collections.Immutable;

namespace Hexframe.Game.Board;

/// <summary>
/// A decoded level: a frame of <see cref="Width"/> columns and <see cref="Height"/> rows, its
/// pieces, and the slots they wait on at the start. The frame is exactly the cells of all the
/// pieces in the solution, so a level is fully told by its pieces. It does not change once built.
/// </summary>
public sealed class BoardLevel
{
    /// <summary>No piece: no frame cell in the solution, nothing lying on a cell, no piece chosen.</summary>
    public const int NoPiece = -1;

    /// <summary>A level without frame or pieces, for a level text that gives no board.</summary>
    public static readonly BoardLevel Empty = new(0, 0, []);

    private readonly int[] _solution;
    private readonly ImmutableArray<HomeSlot?> _homes;

    /// <param name="width">Columns of the frame's grid.</param>
    /// <param name="height">Rows of the frame's grid.</param>
    /// <param name="pieces">The pieces, numbered 0, 1, 2, … in order; their cells lie in the grid and apart.</param>
    /// <param name="homes">The start slot of each piece number, null where none was given; numbers past the list have none.</param>
    public BoardLevel(int width, int height, IEnumerable<Piece> pieces, IEnumerable<HomeSlot?>? homes = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        Pieces = [.. pieces];
        _homes = homes is null ? [] : [.. homes];
        _solution = new int[width * height];
        Array.Fill(_solution, NoPiece);

        var frame = ImmutableArray.CreateBuilder<Cell>();
        for (int n = 0; n < Pieces.Length; n++)
        {
            Piece piece = Pieces[n];
            if (piece.Number != n)
                throw new ArgumentException($"Piece {piece.Number} stands at place {n}; pieces are numbered in order.", nameof(pieces));
            foreach (Cell offset in piece.Shape)
            {
                Cell cell = piece.SolutionAnchor + offset;
                if (!Contains(cell))
                    throw new ArgumentException($"{piece} has cell {cell} outside the {width} x {height} grid.", nameof(pieces));
                ref int entry = ref _solution[cell.Y * width + cell.X];
                if (entry != NoPiece)
                    throw new ArgumentException($"{piece} and piece {entry} both cover {cell}.", nameof(pieces));
                entry = n;
                frame.Add(cell);
            }
        }

        frame.Sort(Cell.CompareBoardOrder);
        FrameCells = frame.ToImmutable();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pieces by number.</summary>
    public ImmutableArray<Piece> Pieces { get; }

    public int PieceCount => Pieces.Length;

    /// <summary>Every frame cell, in board order.</summary>
    public ImmutableArray<Cell> FrameCells { get; }

    /// <summary>Whether a cell lies inside the grid's columns and rows (frame cell or not).</summary>
    public bool Contains(Cell cell) => (uint)cell.X < (uint)Width && (uint)cell.Y < (uint)Height;

    public bool IsFrameCell(Cell cell) => SolutionPiece(cell) != NoPiece;

    /// <summary>The piece that covers a frame cell in the solution; <see cref="NoPiece"/> off the frame.</summary>
    public int SolutionPiece(Cell cell) => Contains(cell) ? _solution[cell.Y * Width + cell.X] : NoPiece;

    /// <summary>The slot piece number <paramref name="number"/> starts on; null when none was given.</summary>
    public HomeSlot? HomeOf(int number) => (uint)number < (uint)_homes.Length ? _homes[number] : null;
}
