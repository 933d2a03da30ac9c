using Hexframe.LevelForge.Geometry;
using Hexframe.LevelForge.Levels;

namespace Hexframe.LevelForge.Generation;

/// <summary>
/// Makes one level from its spec: an outline of a family, the best of several random cuts into
/// pieces with a unique solution, steering of its effort towards the target, and homes. Every
/// attempt draws from its own random stream, so the result depends only on the seed and the
/// level, never on threads or timing.
/// </summary>
public static class LevelGenerator
{
    public const int MaxAttempts = 400;

    private static readonly OutlineFamily[] Families = Enum.GetValues<OutlineFamily>();

    public static GeneratedLevel Make(int seed, LevelSpec spec)
    {
        var region = FrameRegion.For(spec.Difficulty);
        GeneratedLevel? best = null;
        var made = 0;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var random = ForgeRandom.For(seed, spec.Difficulty, spec.Level, attempt);
            var level = TryMake(spec, region, attempt, random);
            if (level is null)
            {
                continue;
            }

            made++;
            if (best is null || Gap(level.Effort, spec.TargetEffort) < Gap(best.Effort, spec.TargetEffort))
            {
                best = level;
            }

            // Good enough, or enough levels tried: the one nearest the target is kept.
            if (Steering.Close(best.Effort, spec.TargetEffort) || made >= spec.Tries)
            {
                return best with { Attempts = attempt + 1 };
            }
        }

        if (best is not null)
        {
            return best;
        }

        throw new InvalidOperationException($"No {TableRules.DifficultyNames[spec.Difficulty]} level {spec.Level} came out after {MaxAttempts} attempts.");
    }

    private static GeneratedLevel? TryMake(LevelSpec spec, FrameRegion region, int attempt, ForgeRandom random)
    {
        var pieces = random.Between(spec.Pieces.Min, spec.Pieces.Max);
        var cells = spec.CellsFor(pieces);
        if (cells.Min > cells.Max)
        {
            return null;
        }

        // Families take turns along the levels, so neighbouring levels look different.
        var family = Families[((spec.Level * 3) + attempt + spec.Difficulty) % Families.Length];
        var frame = OutlineFactory.Make(family, region, cells, random);
        if (frame is null)
        {
            return null;
        }

        Cut? best = null;
        var budget = Math.Max(spec.TargetEffort * 8, 2000);
        for (var c = 0; c < spec.Candidates; c++)
        {
            var cut = Partitioner.Partition(frame, pieces, spec.PieceSize.Min, spec.PieceSize.Max, random);
            if (cut is null)
            {
                continue;
            }

            var judged = Steering.Judge(frame, cut, budget);
            if (judged is not null && (best is null || Gap(judged.Effort, spec.TargetEffort) < Gap(best.Effort, spec.TargetEffort)))
            {
                best = judged;
            }
        }

        if (best is null)
        {
            return null;
        }

        best = Steering.Steer(frame, best, spec.TargetEffort, spec.SteerSteps, spec.PieceSize, random);
        var ordered = Order(best.Pieces);
        var placeholder = LevelWriter.Write(ordered, [.. ordered.Select(_ => (0, 0))]);
        var slots = HomePacker.Pack(placeholder, spec.Difficulty, spec.SlotX, spec.SlotY, random);
        if (slots is null)
        {
            return null;
        }

        var spare = spec.SpareIds.Select(_ => (spec.SlotX.Min + (spec.SlotX.Min & 1), spec.SlotY.Max)).ToList();
        var text = LevelWriter.Write(ordered, slots, spare);
        return new GeneratedLevel(spec.Difficulty, spec.Level, text, best.Effort, family.ToString(), attempt + 1);
    }

    /// <summary>Pieces numbered by where they start: lowest anchor first, the way a reader scans the grid.</summary>
    private static List<IReadOnlyList<HexCell>> Order(IReadOnlyList<HexCell[]> pieces) =>
        [.. pieces.Select(p => (IReadOnlyList<HexCell>)[.. p.Order()]).OrderBy(p => p[0])];

    private static double Gap(long effort, long target) => Math.Abs(Math.Log(Math.Max(effort, 1)) - Math.Log(Math.Max(target, 1)));
}
