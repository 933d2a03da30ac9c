/*
 * Generates levels from fixed seeds and one recipe and checks them from the outside. The text a
 * generation returns is decoded again and run through the solution counter and the grader, so the
 * generator's own claims are not taken on trust. The other tests hold the generation to its seed
 * and to its budget.
 */
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Homes;
using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.Game.Tests.Puzzles;

/// <summary>A level generated from a seed and a recipe, as the game would make one at run time.</summary>
public sealed class LevelGeneratorTests
{
    /// <summary>A medium level of eight to ten pieces that needs holes or contradictions: what a daily level might ask for.</summary>
    private static readonly LevelRecipe MediumHolesOrContradictions = new(
        1, 70, new IntRange(8, 10), new IntRange(33, 39), new IntRange(3, 6),
        HomePacker.SlotRange(1).X, HomePacker.SlotRange(1).Y,
        Technique.Hole, Technique.Contradiction, TargetSteps: 60, Candidates: 3, SteerSteps: 40, Tries: 2);

    [Fact]
    public void A_generated_level_reads_back_with_one_solution_its_grade_and_homes()
    {
        // The result is null when no level was found, hence the check before the text is read.
        var made = LevelGenerator.Generate(20261225, MediumHolesOrContradictions, new GenerationBudget());

        Assert.NotNull(made);
        var reading = LevelDecoder.Read(made.Text, LevelSource.BuiltInTable);
        Assert.Null(reading.Fault);
        var level = reading.Level!;
        Assert.True(ExactCoverCounter.CheckUnique(level).IsUnique);
        // The level decoded from the text is graded afresh and must match the whole reported
        // grade, step counts included, not just the hardest technique.
        Assert.Equal(made.Grade, DeductionGrader.Grade(level));
        Assert.InRange(made.Grade.Grade, Technique.Hole, Technique.Contradiction);
        Assert.All(Enumerable.Range(0, level.PieceCount), n => Assert.NotNull(level.HomeOf(n)));
    }

    [Fact]
    public void A_seed_always_gives_the_same_level_and_another_seed_another()
    {
        // One budget object serves all three calls, so the text may differ only by the seed.
        var budget = new GenerationBudget();

        var first = LevelGenerator.Generate(7, MediumHolesOrContradictions, budget)!;

        Assert.Equal(first.Text, LevelGenerator.Generate(7, MediumHolesOrContradictions, budget)!.Text);
        Assert.NotEqual(first.Text, LevelGenerator.Generate(8, MediumHolesOrContradictions, budget)!.Text);
    }

    [Fact]
    public void A_spent_budget_or_a_cancelled_generation_gives_no_level()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        // Seed 7 does give a level with the default budget in the test above, so null here comes
        // from the budget or the cancellation and not from the seed.
        Assert.Null(LevelGenerator.Generate(7, MediumHolesOrContradictions, new GenerationBudget(Attempts: 0)));
        Assert.Null(LevelGenerator.Generate(7, MediumHolesOrContradictions, new GenerationBudget(Cancel: cancelled.Token)));
    }
}
