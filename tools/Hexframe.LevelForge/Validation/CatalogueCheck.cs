using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.LevelForge.Generation;
using Hexframe.LevelForge.Levels;

namespace Hexframe.LevelForge.Validation;

/// <summary>
/// Checks the six built-in tables as a whole: 50 levels each, the fixed levels verbatim in their
/// places, every level valid for its table with exactly one solution (the fixed ones excepted),
/// every generated level solved by deduction without a guess and with the grade its place asks
/// for, hard steps rising block by block, and enough distinct outlines.
/// </summary>
public static class CatalogueCheck
{
    /// <summary>Distinct frame outlines each difficulty needs at least.</summary>
    public const int MinOutlines = 30;

    /// <summary>Checks tables given in the order A0, A1, B0, B1, C0, C1, on up to <paramref name="maxParallelism"/> cores.</summary>
    public static CatalogueReport Check(IReadOnlyList<IReadOnlyList<string>> tables, int maxParallelism = -1)
    {
        var faults = new List<string>();
        if (tables.Count != TableRules.All.Count)
        {
            faults.Add($"Expected {TableRules.All.Count} tables, found {tables.Count}.");
            return new CatalogueReport([], faults);
        }

        var entries = new CatalogueEntry[TableRules.All.Count * TableRules.LevelsPerTable];
        Parallel.For(0, entries.Length, new ParallelOptions { MaxDegreeOfParallelism = maxParallelism }, i =>
        {
            var table = TableRules.All[i / TableRules.LevelsPerTable];
            var index = i % TableRules.LevelsPerTable;
            var list = tables[i / TableRules.LevelsPerTable];
            var text = index < list.Count ? list[index] : "";
            entries[i] = CheckOne(table, index, text);
        });

        foreach (var (table, list) in TableRules.All.Zip(tables))
        {
            if (list.Count != TableRules.LevelsPerTable)
            {
                faults.Add($"Table {table.Name} holds {list.Count} levels; it needs {TableRules.LevelsPerTable}.");
            }
        }

        foreach (var e in entries)
        {
            foreach (var f in e.Report.Faults)
            {
                faults.Add($"{e.Table}[{e.Index}] ({TableRules.DifficultyNames[e.Difficulty]} level {e.Level}): {f}");
            }
        }

        var report = new CatalogueReport(entries, faults);
        for (var d = 0; d < 3; d++)
        {
            faults.AddRange(DifficultyFaults(report, d));
        }

        foreach (var twin in entries.GroupBy(e => e.Report.Document?.Text).Where(g => g.Key is not null && g.Count() > 1))
        {
            faults.Add($"The same level stands more than once: {string.Join(", ", twin.Select(e => $"{e.Table}[{e.Index}]"))}.");
        }

        return report;
    }

    private static CatalogueEntry CheckOne(TableRules table, int index, string text)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var level = table.FirstLevel + index;
        var fixedText = FixedLevels.Find(table.Difficulty, level);
        LevelReport report;
        if (fixedText is not null)
        {
            // Fixed levels stand as written; they are measured, and held to the format and ranges only.
            var loose = LevelValidator.Check(text, new CheckOptions(table.Difficulty, table, Layout: false));
            const string Several = "The level has more than one solution";
            var faults = loose.Faults.Where(f => !f.StartsWith(Several, StringComparison.Ordinal)).ToList();
            if (text != fixedText)
            {
                faults.Insert(0, "This place holds a fixed level, which must stand exactly as written.");
            }

            var notes = loose.Notes.ToList();
            notes.AddRange(loose.Faults.Where(f => f.StartsWith(Several, StringComparison.Ordinal)).Select(f => f.Split(';')[0] + " (kept: fixed level)."));
            if (loose.Document is not null)
            {
                notes.AddRange(LevelValidator.LayoutFaults(loose.Document, table.Difficulty).Select(f => f + " (kept: fixed level)"));
            }

            report = new LevelReport(loose.Document, faults, notes, loose.Solution, loose.Effort, loose.Grade);
        }
        else
        {
            var spare = GenerationPlan.SpareTokens.TryGetValue((table.Difficulty, level), out var id) ? id.ToString() : "";
            report = LevelValidator.Check(text, CheckOptions.ForTable(table) with { SpareIds = spare });
        }

        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return new CatalogueEntry(table.Difficulty, level, table.Name, index, report, elapsed);
    }

    private static IEnumerable<string> DifficultyFaults(CatalogueReport report, int difficulty)
    {
        var name = TableRules.DifficultyNames[difficulty];
        var means = report.BlockMeans(difficulty);
        for (var b = 1; b < means.Length; b++)
        {
            if (means[b] < means[b - 1])
            {
                yield return $"Difficulty falls: {name} levels {(b * 10) + 1}-{(b * 10) + 10} average {means[b]:F1} hard steps, below {means[b - 1]:F1} of the ten before.";
            }
        }

        var levels = report.Of(difficulty).ToList();
        var outlines = levels.Where(e => e.Report.Document is not null)
            .Select(e => OutlineFactory.Signature(e.Report.Document!.FrameCells)).Distinct().Count();
        if (outlines < MinOutlines)
        {
            yield return $"The {name} levels have only {outlines} distinct outlines; at least {MinOutlines} are wanted.";
        }

        var previous = Technique.OnePlace;
        foreach (var e in levels.Where(e => !e.IsFixed && e.Report.Grade is not null))
        {
            var grade = e.Report.Grade!.Grade;
            var (easiest, hardest) = GradeRule(difficulty, e.Level);
            var place = $"{e.Table}[{e.Index}] ({name} level {e.Level + 1})";
            if (grade == Technique.Guess)
            {
                yield return $"{place} needs a guess: {Guesses(e.Report)}.";
            }
            else if (grade < easiest || grade > hardest)
            {
                yield return $"{place} is graded T{(int)grade}; {name} levels there need {(easiest == hardest ? $"T{(int)easiest}" : $"T{(int)easiest} to T{(int)hardest}")}.";
            }
            else if (grade < previous)
            {
                yield return $"{place} is graded T{(int)grade}, after a level of T{(int)previous}: {name} grades must not fall.";
            }

            previous = grade > previous ? grade : previous;
        }
    }

    /// <summary>
    /// The grades a generated level of a place may have: easy T1 to T3 (its first ten T1 and T2
    /// only), medium T3 and T4, hard T4.
    /// </summary>
    public static (Technique Easiest, Technique Hardest) GradeRule(int difficulty, int level) => difficulty switch
    {
        0 => (Technique.OnePlace, level < GenerationPlan.GentleStart ? Technique.OneCover : Technique.Hole),
        1 => (Technique.Hole, Technique.Contradiction),
        _ => (Technique.Contradiction, Technique.Contradiction),
    };

    /// <summary>Where a level's guesses are needed, in words.</summary>
    public static string Guesses(LevelReport report)
    {
        var doc = report.Document!;
        return string.Join("; ", report.Grade!.Guesses.Select(g =>
            $"{(g.PiecesPlaced == 0 ? "before any piece is placed" : $"after {Plural.Of(g.PiecesPlaced, "piece")}, with {Plural.Of(g.FreeCells, "cell")} free")}: piece '{doc.Ids[g.Piece]}' has {Plural.Of(g.Places, "place")} left"));
    }
}
