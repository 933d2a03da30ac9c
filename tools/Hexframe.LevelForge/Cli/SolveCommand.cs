using System.CommandLine;
using System.Diagnostics;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Solving;
using Spectre.Console;

namespace Hexframe.LevelForge.Cli;

/// <summary><c>solve STRING|FILE</c>: counts the solutions of a level up to a limit and shows them.</summary>
public static class SolveCommand
{
    public static Command Create(IAnsiConsole console)
    {
        var level = new Argument<string>("level") { Description = "A level string, or the name of a level-authoring file." };
        var limit = new Option<int>("--limit")
        {
            Description = "Stop counting at this many solutions.",
            DefaultValueFactory = _ => 10,
        };
        var command = new Command("solve", "Count a level's solutions (pieces moved, never turned) and print them as grids.") { level, limit };
        command.SetAction(parse => Run(console, parse.GetValue(level)!, parse.GetValue(limit)));
        return command;
    }

    public static int Run(IAnsiConsole console, string level, int limit)
    {
        if (limit < 1)
        {
            console.MarkupLine("[red]--limit must be at least 1.[/]");
            return 1;
        }

        var (text, source) = LevelInput.Read(level);
        if (text is null)
        {
            console.MarkupLineInterpolated($"[red]{source}[/]");
            return 1;
        }

        var parsed = LevelParser.Parse(text);
        foreach (var fault in parsed.Faults)
        {
            console.MarkupLineInterpolated($"[yellow]note:[/] {fault}");
        }

        if (parsed.Document is not { PieceCount: > 0 } doc)
        {
            console.MarkupLine("[red]The level has no pieces to solve with.[/]");
            return 1;
        }

        var clock = Stopwatch.StartNew();
        var result = new ExactCoverCounter(doc.FrameCells, doc.Shapes).Count(limit, keep: limit);
        var elapsed = clock.Elapsed;
        for (var s = 0; s < result.Kept.Count; s++)
        {
            console.WriteLine($"Solution {s + 1}:");
            var pieces = doc.Shapes.Select((shape, n) => (IReadOnlyList<Geometry.HexCell>)[.. shape.At(result.Kept[s][n])]).ToList();
            foreach (var row in LevelWriter.Picture(pieces, doc.Width, doc.Height).Where(r => r.Any(c => c != '.')))
            {
                console.WriteLine("    " + row);
            }
        }

        var more = result.Solutions >= limit ? $" (the limit; there may be more)" : "";
        console.WriteLine($"{result.Solutions} solution(s){more}; {result.Nodes} search nodes in {elapsed.TotalMilliseconds:F1} ms.");
        return 0;
    }
}
