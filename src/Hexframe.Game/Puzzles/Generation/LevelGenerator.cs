using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;

namespace Hexframe.Game.Puzzles.Generation;

/// <summary>
/// Makes one level from its recipe: an outline of a family, the best of several random cuts into
/// pieces with a unique solution, steering of its effort towards the target, and homes. Every
/// attempt draws from its own random stream, so the result depends only on the seed and the
/// level, never on threads or timing.
/// </summary>
public static class LevelGenerator
{
    public const int MaxAttempts = 400;

    /// <summary>Attempts at one outline family before the level moves on to the next family.</summary>
    public const int AttemptsPerFamily = 40;

    private static readonly OutlineFamily[] AllFamilies = Enum.GetValues<OutlineFamily>();

    /// <summary>Frames with fewer rows have no sixth-turn figure but the plain hexagon, so they leave that family out.</summary>
    private const int SixthTurnRows = 9;

    private static readonly OutlineFamily[] LowFrameFamilies = [.. AllFamilies.Where(f => f != OutlineFamily.SixthTurn)];

    /// <summary>Step through the families from one level to the next; prime to both family counts, so every family takes its turn.</summary>
    private const int FamilyStride = 7;

    public static GeneratedLevel Make(int seed, LevelRecipe recipe)
    {
        var region = FrameRegion.For(recipe.Difficulty);
        var families = region.MaxY - region.MinY + 1 < SixthTurnRows ? LowFrameFamilies : AllFamilies;
        GeneratedLevel? best = null;
        var made = 0;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var random = PuzzleRandom.For(seed, recipe.Difficulty, recipe.Level, attempt);
            // Families take turns along the levels, so neighbouring levels look different; a level
            // moves on to the next family only when its own keeps failing.
            var family = families[((recipe.Level * FamilyStride) + recipe.Difficulty + (attempt / AttemptsPerFamily)) % families.Length];
            var level = TryMake(recipe, region, family, attempt, random);
            if (level is null)
            {
                continue;
            }

            made++;
            if (best is null || Gap(level.Effort, recipe.TargetEffort) < Gap(best.Effort, recipe.TargetEffort))
            {
                best = level;
            }

            // Good enough, or enough levels tried: the one nearest the target is kept.
            if (Steering.Close(best.Effort, recipe.TargetEffort) || made >= recipe.Tries)
            {
                return best with { Attempts = attempt + 1 };
            }
        }

        if (best is not null)
        {
            return best;
        }

        throw new InvalidOperationException($"No level {recipe.Level} of difficulty {recipe.Difficulty} came out after {MaxAttempts} attempts.");
    }

    private static GeneratedLevel? TryMake(LevelRecipe recipe, FrameRegion region, OutlineFamily family, int attempt, PuzzleRandom random)
    {
        var pieces = random.Between(recipe.Pieces.Min, recipe.Pieces.Max);
        var cells = recipe.CellsFor(pieces);
        if (cells.Min > cells.Max)
        {
            return null;
        }

        var frame = OutlineFactory.Make(family, region, cells, random);
        if (frame is null)
        {
            return null;
        }

        Cut? best = null;
        var budget = Steering.NodeBudget(recipe.TargetEffort);
        for (var c = 0; c < recipe.Candidates; c++)
        {
            var cut = Partitioner.Partition(frame, pieces, recipe.PieceSize.Min, recipe.PieceSize.Max, random);
            if (cut is null)
            {
                continue;
            }

            var judged = Steering.Judge(frame, cut, budget);
            if (judged is not null && (best is null || Gap(judged.Effort, recipe.TargetEffort) < Gap(best.Effort, recipe.TargetEffort)))
            {
                best = judged;
            }
        }

        if (best is null)
        {
            return null;
        }

        best = Steering.Steer(frame, best, recipe.TargetEffort, recipe.SteerSteps, recipe.PieceSize, random);
        var ordered = Order(best.Pieces);
        var placeholder = LevelWriter.Write(ordered, [.. ordered.Select(_ => (0, 0))]);
        var slots = HomePacker.Pack(placeholder, recipe.Difficulty, recipe.SlotX, recipe.SlotY, random);
        if (slots is null)
        {
            return null;
        }

        var spare = recipe.SpareIds.Select(_ => (recipe.SlotX.Min + (recipe.SlotX.Min & 1), recipe.SlotY.Max)).ToList();
        var text = LevelWriter.Write(ordered, slots, spare);
        return new GeneratedLevel(recipe.Difficulty, recipe.Level, text, best.Effort, family.ToString(), attempt + 1);
    }

    /// <summary>Pieces numbered by where they start: lowest anchor first, the way a reader scans the grid.</summary>
    private static List<IReadOnlyList<Cell>> Order(IReadOnlyList<Cell[]> pieces) =>
        [.. pieces.Select(p => (IReadOnlyList<Cell>)[.. p.Order()]).OrderBy(p => p[0])];

    private static double Gap(long effort, long target) => Math.Abs(Math.Log(Math.Max(effort, 1)) - Math.Log(Math.Max(target, 1)));
}
