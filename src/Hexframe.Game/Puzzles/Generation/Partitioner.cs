using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;

namespace Hexframe.Game.Puzzles.Generation;

/// <summary>
/// Cuts a frame into connected pieces of given sizes, all of different shapes. Pieces are carved
/// one by one from the cells that are hardest to reach (fewest free neighbours), and a cut is
/// only kept while the rest of the frame stays in one piece, so the last piece is always whole.
/// </summary>
public static class Partitioner
{
    private const int TriesPerPiece = 40;

    public static List<Cell[]>? Partition(IReadOnlyCollection<Cell> frame, int pieceCount, int minSize, int maxSize, PuzzleRandom random)
    {
        var sizes = RandomSizes(frame.Count, pieceCount, minSize, maxSize, random);
        if (sizes is null)
        {
            return null;
        }

        var remaining = new HashSet<Cell>(frame);
        var pieces = new List<Cell[]>(pieceCount);
        var shapes = new HashSet<PieceShape>();
        for (var i = 0; i < pieceCount - 1; i++)
        {
            var piece = CarveOne(remaining, sizes[i], shapes, random);
            if (piece is null)
            {
                return null;
            }

            remaining.ExceptWith(piece);
            shapes.Add(PieceShape.FromCells(piece));
            pieces.Add(piece);
        }

        var last = remaining.ToArray();
        if (!shapes.Add(PieceShape.FromCells(last)))
        {
            return null;
        }

        pieces.Add(last);
        return pieces;
    }

    /// <summary>Random piece sizes in [min, max] that add up to <paramref name="total"/>, or null.</summary>
    public static int[]? RandomSizes(int total, int count, int min, int max, PuzzleRandom random)
    {
        if (count <= 0 || total < count * min || total > count * max)
        {
            return null;
        }

        var sizes = Enumerable.Repeat(min, count).ToArray();
        var left = total - (count * min);
        while (left > 0)
        {
            var i = random.Next(count);
            if (sizes[i] < max)
            {
                sizes[i]++;
                left--;
            }
        }

        return sizes;
    }

    /// <summary>Grows one piece of <paramref name="size"/> cells out of <paramref name="remaining"/>, or null.</summary>
    public static Cell[]? CarveOne(HashSet<Cell> remaining, int size, HashSet<PieceShape> usedShapes, PuzzleRandom random)
    {
        if (remaining.Count < size)
        {
            return null;
        }

        // A cell that few others touch is soon cut off, so pieces start there; when that keeps
        // failing, anywhere.
        var starts = HardestToReach(remaining);
        var anywhere = remaining.Order().ToList();
        for (var attempt = 0; attempt < TriesPerPiece; attempt++)
        {
            var start = attempt < starts.Count * 2 ? random.Pick(starts) : random.Pick(anywhere);
            var piece = Grow(remaining, start, size, random);
            if (piece is null || usedShapes.Contains(PieceShape.FromCells(piece)))
            {
                continue;
            }

            if (remaining.Count == size || CellSets.IsConnectedWithout(remaining, piece))
            {
                return piece;
            }
        }

        return null;
    }

    /// <summary>Grows a connected set of <paramref name="size"/> cells of <paramref name="allowed"/> from <paramref name="start"/>.</summary>
    public static Cell[]? Grow(IReadOnlySet<Cell> allowed, Cell start, int size, PuzzleRandom random)
    {
        var piece = new List<Cell>(size) { start };
        var inPiece = new HashSet<Cell> { start };
        var frontier = new List<Cell>();
        var compact = random.NextDouble();
        while (piece.Count < size)
        {
            frontier.Clear();
            foreach (var c in piece)
            {
                foreach (var n in c.Neighbours())
                {
                    if (allowed.Contains(n) && !inPiece.Contains(n) && !frontier.Contains(n))
                    {
                        frontier.Add(n);
                    }
                }
            }

            if (frontier.Count == 0)
            {
                return null;
            }

            var next = frontier[random.Next(frontier.Count)];
            if (random.NextDouble() < compact)
            {
                // Favour cells that touch the piece on several sides: rounder pieces.
                var best = -1;
                foreach (var f in frontier)
                {
                    var touching = f.Neighbours().Count(inPiece.Contains) * 4 + random.Next(4);
                    if (touching > best)
                    {
                        best = touching;
                        next = f;
                    }
                }
            }

            piece.Add(next);
            inPiece.Add(next);
        }

        return [.. piece];
    }

    private static List<Cell> HardestToReach(HashSet<Cell> remaining)
    {
        var fewest = int.MaxValue;
        var cells = new List<Cell>();
        foreach (var c in remaining)
        {
            var degree = c.Neighbours().Count(remaining.Contains);
            if (degree < fewest)
            {
                fewest = degree;
                cells.Clear();
            }

            if (degree == fewest)
            {
                cells.Add(c);
            }
        }

        cells.Sort();
        return cells;
    }
}
