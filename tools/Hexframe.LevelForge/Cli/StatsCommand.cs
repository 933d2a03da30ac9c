/*
 * Checks the built-in level tables in one pass and prints everything from the resulting report: a
 * row per table, curves per difficulty, timings, notes and faults, and on request a chart. Run
 * first deals with bad arguments and unreadable tables, so that the long check starts only when
 * its input is complete. WriteCurves and GradeCounts only format entries that are already checked.
 * The exit code follows the report's validity, unless an earlier step or the chart fails.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.LevelForge.Charts;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;
using Spectre.Console;

namespace Hexframe.LevelForge.Cli;

/// <summary><c>stats</c>: checks the six table files and reports their figures; <c>--chart</c> draws the difficulty curve.</summary>
public static class StatsCommand
{
    public static Command Create(IAnsiConsole console)
    {
        var folder = new Option<string?>("--tables") { Description = "Folder of the table files (default: the game's Levels/Tables folder of this repository)." };
        var parallel = new Option<int>("--max-parallel")
        {
            Description = "Most cores to check on (default: all; 1 times each level on its own).",
            DefaultValueFactory = _ => Environment.ProcessorCount,
        };
        var chart = new Option<string?>("--chart") { Description = "Also draw the grade and hard steps of every level into this PNG file." };
        var command = new Command("stats", "Piece and cell counts, solutions, grades, difficulty curve and outline variety of the built-in tables.") { folder, parallel, chart };
        command.SetAction(parse => Run(console, parse.GetValue(folder), parse.GetValue(parallel), parse.GetValue(chart)));
        return command;
    }

    public static int Run(IAnsiConsole console, string? folder, int maxParallel, string? chartPath = null)
    {
        if (maxParallel < 1)
        {
            console.MarkupLine("[red]--max-parallel must be at least 1.[/]");
            return ExitCodes.BadUsage;
        }

        // Asked before the check, so that an unusable path is reported at once and not after all
        // levels have been worked through.
        if (chartPath is not null && DifficultyChart.WriteProblem(chartPath) is { } unwritable)
        {
            console.MarkupLineInterpolated($"[red]The chart cannot be written to {LevelText.Quote(chartPath)}: {unwritable}[/]");
            return ExitCodes.BadUsage;
        }

        // TryRead has already printed its reason when it returns false, so only the exit code is
        // left to give.
        if (!TableSet.TryRead(console, folder, out var tables))
        {
            return ExitCodes.Failure;
        }

        // One level checked beforehand, so that the timings below do not include compiling the checker.
        LevelValidator.Check(FixedLevels.HardLast, new CheckOptions(2));
        // Started after the tables are read, so the elapsed time covers the check alone and no
        // file access.
        var clock = Stopwatch.StartNew();
        var report = CatalogueCheck.Check(tables, maxParallel);
        var elapsed = clock.Elapsed;
        var grid = new Table().AddColumns("Table", "Pieces", "Cells", "Piece sizes", "Solutions", "Grades", "Hard steps (min / median / max)", "Search nodes (min / median / max)", "Outlines");
        foreach (var rules in TableRules.All)
        {
            // Levels without a document are left out because the figures below read Document
            // without a null test. A row can therefore describe fewer levels than its table holds.
            var entries = report.Entries.Where(e => e.Table == rules.Name && e.Report.Document is not null).ToList();
            // Min, Max and the index 0 below would throw on an empty list.
            if (entries.Count == 0)
            {
                continue;
            }

            var docs = entries.Select(e => e.Report.Document!).ToList();
            // Sorted ascending, so index 0 is the minimum and ^1 the maximum. Count / 2 picks the
            // median without averaging: for 3, 5, 8, 9 it is index 2, which gives 8.
            var efforts = entries.Select(e => e.Effort).Order().ToList();
            var steps = entries.Select(e => e.HardSteps).Order().ToList();
            // A level counts here only if it has a solution result of exactly 1. A missing result
            // compares as unequal, so that level goes into the second figure of the column.
            var unique = entries.Count(e => e.Report.Solution?.Solutions == 1);
            // Sizes are pooled over all pieces of the table's levels, so the column shows its
            // smallest and largest piece.
            var sizes = docs.SelectMany(d => d.PieceCells.Select(c => c.Count)).ToList();
            grid.AddRow(
                rules.Name,
                $"{docs.Min(d => d.PieceCount)}-{docs.Max(d => d.PieceCount)}",
                $"{docs.Min(d => d.FrameCells.Count)}-{docs.Max(d => d.FrameCells.Count)}",
                $"{sizes.Min()}-{sizes.Max()}",
                $"{unique} unique, {entries.Count - unique} more",
                GradeCounts(entries),
                $"{steps[0]} / {steps[steps.Count / 2]} / {steps[^1]}",
                $"{efforts[0]} / {efforts[efforts.Count / 2]} / {efforts[^1]}",
                $"{docs.Select(d => OutlineFactory.Signature(d.FrameCells)).Distinct().Count()}");
        }

        console.Write(grid);
        WriteCurves(console, report);
        var slowest = report.Entries.MaxBy(e => e.Milliseconds);
        // This adds up the time of each level, whereas elapsed is time on the clock; on several
        // cores the sum can be the larger of the two.
        var summed = report.Entries.Sum(e => e.Milliseconds);
        console.WriteLine($"Checked {report.Entries.Count} levels on {Plural.Of(maxParallel, "core")} in {elapsed.TotalMilliseconds:F0} ms; {summed:F0} ms summed over levels, slowest {slowest?.Table}[{slowest?.Index}] {slowest?.Milliseconds:F1} ms.");
        foreach (var e in report.Entries.Where(e => e.Report.Notes.Count > 0))
        {
            foreach (var note in e.Report.Notes)
            {
                // Doubled brackets print as single ones in markup, giving for example A0[3].
                console.MarkupLineInterpolated($"[yellow]note:[/] {e.Table}[[{e.Index}]]: {note}");
            }
        }

        foreach (var fault in report.Faults)
        {
            console.MarkupLineInterpolated($"[red]{fault}[/]");
        }

        if (chartPath is not null)
        {
            // The path was tested before the check, but the write can still fail, for instance
            // when the disk is full. That ends in Failure, not BadUsage, and leaves out the
            // closing verdict; other kinds of exception pass through.
            try
            {
                DifficultyChart.Write(report, chartPath);
                console.WriteLine($"Drew the difficulty curve into {chartPath}.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                console.MarkupLineInterpolated($"[red]The chart cannot be written to {LevelText.Quote(chartPath)}: {LevelText.Escape(ex.Message)}[/]");
                return ExitCodes.Failure;
            }
        }

        console.WriteLine(report.IsValid ? "All levels are valid." : $"{Plural.Of(report.Faults.Count, "fault")}.");
        return report.IsValid ? ExitCodes.Success : ExitCodes.Failure;
    }

    /// <summary>Writes per difficulty the grade of every level, the grade counts, the block means of hard steps and the levels that need a guess.</summary>
    public static void WriteCurves(IAnsiConsole console, CatalogueReport report)
    {
        for (var d = 0; d < 3; d++)
        {
            var name = TableRules.DifficultyNames[d];
            var levels = report.Of(d).ToList();
            // Levels whose outlines share a signature count once, and levels without a document
            // are skipped.
            var outlines = levels.Where(e => e.Report.Document is not null).Select(e => OutlineFactory.Signature(e.Report.Document!.FrameCells)).Distinct().Count();
            // Each block of ten levels becomes one string, so 23 levels give blocks of 10, 10 and
            // 3. A level without a grade shows "-", which keeps the levels after it in their
            // places.
            var grades = levels.Chunk(10).Select(block => string.Concat(block.Select(e => e.Report.Grade is { } g ? ((int)g.Grade).ToString(CultureInfo.InvariantCulture) : "-")));
            console.WriteLine($"{name,-6} grades by level: {string.Join(' ', grades)}   ({GradeCounts(levels)}; {outlines} outlines)");
            var means = report.BlockMeans(d).Select(m => m.ToString("F1", CultureInfo.InvariantCulture));
            console.WriteLine($"{name,-6} hard steps, mean per ten levels: {string.Join("  ", means)}");
            // A level without a grade compares as unequal to Guess and is passed over.
            foreach (var e in levels.Where(e => e.Report.Grade?.Grade == Technique.Guess))
            {
                // Level counts from zero in the entry and is printed counting from one.
                console.WriteLine($"{name,-6} level {e.Level + 1}{(e.IsFixed ? " (fixed)" : "")} needs a guess: {CatalogueCheck.Guesses(e.Report)}.");
            }
        }
    }

    private static string GradeCounts(IEnumerable<CatalogueEntry> entries)
    {
        // Levels without a grade are left out, so the counts may add up to less than the number of
        // entries. Grades 2, 1, 2 and one missing give "T1 1, T2 2".
        var counts = entries.Where(e => e.Report.Grade is not null).GroupBy(e => e.Report.Grade!.Grade).OrderBy(g => g.Key);
        return string.Join(", ", counts.Select(g => $"T{(int)g.Key} {g.Count()}"));
    }
}
