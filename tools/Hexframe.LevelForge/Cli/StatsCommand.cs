using System.CommandLine;
using System.Diagnostics;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.LevelForge.Generation;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;
using Spectre.Console;

namespace Hexframe.LevelForge.Cli;

/// <summary><c>stats</c>: checks the six table files and reports their figures.</summary>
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
        var command = new Command("stats", "Piece and cell counts, solutions, difficulty curve and outline variety of the built-in tables.") { folder, parallel };
        command.SetAction(parse => Run(console, parse.GetValue(folder), parse.GetValue(parallel)));
        return command;
    }

    public static int Run(IAnsiConsole console, string? folder, int maxParallel)
    {
        if (!TableSet.TryRead(console, folder, out var tables))
        {
            return ExitCodes.Failure;
        }

        if (maxParallel < 1)
        {
            console.MarkupLine("[red]--max-parallel must be at least 1.[/]");
            return ExitCodes.BadUsage;
        }

        // One level checked beforehand, so that the timings below do not include compiling the checker.
        LevelValidator.Check(FixedLevels.HardLast, new CheckOptions(2));
        var clock = Stopwatch.StartNew();
        var report = CatalogueCheck.Check(tables, maxParallel);
        var elapsed = clock.Elapsed;
        var grid = new Table().AddColumns("Table", "Pieces", "Cells", "Piece sizes", "Solutions", "Search nodes (min / median / max)", "Outlines");
        foreach (var rules in TableRules.All)
        {
            var entries = report.Entries.Where(e => e.Table == rules.Name && e.Report.Document is not null).ToList();
            if (entries.Count == 0)
            {
                continue;
            }

            var docs = entries.Select(e => e.Report.Document!).ToList();
            var efforts = entries.Select(e => e.Effort).Order().ToList();
            var unique = entries.Count(e => e.Report.Solution?.Solutions == 1);
            var sizes = docs.SelectMany(d => d.PieceCells.Select(c => c.Count)).ToList();
            grid.AddRow(
                rules.Name,
                $"{docs.Min(d => d.PieceCount)}-{docs.Max(d => d.PieceCount)}",
                $"{docs.Min(d => d.FrameCells.Count)}-{docs.Max(d => d.FrameCells.Count)}",
                $"{sizes.Min()}-{sizes.Max()}",
                $"{unique} unique, {entries.Count - unique} more",
                $"{efforts[0]} / {efforts[efforts.Count / 2]} / {efforts[^1]}",
                $"{docs.Select(d => OutlineFactory.Signature(d.FrameCells)).Distinct().Count()}");
        }

        console.Write(grid);
        WriteCurves(console, report);
        var slowest = report.Entries.MaxBy(e => e.Milliseconds);
        var summed = report.Entries.Sum(e => e.Milliseconds);
        console.WriteLine($"Checked {report.Entries.Count} levels on {Plural.Of(maxParallel, "core")} in {elapsed.TotalMilliseconds:F0} ms; {summed:F0} ms summed over levels, slowest {slowest?.Table}[{slowest?.Index}] {slowest?.Milliseconds:F1} ms.");
        foreach (var e in report.Entries.Where(e => e.Report.Notes.Count > 0))
        {
            foreach (var note in e.Report.Notes)
            {
                console.MarkupLineInterpolated($"[yellow]note:[/] {e.Table}[[{e.Index}]]: {note}");
            }
        }

        foreach (var fault in report.Faults)
        {
            console.MarkupLineInterpolated($"[red]{fault}[/]");
        }

        console.WriteLine(report.IsValid ? "All levels are valid." : $"{Plural.Of(report.Faults.Count, "fault")}.");
        return report.IsValid ? ExitCodes.Success : ExitCodes.Failure;
    }

    /// <summary>Writes the block means of ten per difficulty, and the hard figures.</summary>
    public static void WriteCurves(IAnsiConsole console, CatalogueReport report)
    {
        for (var d = 0; d < 3; d++)
        {
            var means = report.BlockMeans(d);
            var levels = report.Of(d).ToList();
            var outlines = levels.Where(e => e.Report.Document is not null).Select(e => OutlineFactory.Signature(e.Report.Document!.FrameCells)).Distinct().Count();
            console.WriteLine($"{TableRules.DifficultyNames[d],-6} search nodes, mean per ten levels: {string.Join("  ", means.Select(m => m.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))}   ({outlines} outlines)");
            var graded = levels.Where(e => e.Report.Grade is not null).ToList();
            var counts = Enum.GetValues<Hexframe.Game.Puzzles.Grading.Technique>().Select(t => (t, n: graded.Count(e => e.Report.Grade!.Grade == t))).Where(x => x.n > 0);
            console.WriteLine($"{TableRules.DifficultyNames[d],-6} grades: {string.Join(", ", counts.Select(x => $"T{(int)x.t} {x.n}"))}; guesses at {string.Join(" ", graded.Where(e => e.Report.Grade!.Grade == Hexframe.Game.Puzzles.Grading.Technique.Guess).Select(e => e.Level + 1))}");
            console.WriteLine("   " + string.Join(" ", graded.Select(e => e.Report.Grade!.ToString())));
            if (d == 2 && levels.Count == GenerationPlan.LevelsPerDifficulty)
            {
                var late = levels.Skip(50).Select(e => e.Effort).Order().ToList();
                console.WriteLine($"hard   levels 50-99 median {(late[24] + late[25]) / 2.0:F0}; levels 90-98 mean {levels.Skip(90).Take(9).Average(e => (double)e.Effort):F0}; level 99 (fixed) {levels[99].Effort}");
            }
        }
    }
}
