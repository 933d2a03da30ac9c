using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Solving;
using Hexframe.LevelForge.Levels;

namespace Hexframe.LevelForge.Generation;

/// <summary>
/// Makes all 300 levels for a seed, on as many cores as allowed, and orders each difficulty.
/// The outcome depends on the seed alone: each level is made from its own random streams, and
/// the ordering looks only at the finished levels.
/// </summary>
public static class Forge
{
    /// <summary>The levels of each difficulty in table order, easy first.</summary>
    public static GeneratedLevel[][] MakeAll(int seed, int maxParallelism, Action? levelDone = null)
    {
        var jobs = new List<(int Difficulty, int Level)>();
        for (var d = 0; d < 3; d++)
        {
            for (var l = 0; l < GenerationPlan.LevelsPerDifficulty; l++)
            {
                jobs.Add((d, l));
            }
        }

        // The slowest levels first, so that no core is left with a long one at the end.
        jobs = [.. jobs.OrderByDescending(j => j.Difficulty).ThenByDescending(j => j.Level)];
        var made = MakeLevels(seed, jobs, maxParallelism, levelDone);
        return [.. Enumerable.Range(0, 3).Select(d => TableAssembler.Order(d, [.. made.Where(m => m.Difficulty == d)]))];
    }

    /// <summary>Makes (or, for fixed places, measures) the given levels, in the order given.</summary>
    public static GeneratedLevel[] MakeLevels(int seed, IReadOnlyList<(int Difficulty, int Level)> jobs, int maxParallelism, Action? levelDone = null)
    {
        var made = new GeneratedLevel[jobs.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxParallelism };
        Parallel.For(0, jobs.Count, options, i =>
        {
            var (d, l) = jobs[i];
            made[i] = FixedLevels.Find(d, l) is { } text ? Measure(d, l, text) : Make(seed, GenerationPlan.For(d, l));
            levelDone?.Invoke();
        });

        return made;
    }

    /// <summary>The six table files' text for ordered levels, by table.</summary>
    public static IReadOnlyList<(TableRules Table, string Source)> Render(int seed, GeneratedLevel[][] levels)
    {
        var files = new List<(TableRules, string)>();
        foreach (var table in TableRules.All)
        {
            var part = levels[table.Difficulty].Skip(table.FirstLevel).Take(TableRules.LevelsPerTable).ToList();
            files.Add((table, TableFile.Render(table, [.. part.Select(p => p.Text)], seed, [.. part.Select(p => p.Grade)])));
        }

        return files;
    }

    /// <summary>A level of the plan, with every attempt the generator may make.</summary>
    public static GeneratedLevel Make(int seed, LevelRecipe recipe) =>
        LevelGenerator.Generate(seed, recipe, new GenerationBudget())
        ?? throw new InvalidOperationException($"No {TableRules.DifficultyNames[recipe.Difficulty]} level {recipe.Level} came out after {LevelGenerator.MaxAttempts} attempts.");

    private static GeneratedLevel Measure(int difficulty, int level, string text)
    {
        var board = LevelParser.Parse(text).Document!.Level!;
        var effort = ExactCoverCounter.For(board).Count(2).Nodes;
        return new GeneratedLevel(difficulty, level, text, DeductionGrader.Grade(board), effort, "fixed", 0);
    }
}
