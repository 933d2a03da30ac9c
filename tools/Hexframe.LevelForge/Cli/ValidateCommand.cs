using System.CommandLine;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;
using Spectre.Console;

namespace Hexframe.LevelForge.Cli;

/// <summary><c>validate FILE|STRING</c>: checks one level and names each fault by token and character.</summary>
public static class ValidateCommand
{
    public static Command Create(IAnsiConsole console)
    {
        var level = new Argument<string>("level") { Description = "A level string, or the name of a level-authoring file (such as mjdefv.txt)." };
        var difficulty = new Option<string>("--difficulty")
        {
            Description = "Difficulty whose screen layout the level is shown with: easy, medium or hard (0, 1, 2).",
            DefaultValueFactory = _ => "hard",
        };
        var table = new Option<string?>("--table") { Description = "Also hold the level to a table's ranges: A0, A1, B0, B1, C0 or C1 (sets the difficulty)." };
        var command = new Command("validate", "Check a level: format, ranges, pieces, a single solution and the layout. Exit code 0 when valid.") { level, difficulty, table };
        command.SetAction(parse => Run(console, parse.GetValue(level)!, parse.GetValue(difficulty)!, parse.GetValue(table)));
        return command;
    }

    public static int Run(IAnsiConsole console, string level, string difficulty, string? tableName)
    {
        TableRules? table = null;
        if (tableName is not null && (table = TableRules.Named(tableName)) is null)
        {
            console.MarkupLineInterpolated($"[red]Unknown table '{tableName}': use A0, A1, B0, B1, C0 or C1.[/]");
            return 1;
        }

        var d = table?.Difficulty ?? LevelInput.Difficulty(difficulty);
        if (d is null)
        {
            console.MarkupLineInterpolated($"[red]Unknown difficulty '{difficulty}': use easy, medium or hard.[/]");
            return 1;
        }

        var (text, source) = LevelInput.Read(level);
        if (text is null)
        {
            console.MarkupLineInterpolated($"[red]{source}[/]");
            return 1;
        }

        var report = LevelValidator.Check(text, new CheckOptions(d.Value, table));
        console.WriteLine($"Level from {source}, {TableRules.DifficultyNames[d.Value]} layout{(table is null ? "" : $", table {table.Name}")}:");
        foreach (var note in report.Notes)
        {
            console.MarkupLineInterpolated($"[yellow]note:[/] {note}");
        }

        foreach (var fault in report.Faults)
        {
            console.MarkupLineInterpolated($"[red]fault:[/] {fault}");
        }

        if (report.Solution is { } solved && report.Document is { } doc)
        {
            var count = solved.Solutions > 1 ? "at least 2 solutions" : $"{solved.Solutions} solution(s)";
            console.WriteLine($"{doc.PieceCount} pieces, {doc.FrameCells.Count} frame cells, {count}, {solved.Nodes} search nodes.");
        }

        console.WriteLine(report.IsValid ? "Valid." : $"Invalid: {report.Faults.Count} fault(s).");
        return report.IsValid ? 0 : 1;
    }
}
