using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;

namespace Hexframe.LevelForge.Generation;

/// <summary>
/// Puts the made levels of one difficulty in order: fixed and spare-token levels keep their
/// numbers; every other place, from the last level down, takes the hardest level left that its
/// table admits: by grade, then hard steps, then T2 steps, then search nodes. Within a difficulty
/// the grade and the steps therefore rise with the level number.
/// </summary>
public static class TableAssembler
{
    public static GeneratedLevel[] Order(int difficulty, IReadOnlyList<GeneratedLevel> made)
    {
        var places = new GeneratedLevel?[GenerationPlan.LevelsPerDifficulty];
        var pool = new List<GeneratedLevel>();
        foreach (var level in made)
        {
            if (GenerationPlan.IsPinned(difficulty, level.PlannedLevel))
            {
                places[level.PlannedLevel] = level;
            }
            else
            {
                pool.Add(level);
            }
        }

        pool = [.. pool.OrderByDescending(l => l.Grade, GradeReport.ByDifficulty).ThenByDescending(l => l.Effort).ThenBy(l => l.PlannedLevel)];
        for (var place = places.Length - 1; place >= 0; place--)
        {
            if (places[place] is not null || GenerationPlan.IsPinned(difficulty, place))
            {
                continue;
            }

            var rules = TableRules.For(difficulty, place);
            var fit = pool.FirstOrDefault(l => Admits(rules, l.Text))
                ?? throw new InvalidOperationException($"No made level fits {TableRules.DifficultyNames[difficulty]} level {place} (table {rules.Name}).");
            places[place] = fit;
            pool.Remove(fit);
        }

        return [.. places.Select((l, i) => l ?? throw new InvalidOperationException($"Level {i} of difficulty {difficulty} was not made."))];
    }

    private static bool Admits(TableRules rules, string text)
    {
        var doc = LevelParser.Parse(text).Document;
        return doc is not null && !LevelValidator.RuleFaults(doc, rules).Any();
    }
}
