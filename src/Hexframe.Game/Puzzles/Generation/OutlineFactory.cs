using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;

namespace Hexframe.Game.Puzzles.Generation;

/// <summary>
/// Draws frame outlines of a family inside a region, with a cell count in a given range. Every
/// outline is connected; symmetric families grow and shrink by whole orbits, and the count is
/// checked after shaping because one orbit can carry the figure past its range.
/// </summary>
public static class OutlineFactory
{
    public static HashSet<Cell>? Make(OutlineFamily family, FrameRegion region, IntRange size, PuzzleRandom random)
    {
        var target = random.Between(size.Min, size.Max);
        var centre = Jitter(region, random);
        var shape = family switch
        {
            OutlineFamily.Convex => Convex(region, centre, size, random),
            OutlineFamily.Blob => Symmetric(region, centre, target, size, c => [c], random),
            OutlineFamily.Mirror => Symmetric(region, centre, target, size, c => [c, Mirror(c, centre.X)], random),
            OutlineFamily.DoubleMirror => Symmetric(region, centre, target, size, c => DoubleMirror(c, centre), random),
            OutlineFamily.HalfTurn => Symmetric(region, centre, target, size, c => [c, HalfTurn(c, centre)], random),
            OutlineFamily.ThirdTurn => Symmetric(region, centre, target, size, c => CornerTurns(c, centre), random),
            OutlineFamily.SixthTurn => Symmetric(region, centre, target, size, c => SixthTurns(c, centre), random),
            OutlineFamily.Ring => Ring(region, centre, size, random),
            OutlineFamily.Holed => Holed(region, centre, size, random),
            OutlineFamily.Glyph => Glyph(region, size, random),
            _ => null,
        };
        return shape is not null && size.Contains(shape.Count) && CellSets.IsConnected(shape) ? Recentre(shape, region) : null;
    }

    /// <summary>Moves a figure to the middle of the region, as far as the region lets it.</summary>
    private static HashSet<Cell> Recentre(HashSet<Cell> shape, FrameRegion region)
    {
        // Twice the offset of the figure's box from the region's box, in columns and rows.
        var offX = shape.Min(c => c.X) + shape.Max(c => c.X) - region.MinX - region.MaxX;
        var offY = shape.Min(c => c.Y) + shape.Max(c => c.Y) - region.MinY - region.MaxY;
        var best = shape;
        var bestScore = Math.Abs(offX) + (2 * Math.Abs(offY));
        for (var dy = -4; dy <= 4; dy++)
        {
            for (var dx = -8; dx <= 8; dx++)
            {
                var score = Math.Abs(offX + (2 * dx)) + (2 * Math.Abs(offY + (2 * dy)));
                if (((dx + dy) & 1) != 0 || score >= bestScore)
                {
                    continue;
                }

                var moved = shape.Select(c => c.Offset(dx, dy)).ToHashSet();
                if (moved.All(region.Cells.Contains))
                {
                    best = moved;
                    bestScore = score;
                }
            }
        }

        return best;
    }

    /// <summary>The outline up to translation, as text, to count distinct outlines.</summary>
    public static string Signature(IEnumerable<Cell> cells)
    {
        var list = cells.Order().ToList();
        var minX = list.Min(c => c.X);
        var minY = list.Min(c => c.Y);
        if (((minX + minY) & 1) != 0)
        {
            minX--;
        }

        return string.Join(";", list.Select(c => $"{c.X - minX},{c.Y - minY}"));
    }

    private static Cell Jitter(FrameRegion region, PuzzleRandom random)
    {
        var c = region.Centre;
        var dx = random.Between(-1, 1) * 2;
        var dy = random.Between(-1, 1) * 2;
        var moved = c.Offset(dx, dy);
        return region.Cells.Contains(moved) ? moved : c;
    }

    private static Cell Mirror(Cell c, int axisX) => new((2 * axisX) - c.X, c.Y);

    private static Cell HalfTurn(Cell c, Cell centre) => new((2 * centre.X) - c.X, (2 * centre.Y) - c.Y);

    private static Cell[] DoubleMirror(Cell c, Cell centre) =>
        [c, Mirror(c, centre.X), new(c.X, (2 * centre.Y) - c.Y), HalfTurn(c, centre)];

    /// <summary>The cell turned about the centre of <paramref name="centre"/> by each sixth of a turn.</summary>
    private static List<Cell> SixthTurns(Cell c, Cell centre)
    {
        var orbit = new List<Cell>(6);
        var (dx, dy) = (c.X - centre.X, c.Y - centre.Y);
        for (var k = 0; k < 6; k++)
        {
            orbit.Add(new Cell(centre.X + dx, centre.Y + dy));
            (dx, dy) = SixthTurn(dx, dy);
        }

        return orbit;
    }

    /// <summary>
    /// The cell turned by each third of a turn about the corner that <paramref name="centre"/>
    /// shares with its right and upper-right neighbours. That turn is a third of a turn about the
    /// cell's centre followed by a step of two columns to the right, so no cell stays in place and
    /// every orbit has three cells.
    /// </summary>
    private static List<Cell> CornerTurns(Cell c, Cell centre)
    {
        var orbit = new List<Cell>(3);
        var (dx, dy) = (c.X - centre.X, c.Y - centre.Y);
        for (var k = 0; k < 3; k++)
        {
            orbit.Add(new Cell(centre.X + dx, centre.Y + dy));
            (dx, dy) = SixthTurn(dx, dy);
            (dx, dy) = SixthTurn(dx, dy);
            dx += 2;
        }

        return orbit;
    }

    /// <summary>A sixth of a turn counter-clockwise on doubled columns, about the origin cell.</summary>
    private static (int Dx, int Dy) SixthTurn(int dx, int dy) => ((dx - (3 * dy)) / 2, (dx + dy) / 2);

    /// <summary>
    /// Grows a figure by whole orbits from the orbit of <paramref name="centre"/> until it has at
    /// least <paramref name="target"/> cells; orbits that would leave the range are passed over.
    /// </summary>
    private static HashSet<Cell>? Symmetric(FrameRegion region, Cell centre, int target, IntRange size, Func<Cell, IEnumerable<Cell>> orbit, PuzzleRandom random)
    {
        var shape = new HashSet<Cell>();
        var seed = orbit(centre).Distinct().ToList();
        if (!seed.All(region.Cells.Contains))
        {
            return null;
        }

        shape.UnionWith(seed);
        var compact = 0.15 + (0.7 * random.NextDouble());
        while (shape.Count < target)
        {
            var frontier = Frontier(shape, region.Cells).ToList();
            var options = new List<(Cell Cell, List<Cell> Orbit, int Touching)>();
            foreach (var f in frontier)
            {
                var cells = orbit(f).Distinct().ToList();
                if (cells.All(region.Cells.Contains) && shape.Count + cells.Count <= size.Max)
                {
                    options.Add((f, cells, f.Neighbours().Count(shape.Contains)));
                }
            }

            if (options.Count == 0)
            {
                break;
            }

            var pick = options[random.Next(options.Count)];
            if (random.NextDouble() < compact)
            {
                var most = options.Max(o => o.Touching);
                var roundest = options.Where(o => o.Touching == most).ToList();
                pick = roundest[random.Next(roundest.Count)];
            }

            shape.UnionWith(pick.Orbit);
        }

        return size.Contains(shape.Count) ? shape : null;
    }

    private static HashSet<Cell>? Convex(FrameRegion region, Cell centre, IntRange size, PuzzleRandom random)
    {
        // Bounds on the three lattice axes around the centre: q along the rows, r up, s = -q - r.
        var bounds = new int[6];
        for (var i = 0; i < bounds.Length; i++)
        {
            bounds[i] = random.Between(1, 5);
        }

        var shape = new HashSet<Cell>();
        foreach (var c in region.Cells)
        {
            var dy = c.Y - centre.Y;
            var q = (c.X - centre.X - dy) / 2;
            var r = dy;
            var s = -q - r;
            if (q >= -bounds[0] && q <= bounds[1] && r >= -bounds[2] && r <= bounds[3] && s >= -bounds[4] && s <= bounds[5])
            {
                shape.Add(c);
            }
        }

        return FitSize(shape, region, size, random);
    }

    private static HashSet<Cell>? Ring(FrameRegion region, Cell centre, IntRange size, PuzzleRandom random)
    {
        // A figure symmetric about both axes through the centre, then its middle taken out.
        var outer = Symmetric(region, centre, size.Max + 7, new IntRange(size.Min, size.Max + 7), c => DoubleMirror(c, centre), random);
        if (outer is null)
        {
            return null;
        }

        var hole = new HashSet<Cell> { centre };
        if (random.Chance(0.6))
        {
            hole.UnionWith(centre.Neighbours());
        }

        if (!hole.All(h => h.Neighbours().All(outer.Contains)))
        {
            return null;
        }

        outer.ExceptWith(hole);
        return FitSize(outer, region, size, random, hole);
    }

    private static HashSet<Cell>? Holed(FrameRegion region, Cell centre, IntRange size, PuzzleRandom random)
    {
        var holes = random.Between(1, 3);
        var grown = Symmetric(region, centre, Math.Min(size.Max + holes, region.Cells.Count), new IntRange(size.Min, size.Max + holes), c => [c], random);
        if (grown is null)
        {
            return null;
        }

        var cut = new HashSet<Cell>();
        for (var i = 0; i < holes; i++)
        {
            // A hole is a cell whose six neighbours are all frame, away from other holes.
            var inner = grown.Where(c => !cut.Contains(c) && c.Neighbours().All(n => grown.Contains(n) && !cut.Contains(n))).Order().ToList();
            if (inner.Count == 0)
            {
                break;
            }

            cut.Add(inner[random.Next(inner.Count)]);
        }

        if (cut.Count == 0)
        {
            return null;
        }

        grown.ExceptWith(cut);
        return FitSize(grown, region, size, random, cut);
    }

    private static HashSet<Cell>? Glyph(FrameRegion region, IntRange size, PuzzleRandom random)
    {
        var (_, rows) = random.Pick(Glyphs.All);
        var regionWidth = region.MaxX - region.MinX + 1;
        var regionHeight = region.MaxY - region.MinY + 1;
        HashSet<Cell>? best = null;
        for (var tryScale = 0; tryScale < 12; tryScale++)
        {
            var width = random.Between(Math.Min(10, regionWidth), regionWidth);
            var height = random.Between(Math.Min(5, regionHeight), regionHeight);
            var x0 = region.MinX + random.Between(0, regionWidth - width);
            var y0 = region.MinY + random.Between(0, regionHeight - height);
            var raster = new HashSet<Cell>();
            foreach (var c in region.Cells)
            {
                var u = c.X - x0;
                var v = c.Y - y0;
                if (u < 0 || v < 0 || u >= width || v >= height)
                {
                    continue;
                }

                var col = u * Glyphs.Size / width;
                var row = Glyphs.Size - 1 - (v * Glyphs.Size / height);
                if (rows[row][col] == 'X')
                {
                    raster.Add(c);
                }
            }

            var part = CellSets.LargestPart(raster);
            if (part.Count < raster.Count * 0.8 || part.Count < size.Min * 0.75 || part.Count > size.Max * 1.25)
            {
                continue;
            }

            if (best is null || Math.Abs(part.Count - ((size.Min + size.Max) / 2)) < Math.Abs(best.Count - ((size.Min + size.Max) / 2)))
            {
                best = part;
            }
        }

        return best is null ? null : FitSize(best, region, size, random);
    }

    /// <summary>Adds or takes away single boundary cells until the count is in range, keeping the figure whole.</summary>
    private static HashSet<Cell>? FitSize(HashSet<Cell> shape, FrameRegion region, IntRange size, PuzzleRandom random, HashSet<Cell>? keepEmpty = null)
    {
        shape = CellSets.LargestPart(shape);
        if (shape.Count == 0)
        {
            return null;
        }

        var target = random.Between(size.Min, size.Max);
        while (shape.Count < target)
        {
            var options = Frontier(shape, region.Cells).Where(c => keepEmpty is null || !keepEmpty.Contains(c)).ToList();
            if (options.Count == 0)
            {
                return null;
            }

            // Filling the most enclosed gaps first keeps the outline's character.
            var most = options.Max(o => o.Neighbours().Count(shape.Contains));
            var fill = options.Where(o => o.Neighbours().Count(shape.Contains) == most).ToList();
            shape.Add(fill[random.Next(fill.Count)]);
        }

        while (shape.Count > target)
        {
            var tips = shape.Order().ToList();
            var fewest = int.MaxValue;
            var removable = new List<Cell>();
            foreach (var c in tips)
            {
                var degree = c.Neighbours().Count(shape.Contains);
                if (degree > fewest)
                {
                    continue;
                }

                shape.Remove(c);
                var whole = CellSets.IsConnected(shape);
                shape.Add(c);
                if (!whole)
                {
                    continue;
                }

                if (degree < fewest)
                {
                    fewest = degree;
                    removable.Clear();
                }

                removable.Add(c);
            }

            if (removable.Count == 0)
            {
                return null;
            }

            shape.Remove(removable[random.Next(removable.Count)]);
        }

        return shape;
    }

    private static IEnumerable<Cell> Frontier(HashSet<Cell> shape, IReadOnlySet<Cell> region)
    {
        var seen = new HashSet<Cell>();
        foreach (var c in shape.Order())
        {
            foreach (var n in c.Neighbours())
            {
                if (region.Contains(n) && !shape.Contains(n) && seen.Add(n))
                {
                    yield return n;
                }
            }
        }
    }
}
