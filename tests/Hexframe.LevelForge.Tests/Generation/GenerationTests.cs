/*
 * Checks level making from the seed to the ordered table. The tests that call the forge make a few
 * levels at chosen places and compare their texts, grades and validation results; the pairwise
 * comparisons rely on levels coming back in the order their places were asked for. The ordering
 * test makes no real levels: it hands the assembler entries built by Grade and Fake, so that
 * grades and hard steps are chosen instead of computed.
 */
using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.LevelForge.Generation;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;

namespace Hexframe.LevelForge.Tests.Generation;

public class GenerationTests
{
    /// <summary>A few levels of every difficulty, including a fixed one and one with a spare token.</summary>
    private static readonly (int Difficulty, int Level)[] Sample = [(0, 0), (0, 3), (0, 77), (1, 41), (1, 20), (2, 12)];

    [Fact]
    public void The_same_seed_makes_the_same_levels_on_any_number_of_cores()
    {
        var alone = Forge.MakeLevels(7, Sample, maxParallelism: 1);
        var together = Forge.MakeLevels(7, Sample, maxParallelism: 4);
        var again = Forge.MakeLevels(7, Sample, maxParallelism: 4);

        Assert.Equal(alone.Select(l => l.Text), together.Select(l => l.Text));
        Assert.Equal(together, again);
    }

    [Fact]
    public void Another_seed_makes_other_levels()
    {
        // The first sample place is left out because it holds a fixed level, whose text no seed
        // changes.
        var one = Forge.MakeLevels(7, Sample[1..], maxParallelism: 4);
        var other = Forge.MakeLevels(8, Sample[1..], maxParallelism: 4);

        Assert.All(one.Zip(other), pair => Assert.NotEqual(pair.First.Text, pair.Second.Text));
    }

    [Fact]
    public void Made_levels_are_valid_for_the_tables_they_are_planned_for()
    {
        var made = Forge.MakeLevels(7, Sample[1..], maxParallelism: 4);

        Assert.All(made, level =>
        {
            var table = TableRules.For(level.Difficulty, level.PlannedLevel);
            // The id of a planned spare token goes into the check options, so that the validator
            // is told of it; a place without one passes an empty string.
            var spare = GenerationPlan.SpareTokens.TryGetValue((level.Difficulty, level.PlannedLevel), out var id) ? id.ToString() : "";
            var report = LevelValidator.Check(level.Text, CheckOptions.ForTable(table) with { SpareIds = spare });
            Assert.Empty(report.Faults);
            Assert.Equal(level.Effort, report.Effort);
            Assert.Equal(level.Grade, report.Grade);
            var (easiest, hardest) = GenerationPlan.GradesAt(level.Difficulty, level.PlannedLevel);
            Assert.InRange(level.Grade.Grade, easiest, hardest);
        });
    }

    [Fact]
    public void A_fixed_place_keeps_its_level_verbatim()
    {
        var made = Forge.MakeLevels(7, [(2, 99)], maxParallelism: 1).Single();

        Assert.Equal(FixedLevels.HardLast, made.Text);
    }

    [Fact]
    public void Ordering_sorts_by_grade_then_hard_steps_and_keeps_pinned_places()
    {
        var made = new List<GeneratedLevel>();
        for (var l = 0; l < GenerationPlan.LevelsPerDifficulty; l++)
        {
            // The planned order falls in grade and in hard steps within a grade, and the search
            // nodes rise against both; spare-token places keep theirs.
            var grade = GenerationPlan.IsPinned(1, l) ? Grade(Technique.Contradiction, 900 + l) : Grade(l < 50 ? Technique.Contradiction : Technique.Hole, 500 - l);
            made.Add(new GeneratedLevel(1, l, Fake(l), grade, l, "test", 1));
        }

        var ordered = TableAssembler.Order(1, made);

        Assert.Equal(34, ordered[34].PlannedLevel);
        // Place 0 was given the hardest grade, so sorting alone would send it towards the end;
        // finding it first shows that it was held.
        Assert.Equal(0, ordered[0].PlannedLevel);
        var sorted = ordered.Where((_, i) => !GenerationPlan.IsPinned(1, i)).Select(l => l.Grade).ToList();
        Assert.Equal(sorted.Order(GradeReport.ByDifficulty), sorted);
        Assert.Equal(Technique.Hole, sorted[0].Grade);
    }

    private static GradeReport Grade(Technique grade, int hardSteps) =>
        new(grade, [0, 4, 1, hardSteps, grade == Technique.Contradiction ? 1 : 0, 0], [], complete: true);

    /// <summary>A medium level string that every medium table admits (seven pieces of five cells), marked by <paramref name="n"/> in its first slot.</summary>
    private static string Fake(int n)
    {
        var rows = Enumerable.Repeat("..................", 14).Select(r => r.ToCharArray()).ToArray();
        for (var piece = 0; piece < 7; piece++)
        {
            var row = 3 + piece;
            var y = 13 - row;
            for (var j = 0; j < 5; j++)
            {
                // Column plus y stays even: piece 0 has y = 10 and fills columns 4, 6, 8, 10 and
                // 12, while piece 1 has y = 9 and fills 5, 7, 9, 11 and 13.
                rows[row][4 + ((4 + y) & 1) + (2 * j)] = (char)('0' + piece);
            }
        }

        // Twelve columns times the rows give each n from 0 to 99 its own text: n = 99 makes the
        // first slot l0,08,09. The row part changes in all seven slots, the column only in the
        // first.
        var slots = Enumerable.Range(0, 7).Select(i => $"l{i},{(i == 0 ? 2 + (2 * (n % 12)) : 2 * i):D2},{1 + (n / 12):D2}-");
        return string.Concat(slots) + string.Concat(rows.Select(r => new string(r) + "-"));
    }
}
