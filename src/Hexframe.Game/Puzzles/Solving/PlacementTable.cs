using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;

namespace Hexframe.Game.Puzzles.Solving;

/// <summary>
/// Every placement of every piece in a frame (each translation that keeps the piece on frame
/// cells), as bit sets: the cells a placement covers, the placements that cover each cell, the
/// placements of each piece, and the placements that exclude each other (sharing a cell or the
/// piece). The solution counter and the deduction grader both search over it, so a cell's
/// candidates are counted with a handful of AND and POPCNT instructions.
/// </summary>
/// <remarks>
/// Frame cells are numbered in board order. Bit sets of cells are <see cref="CellWords"/> words
/// long, bit sets of placements <see cref="PlacementWords"/>; row i of a table of bit sets starts
/// at word i times that length.
/// </remarks>
public sealed class PlacementTable
{
    /// <summary>Most pieces a search takes: the used pieces are kept in one 64-bit mask.</summary>
    public const int MaxPieces = 64;

    public PlacementTable(IReadOnlyList<Cell> frameCells, IReadOnlyList<PieceShape> pieces)
    {
        if (pieces.Count > MaxPieces)
        {
            throw new ArgumentException($"At most {MaxPieces} pieces can be searched; {pieces.Count} were given.", nameof(pieces));
        }

        Frame = [.. frameCells];
        Array.Sort(Frame);
        PieceCount = pieces.Count;
        PieceSizes = [.. pieces.Select(p => p.Size)];
        var index = new Dictionary<Cell, int>(Frame.Length);
        for (var i = 0; i < Frame.Length; i++)
        {
            index[Frame[i]] = i;
        }

        SizesMatch = PieceSizes.Sum() == Frame.Length && index.Count == Frame.Length;
        CellWords = Math.Max(1, (Frame.Length + 63) / 64);

        var owners = new List<int>();
        var anchors = new List<Cell>();
        var cells = new List<int>();
        for (var p = 0; p < pieces.Count; p++)
        {
            var hit = new int[pieces[p].Size];
            foreach (var target in Frame)
            {
                var fits = true;
                var k = 0;
                foreach (var o in pieces[p].Offsets)
                {
                    if (!index.TryGetValue(target + o, out var ci))
                    {
                        fits = false;
                        break;
                    }

                    hit[k++] = ci;
                }

                if (fits)
                {
                    owners.Add(p);
                    anchors.Add(target);
                    cells.AddRange(hit);
                }
            }
        }

        Count = owners.Count;
        PlacementWords = Math.Max(1, (Count + 63) / 64);
        PlacementPiece = [.. owners];
        PlacementAnchor = [.. anchors];
        PlacementStart = new int[Count + 1];
        for (var i = 0; i < Count; i++)
        {
            PlacementStart[i + 1] = PlacementStart[i] + PieceSizes[PlacementPiece[i]];
        }

        PlacementCellIndex = [.. cells];
        PlacementCells = new ulong[Count * CellWords];
        Cover = new ulong[Frame.Length * PlacementWords];
        PieceMask = new ulong[PieceCount * PlacementWords];
        for (var i = 0; i < Count; i++)
        {
            for (var k = PlacementStart[i]; k < PlacementStart[i + 1]; k++)
            {
                var ci = PlacementCellIndex[k];
                PlacementCells[(i * CellWords) + (ci >> 6)] |= 1UL << (ci & 63);
                Cover[(ci * PlacementWords) + (i >> 6)] |= 1UL << (i & 63);
            }

            PieceMask[(PlacementPiece[i] * PlacementWords) + (i >> 6)] |= 1UL << (i & 63);
        }

        Conflict = new ulong[Count * PlacementWords];
        for (var i = 0; i < Count; i++)
        {
            var row = Conflict.AsSpan(i * PlacementWords, PlacementWords);
            for (var k = PlacementStart[i]; k < PlacementStart[i + 1]; k++)
            {
                Bits.Or(row, CoverOf(PlacementCellIndex[k]));
            }

            Bits.Or(row, PlacementsOf(PlacementPiece[i]));
        }

        Neighbours = new ulong[Frame.Length * CellWords];
        for (var c = 0; c < Frame.Length; c++)
        {
            foreach (var n in Frame[c].Neighbours())
            {
                if (index.TryGetValue(n, out var ni))
                {
                    Neighbours[(c * CellWords) + (ni >> 6)] |= 1UL << (ni & 63);
                }
            }
        }
    }

    /// <summary>The placements of a decoded level's pieces in its frame.</summary>
    public static PlacementTable For(BoardLevel level) => new(level.FrameCells, [.. level.Pieces.Select(p => PieceShape.FromCells(p.Shape))]);

    /// <summary>The frame cells in board order; a cell's number is its place here.</summary>
    public Cell[] Frame { get; }

    public int PieceCount { get; }

    public int[] PieceSizes { get; }

    /// <summary>Whether the pieces' cells add up to the frame's, so that a cover can exist at all.</summary>
    public bool SizesMatch { get; }

    /// <summary>Number of placements of all pieces.</summary>
    public int Count { get; }

    public int CellWords { get; }

    public int PlacementWords { get; }

    /// <summary>The piece of each placement.</summary>
    public int[] PlacementPiece { get; }

    /// <summary>The frame cell under the anchor of each placement.</summary>
    public Cell[] PlacementAnchor { get; }

    /// <summary>Placement i covers cells PlacementCellIndex[PlacementStart[i] .. PlacementStart[i + 1]).</summary>
    public int[] PlacementStart { get; }

    public int[] PlacementCellIndex { get; }

    /// <summary>Per placement, the cells it covers.</summary>
    public ulong[] PlacementCells { get; }

    /// <summary>Per cell, the placements that cover it.</summary>
    public ulong[] Cover { get; }

    /// <summary>Per placement, the placements it excludes: its own piece's and those sharing a cell.</summary>
    public ulong[] Conflict { get; }

    /// <summary>Per piece, its placements.</summary>
    public ulong[] PieceMask { get; }

    /// <summary>Per cell, its neighbouring frame cells.</summary>
    public ulong[] Neighbours { get; }

    public ReadOnlySpan<ulong> CellsOf(int placement) => PlacementCells.AsSpan(placement * CellWords, CellWords);

    public ReadOnlySpan<ulong> CoverOf(int cell) => Cover.AsSpan(cell * PlacementWords, PlacementWords);

    public ReadOnlySpan<ulong> ConflictOf(int placement) => Conflict.AsSpan(placement * PlacementWords, PlacementWords);

    public ReadOnlySpan<ulong> PlacementsOf(int piece) => PieceMask.AsSpan(piece * PlacementWords, PlacementWords);

    public ReadOnlySpan<ulong> NeighboursOf(int cell) => Neighbours.AsSpan(cell * CellWords, CellWords);

    /// <summary>The placement of a piece with its anchor on a cell, or -1 when it has none there.</summary>
    public int Find(int piece, Cell anchor)
    {
        for (var i = 0; i < Count; i++)
        {
            if (PlacementPiece[i] == piece && PlacementAnchor[i] == anchor)
            {
                return i;
            }
        }

        return -1;
    }
}
