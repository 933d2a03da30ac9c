/*
 * Checks a single level against the format, a difficulty's layout and optionally one table's
 * ranges, then prints what the validator found. Run settles table, difficulty and budget before it
 * reads the level, and returns BadUsage for anything wrong up to that point or for input it cannot
 * read. From there on one report supplies the notes, faults, counts, grade and verdict, and a
 * level that fails the check gives Failure.
 */
using System.CommandLine;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;
using Spectre.Console;

namespace Hexframe.LevelForge.Cli;

/// <summary><c>validate FILE|STRING</c>: checks one level and names each fault by token and character, or by line and column of a file.</summary>
public static class ValidateCommand
{
    public static Command Create(IAnsiConsole console, TextWriter errors)
    {
        var level = new Argument<string>("level") { Description = "A level string, or the name of a level-authoring file (such as mjdefv.txt)." };
        var difficulty = new Option<string>("--difficulty")
        {
            Description = "Difficulty whose screen layout the level is shown with: easy, medium or hard (0, 1, 2).",
            DefaultValueFactory = _ => "hard",
        };
        var table = new Option<string?>("--table") { Description = "Also hold the level to a table's ranges: A0, A1, B0, B1, C0 or C1 (sets the difficulty)." };
        var maxNodes = NodeBudget.Create();
        var command = new Command("validate", "Check a level: format, ranges, pieces, a single solution and the layout. Exit code 0 when valid.") { level, difficulty, table, maxNodes };
        command.SetAction(parse => Run(console, errors, parse.GetValue(level)!, parse.GetValue(difficulty)!, parse.GetValue(table), parse.GetValue(maxNodes)));
        return command;
    }

    public static int Run(IAnsiConsole console, TextWriter errors, string level, string difficulty, string? tableName, long maxNodes = CheckOptions.DefaultMaxNodes)
    {
        TableRules? table = null;
        // The lookup runs only when a name was given, so a null table afterwards means that none
        // was asked for; an unknown name has already returned.
        if (tableName is not null && (table = TableRules.Named(tableName)) is null)
        {
            console.MarkupLineInterpolated($"[red]Unknown table {Hexframe.Game.Levels.LevelText.Quote(tableName)}: use A0, A1, B0, B1, C0 or C1.[/]");
            return ExitCodes.BadUsage;
        }

        // A table's own difficulty wins, and the --difficulty text is then not looked at. Without
        // a table, null means that the text names no difficulty.
        var d = table?.Difficulty ?? LevelInput.Difficulty(difficulty);
        if (d is null)
        {
            console.MarkupLineInterpolated($"[red]Unknown difficulty {Hexframe.Game.Levels.LevelText.Quote(difficulty)}: use easy, medium or hard.[/]");
            return ExitCodes.BadUsage;
        }

        if (maxNodes < 1)
        {
            console.MarkupLine("[red]--max-nodes must be at least 1.[/]");
            return ExitCodes.BadUsage;
        }

        var input = LevelInput.Read(level);
        if (input.Text is null)
        {
            console.MarkupLineInterpolated($"[red]{input.Error}[/]");
            return ExitCodes.BadUsage;
        }

        var progress = new SearchProgress(errors, maxNodes);
        // The origin goes along so that faults can be placed within the text the user wrote.
        // Progress is reported through the error writer while the check runs.
        var report = LevelValidator.Check(input.Text, new CheckOptions(d.Value, table, MaxNodes: maxNodes, Progress: progress.Report), input.Origin);
        console.WriteLine($"Level from {input.Source}, {TableRules.DifficultyNames[d.Value]} layout{(table is null ? "" : $", table {table.Name}")}:");
        foreach (var note in report.Notes)
        {
            console.MarkupLineInterpolated($"[yellow]note:[/] {note}");
        }

        foreach (var fault in report.Faults)
        {
            console.MarkupLineInterpolated($"[red]fault:[/] {fault}");
        }

        // A level that fails too early to have both a document and a solution result gets no count
        // line, only its faults.
        if (report.Solution is { } solved && report.Document is { } doc)
        {
            // Giving up is tested first, because a count that was cut short proves nothing about
            // the total. Any count above 1 reads "at least 2", be it 2 or 7.
            var count = solved.GaveUp ? "solutions not counted (gave up)"
                : solved.Solutions > 1 ? "at least 2 solutions" : Plural.Of(solved.Solutions, "solution");
            // This is a second node figure beside solved.Nodes, and it is left out when the report
            // has none.
            var effort = report.Effort is long e ? $", {Plural.Of(e, "search node")} cell by cell" : "";
            console.WriteLine($"{Plural.Of(doc.PieceCount, "piece")}, {Plural.Of(doc.FrameCells.Count, "frame cell")}, {count} ({Plural.Of(solved.Nodes, "search node")} to count){effort}.");
        }

        if (report.Grade is { } grade)
        {
            console.WriteLine($"Grade T{(int)grade.Grade} ({Techniques.Name(grade.Grade)}): {Techniques.Steps(grade)}; {Plural.Of(grade.HardSteps, "hard step")}.");
            // The guess line appears only when the grading recorded at least one guess.
            if (grade.Guesses.Length > 0)
            {
                console.WriteLine($"A guess is needed {CatalogueCheck.Guesses(report)}.");
            }
        }

        console.WriteLine(report.IsValid ? "Valid." : $"Invalid: {Plural.Of(report.Faults.Count, "fault")}.");
        return report.IsValid ? ExitCodes.Success : ExitCodes.Failure;
    }
}
