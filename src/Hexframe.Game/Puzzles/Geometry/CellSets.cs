/*
 * Breadth-first floods over neighbouring cells tell whether a set hangs together. Both
 * connectivity checks flood from one cell through Reach and compare the number reached with the
 * number expected, while LargestPart runs its own flood because it needs the cells themselves.
 */
using Hexframe.Game.Board;

namespace Hexframe.Game.Puzzles.Geometry;

/// <summary>Connectivity of sets of cells.</summary>
public static class CellSets
{
    public static bool IsConnected(IReadOnlyCollection<Cell> cells)
    {
        if (cells.Count == 0)
        {
            return true;
        }

        // Copying a plain collection drops duplicates, which is why the result is compared with
        // set.Count and not cells.Count.
        var set = cells as IReadOnlySet<Cell> ?? new HashSet<Cell>(cells);
        return Reach(set, cells.First(), null) == set.Count;
    }

    /// <summary>Whether <paramref name="cells"/> stays in one part once <paramref name="removed"/> (a subset) is taken out.</summary>
    public static bool IsConnectedWithout(IReadOnlySet<Cell> cells, IReadOnlyCollection<Cell> removed)
    {
        var cut = new HashSet<Cell>(removed);
        // Nothing left counts as connected; without this exit, First below would throw.
        if (cells.Count == cut.Count)
        {
            return true;
        }

        var start = cells.First(c => !cut.Contains(c));
        // The subtraction relies on removed being a subset: 10 cells less 4 must reach exactly 6.
        return Reach(cells, start, cut) == cells.Count - cut.Count;
    }

    /// <summary>The largest connected part of <paramref name="cells"/> (the first in board order on a tie).</summary>
    public static HashSet<Cell> LargestPart(IReadOnlySet<Cell> cells)
    {
        // Cells not yet given to a part; a successful Remove both tests and marks a cell.
        var left = new HashSet<Cell>(cells);
        var best = new HashSet<Cell>();
        foreach (var start in cells.Order())
        {
            if (!left.Remove(start))
            {
                continue;
            }

            var part = new HashSet<Cell> { start };
            var queue = new Queue<Cell>();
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

            if (part.Count > best.Count)
            {
                best = part;
            }
        }

        return best;
    }

    /// <summary>
    /// Counts start unchecked, so it must be in cells and not excluded.
    /// </summary>
    private static int Reach(IReadOnlySet<Cell> cells, Cell start, HashSet<Cell>? excluded)
    {
        var seen = new HashSet<Cell> { start };
        var queue = new Queue<Cell>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            foreach (var n in queue.Dequeue().Neighbours())
            {
                // seen.Add comes last so that only permitted cells are counted, and each is queued
                // once.
                if (cells.Contains(n) && (excluded is null || !excluded.Contains(n)) && seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return seen.Count;
    }
}
