/*
 * Turns one level, given as text or as a file name, into printed solution grids and an exit code.
 * Create binds the command line to Run, which reads and parses the level and refuses early, with a
 * printed reason, whatever cannot be counted. What passes goes to an exact cover counter bounded
 * by a solution limit and a node budget. Answers go to the console, while progress lines go to the
 * separate error writer.
 */
using System.CommandLine;
using System.Diagnostics;
using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Solving;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;
using Spectre.Console;

namespace Hexframe.LevelForge.Cli;

/// <summary><c>solve STRING|FILE</c>: counts the solutions of a level up to a limit and shows them.</summary>
public static class SolveCommand
{
    public static Command Create(IAnsiConsole console, TextWriter errors)
    {
        var level = new Argument<string>("level") { Description = "A level string, or the name of a level-authoring file." };
        var limit = new Option<int>("--limit")
        {
            Description = "Stop counting at this many solutions.",
            DefaultValueFactory = _ => 10,
        };
        var maxNodes = NodeBudget.Create();
        var command = new Command("solve", "Count a level's solutions (pieces moved, never turned) and print them as grids.") { level, limit, maxNodes };
        command.SetAction(parse => Run(console, errors, parse.GetValue(level)!, parse.GetValue(limit), parse.GetValue(maxNodes)));
        return command;
    }

    public static int Run(IAnsiConsole console, TextWriter errors, string level, int limit, long maxNodes = CheckOptions.DefaultMaxNodes)
    {
        // When both values are below 1, the message names only --limit.
        if (limit < 1 || maxNodes < 1)
        {
            console.MarkupLine($"[red]{(limit < 1 ? "--limit" : "--max-nodes")} must be at least 1.[/]");
            return ExitCodes.BadUsage;
        }

        var input = LevelInput.Read(level);
        if (input.Text is null)
        {
            console.MarkupLineInterpolated($"[red]{input.Error}[/]");
            return ExitCodes.BadUsage;
        }

        var parsed = LevelParser.Parse(input.Text);
        var label = parsed.GridFaulty ? "[red]fault:[/]" : "[yellow]note:[/]";
        foreach (var fault in parsed.Faults)
        {
            // The label is markup, so the fault's own text must be escaped; a square bracket in it
            // would otherwise be read as a style tag.
            console.MarkupLine($"{label} {Markup.Escape(fault.Describe(input.Origin))}");
        }

        // Solutions of a damaged grid would be solutions of some other level than the one written.
        if (parsed.GridFaulty)
        {
            console.MarkupLine("[red]The grid does not read as a level, so its solutions are not counted.[/]");
            return ExitCodes.Failure;
        }

        // The pattern refuses a missing document as well as one with zero pieces, so doc is never
        // null below.
        if (parsed.Document is not { PieceCount: > 0 } doc)
        {
            console.MarkupLine("[red]The level has no pieces to solve with.[/]");
            return ExitCodes.Failure;
        }

        if (!doc.FitsTheBoard)
        {
            console.MarkupLine($"[red]The frame is larger than the board's {Hexframe.Game.Levels.LevelFormat.MaxFrameSize} columns and rows, so its solutions are not counted.[/]");
            return ExitCodes.Failure;
        }

        var progress = new SearchProgress(errors, maxNodes);
        var clock = Stopwatch.StartNew();
        // Keeping as many solutions as the limit allows lets the loop below print each one that
        // was counted.
        var result = new ExactCoverCounter(doc.FrameCells, doc.Shapes).Count(limit, keep: limit, maxNodes, SearchOrder.CellsAndPieces, progress.Report);
        var elapsed = clock.Elapsed;
        for (var s = 0; s < result.Kept.Count; s++)
        {
            console.WriteLine($"Solution {s + 1}:");
            // Entry n of a kept solution places shape n, so the order of doc.Shapes must stay the
            // one the counter was given.
            var pieces = doc.Shapes.Select((shape, n) => (IReadOnlyList<Cell>)[.. shape.At(result.Kept[s][n])]).ToList();
            // Rows made up only of dots are dropped: "..A." is printed, "...." is not.
            foreach (var row in LevelPicture.Rows(pieces, doc.Width, doc.Height).Where(r => r.Any(c => c != '.')))
            {
                console.WriteLine("    " + row);
            }
        }

        // Checked after the printing, so the solutions found before the budget ran out are still
        // shown, although the command then fails.
        if (result.GaveUp)
        {
            console.MarkupLineInterpolated($"[red]Gave up after {Plural.Of(result.Nodes, "search node")} in {elapsed.TotalSeconds:F1} s (the budget; raise it with --max-nodes), having found {Plural.Of(result.Solutions, "solution")}: the count is unknown.[/]");
            return ExitCodes.Failure;
        }

        // With a limit of 10, ten solutions get the remark and nine do not. Zero solutions is also
        // an answer and ends in success.
        var more = result.Solutions >= limit ? " (the limit; there may be more)" : "";
        console.WriteLine($"{Plural.Of(result.Solutions, "solution")}{more}; {Plural.Of(result.Nodes, "search node")} in {elapsed.TotalMilliseconds:F1} ms.");
        return ExitCodes.Success;
    }
}
