using SkiaSharp;

namespace Hexframe.ArtForge.Color;

/// <summary>The two colours of a set that lie closest together for one kind of vision.</summary>
internal readonly record struct ClosestPair(Vision Vision, int First, int Second, double Distance);

/// <summary>Measures how far apart the colours of a palette stay for each kind of vision.</summary>
internal static class PaletteAnalysis
{
    public static ClosestPair Closest(IReadOnlyList<SKColor> colors, Vision vision)
    {
        if (colors.Count < 2)
        {
            throw new ArgumentException("A palette needs at least two colours to compare.", nameof(colors));
        }

        var seen = colors.Select(c => VisionSimulator.Perceived(c, vision)).ToArray();
        var closest = new ClosestPair(vision, 0, 1, double.MaxValue);
        for (int i = 0; i < seen.Length; i++)
        {
            for (int j = i + 1; j < seen.Length; j++)
            {
                double distance = ColorScience.Ciede2000(seen[i], seen[j]);
                if (distance < closest.Distance)
                {
                    closest = new ClosestPair(vision, i, j, distance);
                }
            }
        }

        return closest;
    }

    /// <summary>The smallest difference between any colour of the set and the given other colour.</summary>
    public static (int Index, double Distance) ClosestTo(IReadOnlyList<SKColor> colors, SKColor other, Vision vision)
    {
        var target = VisionSimulator.Perceived(other, vision);
        int best = 0;
        double bestDistance = double.MaxValue;
        for (int i = 0; i < colors.Count; i++)
        {
            double distance = ColorScience.Ciede2000(VisionSimulator.Perceived(colors[i], vision), target);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return (best, bestDistance);
    }
}
