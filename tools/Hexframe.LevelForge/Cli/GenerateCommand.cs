/*
 * Defines the generate command, which forges the levels from a seed and either writes the table
 * files or compares them with those in a folder. Run settles the folder and the options first,
 * makes the levels, renders the files in memory and checks the levels as a catalogue, then calls
 * Compare or writes the files itself. The exit code is success only when the report is valid and,
 * with --check, the files are identical too.
 */
using System.CommandLine;
using System.Diagnostics;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.LevelForge.Generation;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;
using Spectre.Console;

namespace Hexframe.LevelForge.Cli;

/// <summary><c>generate --seed N</c>: makes all 300 levels and writes (or compares) the six table files.</summary>
public static class GenerateCommand
{
    public static Command Create(IAnsiConsole console)
    {
        var seed = new Option<int>("--seed") { Description = "Seed of the level streams; the same seed always gives the same tables.", Required = true };
        var output = new Option<string?>("--out") { Description = "Folder for the table files (default: the game's Levels/Tables folder of this repository)." };
        var check = new Option<bool>("--check") { Description = "Compare with the files in the folder instead of writing them; exit code 1 when any differs." };
        var parallel = new Option<int>("--max-parallel")
        {
            Description = "Most cores to use (default: all).",
            DefaultValueFactory = _ => Environment.ProcessorCount,
        };
        var command = new Command("generate", "Make all 300 built-in levels and write the six table files.") { seed, output, check, parallel };
        command.SetAction(parse => Run(console, parse.GetValue(seed), parse.GetValue(output), parse.GetValue(check), parse.GetValue(parallel)));
        return command;
    }

    public static int Run(IAnsiConsole console, int seed, string? output, bool check, int maxParallel)
    {
        var folder = output ?? RepositoryPaths.DefaultTables();
        if (folder is null)
        {
            console.MarkupLine("[red]Not inside the repository: give the table folder with --out.[/]");
            return ExitCodes.BadUsage;
        }

        if (maxParallel < 1)
        {
            console.MarkupLine("[red]--max-parallel must be at least 1.[/]");
            return ExitCodes.BadUsage;
        }

        // Making the levels takes a while: a folder that cannot take the files is found out first.
        if (!check && WriteProblem(folder) is { } problem)
        {
            console.MarkupLineInterpolated($"[red]The table files cannot be written to {LevelText.Quote(folder)}: {problem}[/]");
            return ExitCodes.BadUsage;
        }

        var clock = Stopwatch.StartNew();
        // Filled inside the progress callback; Start returns when that callback is done, so the
        // levels are complete below. The first index is the difficulty, the second the level.
        GeneratedLevel[][] levels = [];
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"Forging 300 levels on {Plural.Of(maxParallel, "core")}", maxValue: 3 * GenerationPlan.LevelsPerDifficulty);
                levels = Forge.MakeAll(seed, maxParallel, () => task.Increment(1));
            });
        // Read here so that rendering and checking are not counted in the printed time.
        var made = clock.Elapsed;
        var files = Forge.Render(seed, levels);
        // Cuts the levels into one list per file, in the order of files: a table whose FirstLevel
        // is 50 skips 50 levels of its difficulty and takes the next LevelsPerTable.
        var report = CatalogueCheck.Check([.. files.Select(f => levels[f.Table.Difficulty].Skip(f.Table.FirstLevel).Take(TableRules.LevelsPerTable).Select(l => l.Text).ToList())]);
        var attempts = levels.Sum(d => d.Sum(l => l.Attempts));
        console.WriteLine($"Made 300 levels in {made.TotalSeconds:F1} s with seed {seed} ({attempts} attempts).");
        StatsCommand.WriteCurves(console, report);
        foreach (var fault in report.Faults)
        {
            console.MarkupLineInterpolated($"[red]{fault}[/]");
        }

        try
        {
            if (check)
            {
                // Compare comes first in the condition, so its line for each file is printed even
                // when the report has faults.
                return Compare(console, folder, files) && report.IsValid ? ExitCodes.Success : ExitCodes.Failure;
            }

            Directory.CreateDirectory(folder);
            // Faults do not stop the writing; they are printed above and turn the exit code to
            // failure below.
            foreach (var (table, source) in files)
            {
                File.WriteAllText(Path.Combine(folder, TableFile.FileName(table)), source);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console.MarkupLineInterpolated($"[red]The table files in {LevelText.Quote(folder)} cannot be {(check ? "read" : "written")}: {ex.Message}[/]");
            return ExitCodes.Failure;
        }

        console.WriteLine($"Wrote {files.Count} table files to {folder}.");
        return report.IsValid ? ExitCodes.Success : ExitCodes.Failure;
    }

    /// <summary>Why no file can be written into the folder (made if need be), or null when one can.</summary>
    private static string? WriteProblem(string folder)
    {
        // Tries a real write, as the existence of a folder does not show that it takes files. The
        // process id in the name keeps two runs at once from sharing a probe, and a folder made
        // here stays.
        try
        {
            if (File.Exists(folder))
            {
                return "it is a file, not a folder.";
            }

            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".forge-write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A malformed path lands here as well as a refused write, so both become a message and
            // bad usage in Run.
            return LevelText.Escape(ex.Message);
        }
    }

    private static bool Compare(IAnsiConsole console, string folder, IReadOnlyList<(TableRules Table, string Source)> files)
    {
        // The loop goes on after a mismatch, so one run names each file that is missing or
        // different. The texts must match exactly, line endings included.
        var same = true;
        foreach (var (table, source) in files)
        {
            var path = Path.Combine(folder, TableFile.FileName(table));
            var existing = File.Exists(path) ? File.ReadAllText(path) : null;
            if (existing == source)
            {
                console.WriteLine($"{TableFile.FileName(table)}: identical.");
                continue;
            }

            same = false;
            console.MarkupLineInterpolated($"[red]{TableFile.FileName(table)}: {(existing is null ? "missing" : "differs")}.[/]");
        }

        return same;
    }
}
