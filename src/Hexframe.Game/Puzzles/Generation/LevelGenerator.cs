using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Homes;
using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.Game.Puzzles.Generation;

/// <summary>
/// Makes one level from its recipe: an outline of a family, the best of several random cuts into
/// pieces with a unique solution and an allowed grade, steering of its steps towards the target,
/// and homes. Every attempt draws from its own random stream, so the result depends only on the
/// seed and the recipe, never on threads or timing.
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

    /// <summary>
    /// Makes a level of a recipe from a seed within a budget: the finished level nearest the
    /// recipe's target steps among the first <see cref="LevelRecipe.Tries"/> made, or null when
    /// none came out before the budget ran out.
    /// </summary>
    public static GeneratedLevel? Generate(int seed, LevelRecipe recipe, GenerationBudget budget)
    {
        var region = FrameRegion.For(recipe.Difficulty);
        var families = region.MaxY - region.MinY + 1 < SixthTurnRows ? LowFrameFamilies : AllFamilies;
        Made? best = null;
        var made = 0;
        for (var attempt = 0; attempt < budget.Attempts && !budget.Cancel.IsCancellationRequested; attempt++)
        {
            var random = PuzzleRandom.For(seed, recipe.Difficulty, recipe.Level, attempt);
            // Families take turns along the levels, so neighbouring levels look different; a level
            // moves on to the next family only when its own keeps failing.
            var family = families[((recipe.Level * FamilyStride) + recipe.Difficulty + (attempt / AttemptsPerFamily)) % families.Length];
            var level = TryMake(recipe, region, family, random, budget.Cancel);
            if (level is null)
            {
                continue;
            }

            made++;
            if (best is null || Steering.Distance(level.Cut.Measure, recipe.TargetSteps) < Steering.Distance(best.Cut.Measure, recipe.TargetSteps))
            {
                best = level with { Attempt = attempt + 1 };
            }

            // Good enough, or enough levels tried: the one nearest the target is kept.
            if (Steering.Close(best.Cut.Measure, recipe.TargetSteps) || made >= recipe.Tries)
            {
                break;
            }
        }

        if (best is null)
        {
            return null;
        }

        var effort = ExactCoverCounter.For(Steering.Board(best.Cut.Pieces)).Count(2).Nodes;
        return new GeneratedLevel(recipe.Difficulty, recipe.Level, best.Text, best.Cut.Grade, effort, best.Family.ToString(), best.Attempt);
    }

    private static Made? TryMake(LevelRecipe recipe, FrameRegion region, OutlineFamily family, PuzzleRandom random, CancellationToken cancel)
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
        for (var c = 0; c < recipe.Candidates && !cancel.IsCancellationRequested; c++)
        {
            var cut = Partitioner.Partition(frame, pieces, recipe.PieceSize.Min, recipe.PieceSize.Max, random);
            if (cut is null)
            {
                continue;
            }

            var judged = Steering.Judge(cut, recipe);
            if (judged is not null && (best is null || Steering.Distance(judged.Measure, recipe.TargetSteps) < Steering.Distance(best.Measure, recipe.TargetSteps)))
            {
                best = judged;
            }
        }

        if (best is null)
        {
            return null;
        }

        best = Steering.Steer(best, recipe, random, cancel);
        var slots = HomePacker.PackHomes(Steering.Board(best.Pieces), recipe.Difficulty, ScreenShape.All, recipe.SlotX, recipe.SlotY, random);
        if (slots is null)
        {
            return null;
        }

        var spare = recipe.SpareIds.Select(_ => (recipe.SlotX.Min + (recipe.SlotX.Min & 1), recipe.SlotY.Max)).ToList();
        var text = LevelWriter.Write([.. best.Pieces], [.. slots.Select(s => (s.X, s.Y))], spare);
        return new Made(text, best, family, 0);
    }

    /// <summary>A finished level: its text, its cut and grade, its outline family and the attempt that made it.</summary>
    private sealed record Made(string Text, Cut Cut, OutlineFamily Family, int Attempt);
}
