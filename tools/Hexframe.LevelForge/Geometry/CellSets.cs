/*
 * Flood-fills sets of cells along HexCell.Neighbours to tell whether they form one part, or to
 * pick out the largest part. Both connectivity tests run Reach from one cell and compare the
 * number of cells reached with the number expected. LargestPart does its own fill, because it
 * needs the cells themselves and not a count.
 */
namespace Hexframe.LevelForge.Geometry;

/// <summary>Connectivity of sets of cells.</summary>
public static class CellSets
{
    public static bool IsConnected(IReadOnlyCollection<HexCell> cells)
    {
        // An empty collection counts as connected; First below would throw on it.
        if (cells.Count == 0)
        {
            return true;
        }

        // Duplicates must collapse here, since Reach counts distinct cells.
        var set = cells as IReadOnlySet<HexCell> ?? new HashSet<HexCell>(cells);
        return Reach(set, cells.First(), null) == set.Count;
    }

    /// <summary>Whether <paramref name="cells"/> stays in one part once <paramref name="removed"/> (a subset) is taken out.</summary>
    public static bool IsConnectedWithout(IReadOnlySet<HexCell> cells, IReadOnlyCollection<HexCell> removed)
    {
        var cut = new HashSet<HexCell>(removed);
        // The counts work only if the removed cells are a subset: 5 cells less 2 cut must reach 3.
        // With nothing left there is no start cell, and the answer is true.
        if (cells.Count == cut.Count)
        {
            return true;
        }

        var start = cells.First(c => !cut.Contains(c));
        return Reach(cells, start, cut) == cells.Count - cut.Count;
    }

    /// <summary>The largest connected part of <paramref name="cells"/> (the first in board order on a tie).</summary>
    public static HashSet<HexCell> LargestPart(IReadOnlySet<HexCell> cells)
    {
        var left = new HashSet<HexCell>(cells);
        var best = new HashSet<HexCell>();
        foreach (var start in cells.Order())
        {
            // A cell no longer in left already belongs to an earlier part.
            if (!left.Remove(start))
            {
                continue;
            }

            var part = new HashSet<HexCell> { start };
            var queue = new Queue<HexCell>();
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                foreach (var n in queue.Dequeue().Neighbours())
                {
                    if (left.Remove(n))
                    {
                        part.Add(n);
                        queue.Enqueue(n);
                    }
                }
            }

            // Strictly greater, so of parts sized 3, 3 and 2 the first 3 stays.
            if (part.Count > best.Count)
            {
                best = part;
            }
        }

        return best;
    }

    private static int Reach(IReadOnlySet<HexCell> cells, HexCell start, HashSet<HexCell>? excluded)
    {
        var seen = new HashSet<HexCell> { start };
        var queue = new Queue<HexCell>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            foreach (var n in queue.Dequeue().Neighbours())
            {
                if (cells.Contains(n) && (excluded is null || !excluded.Contains(n)) && seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return seen.Count;
    }
}
