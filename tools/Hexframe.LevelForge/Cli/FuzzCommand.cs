/*
 * Defines the fuzz command and turns its options into one of two runs: RunCodes for level codes,
 * Run for level text. Both follow the same path: refuse out-of-range numbers, run the inputs while
 * reporting progress to the errors writer, print the figures and the failures, and return an exit
 * code taken from Clean. An input is named by its seed and index, and Make builds its text again
 * from those two, which is what lets a failure be replayed from the printed index.
 */
using System.CommandLine;
using Hexframe.LevelForge.Fuzzing;
using Hexframe.LevelForge.Levels;
using Spectre.Console;

namespace Hexframe.LevelForge.Cli;

/// <summary><c>fuzz</c>: runs random and mutated level text through every reader of levels and prints the figures.</summary>
public static class FuzzCommand
{
    /// <summary>Search nodes each count of a fuzz input may take: enough for every built-in level many times over.</summary>
    public const long DefaultMaxNodes = 200_000;

    /// <summary>Inputs of a run at most that are printed whole.</summary>
    public const int MaxShown = 10;

    public static Command Create(IAnsiConsole console, TextWriter errors)
    {
        var count = new Option<long>("--count") { Description = "Inputs to run (default: 1 000 000).", DefaultValueFactory = _ => 1_000_000 };
        var seed = new Option<int>("--seed") { Description = "Seed of the inputs; input I of a seed is always the same text.", DefaultValueFactory = _ => 1 };
        var from = new Option<long>("--from") { Description = "Index of the first input (to run one input again: --from I --count 1).", DefaultValueFactory = _ => 0 };
        var maxNodes = new Option<long>("--max-nodes") { Description = "Search nodes each solution count may take (default: 200 000).", DefaultValueFactory = _ => DefaultMaxNodes };
        var budget = new Option<int>("--budget-ms") { Description = "An input that takes longer than this counts as a hang (default: 2000).", DefaultValueFactory = _ => 2000 };
        var parallel = new Option<int>("--max-parallel") { Description = "Most cores to use (default: 4).", DefaultValueFactory = _ => 4 };
        var codes = new Option<bool>("--codes") { Description = "Fuzz level codes instead: random, mutated and garbage text read as a code, as a paste or --play code: reads it." };
        var command = new Command("fuzz", "Run random and mutated level text through the game's level reading and decoder and through validate and solve; count exceptions, hangs and overruns. With --codes, level codes.")
        {
            count, seed, from, maxNodes, budget, parallel, codes,
        };
        // The action's result is the exit code. --max-nodes is not passed on with --codes, because
        // RunCodes takes no search limit.
        command.SetAction(parse => parse.GetValue(codes)
            ? RunCodes(console, errors, parse.GetValue(count), parse.GetValue(seed), parse.GetValue(from), parse.GetValue(budget), parse.GetValue(parallel))
            : Run(console, errors, parse.GetValue(count), parse.GetValue(seed), parse.GetValue(from), parse.GetValue(maxNodes), parse.GetValue(budget), parse.GetValue(parallel)));
        return command;
    }

    public static int RunCodes(IAnsiConsole console, TextWriter errors, long count, int seed, long from, int budgetMs, int maxParallel)
    {
        // Checked before the run starts, so bad numbers cost no fuzzing; the seed may be any int,
        // negative or zero.
        if (count < 1 || from < 0 || budgetMs < 1 || maxParallel < 1)
        {
            console.MarkupLine("[red]--count, --budget-ms and --max-parallel must be at least 1, and --from at least 0.[/]");
            return ExitCodes.BadUsage;
        }

        // Progress goes to the errors writer, which keeps it apart from the figures written to the
        // console. The modulo lets through only multiples of 100 000.
        var figures = new CodeFuzzRun(seed, TimeSpan.FromMilliseconds(budgetMs)).Run(from, count, maxParallel, done =>
        {
            if (done % 100_000 == 0)
            {
                errors.WriteLine($"Fuzzed {done:N0} of {count:N0} codes.");
            }
        });

        // Sorting by the enum key gives the same order from run to run, whatever order the tallies
        // were made in.
        var kinds = string.Join(", ", figures.ByKind.OrderBy(k => k.Key).Select(k => $"{k.Value} {k.Key.ToString().ToLowerInvariant()}"));
        // None means that the text was read as a code, so it is shown as "read" beside the names
        // of the problems.
        var problems = string.Join(", ", figures.ByProblem.OrderBy(k => k.Key).Select(k => $"{k.Value} {(k.Key == Hexframe.Game.Levels.Codes.CodeProblem.None ? "read" : k.Key.ToString())}"));
        // The floor of 1e-9 s keeps the rate finite if the elapsed time is zero.
        console.WriteLine($"Fuzzed {Plural.Of(figures.Inputs, "code")} (seed {seed}, from {from}: {kinds}) on {Plural.Of(maxParallel, "core")} in {figures.Elapsed.TotalSeconds:F1} s, {figures.Inputs / Math.Max(figures.Elapsed.TotalSeconds, 1e-9):F0} codes/s.");
        console.WriteLine($"Outcomes: {problems}.");
        console.WriteLine($"{Plural.Of(figures.Exceptions, "exception")}, {Plural.Of(figures.Hangs, "hang")} (over {budgetMs} ms), {Plural.Of(figures.RawControlCharacters, "message")} with raw control characters, {Plural.Of(figures.BrokenRoundTrips, "code")} read whose level did not round trip.");
        console.WriteLine($"Slowest input: {figures.SlowestMilliseconds:F2} ms (input {figures.SlowestIndex}); peak working set {figures.PeakWorkingSet / (1024.0 * 1024.0):F0} MB.");
        foreach (var failure in figures.Failures)
        {
            // The interpolated form escapes the values, so a '[' in a fuzz input is printed and
            // not taken for markup.
            console.MarkupLineInterpolated($"[red]input {failure.Index} ({failure.Kind}): {failure.What}[/]: {failure.Input}");
        }

        // The count test sits in the loop condition, so a run of more than MaxShown inputs prints
        // none, not the first ten: --from 7 --count 1 shows input 7, --count 11 shows nothing.
        for (var i = from; count <= MaxShown && i < from + count; i++)
        {
            // Goes to the underlying writer, since the console would wrap a long line at its width
            // and spoil it for copying.
            console.Profile.Out.Writer.WriteLine($"input {i}: \"{Hexframe.Game.Levels.LevelText.Escape(CodeFuzzInputs.Make(seed, i).Text)}\"");
        }

        console.WriteLine(figures.Clean ? "Clean." : $"Not clean: replay an input with --codes --seed {seed} --from INDEX --count 1.");
        // Clean decides both the last line and the exit code, so a script can go by the code
        // alone.
        return figures.Clean ? ExitCodes.Success : ExitCodes.Failure;
    }

    public static int Run(IAnsiConsole console, TextWriter errors, long count, int seed, long from, long maxNodes, int budgetMs, int maxParallel)
    {
        // Adds maxNodes to the checks of RunCodes; a limit below 1 is bad usage, like a zero
        // count.
        if (count < 1 || from < 0 || maxNodes < 1 || budgetMs < 1 || maxParallel < 1)
        {
            console.MarkupLine("[red]--count, --max-nodes, --budget-ms and --max-parallel must be at least 1, and --from at least 0.[/]");
            return ExitCodes.BadUsage;
        }

        // The node limit and the time budget are separate: a count that stops at maxNodes is
        // reported as given up, while an input over the budget is a hang.
        var run = new FuzzRun(seed, maxNodes, TimeSpan.FromMilliseconds(budgetMs));
        var figures = run.Run(from, count, maxParallel, done =>
        {
            if (done % 100_000 == 0)
            {
                errors.WriteLine($"Fuzzed {done:N0} of {count:N0} inputs.");
            }
        });

        var kinds = string.Join(", ", figures.ByKind.OrderBy(k => k.Key).Select(k => $"{k.Value} {KindName(k.Key)}"));
        console.WriteLine($"Fuzzed {Plural.Of(figures.Inputs, "input")} (seed {seed}, from {from}: {kinds}) on {Plural.Of(maxParallel, "core")} in {figures.Elapsed.TotalSeconds:F1} s, {figures.Inputs / Math.Max(figures.Elapsed.TotalSeconds, 1e-9):F0} inputs/s.");
        console.WriteLine($"{Plural.Of(figures.Exceptions, "exception")}, {Plural.Of(figures.Hangs, "hang")} (over {budgetMs} ms), {Plural.Of(figures.BoardOverruns, "board overrun")}, {Plural.Of(figures.MiscountedCells, "board")} with another number of cells than the text, {Plural.Of(figures.RawControlCharacters, "message")} with raw control characters, {Plural.Of(figures.WrongCounts, "count")} that the two search orders disagree on.");
        console.WriteLine($"{Plural.Of(figures.Refused, "input")} refused by the game's content check; {Plural.Of(figures.Counted, "input")} solved both ways; {Plural.Of(figures.GaveUp, "count")} gave up at {maxNodes:N0} search nodes.");
        console.WriteLine($"Slowest input: {figures.SlowestMilliseconds:F1} ms (input {figures.SlowestIndex}, {Plural.Of(figures.SlowestLength, "character")}); peak working set {figures.PeakWorkingSet / (1024.0 * 1024.0):F0} MB.");
        foreach (var failure in figures.Failures)
        {
            console.MarkupLineInterpolated($"[red]input {failure.Index} ({failure.Kind}): {failure.What}[/]: {failure.Input}");
        }

        // A replay of a few inputs shows them whole, escaped, and unwrapped, to be copied.
        for (var i = from; count <= MaxShown && i < from + count; i++)
        {
            console.Profile.Out.Writer.WriteLine($"input {i}: \"{Hexframe.Game.Levels.LevelText.Escape(FuzzInputs.Make(seed, i).Text)}\"");
        }

        console.WriteLine(figures.Clean ? "Clean." : $"Not clean: replay an input with --seed {seed} --from INDEX --count 1.");
        return figures.Clean ? ExitCodes.Success : ExitCodes.Failure;
    }

    /// <summary>
    /// ToLowerInvariant alone would print AuthoringFile as "authoringfile", so that kind is spelled
    /// out with its hyphen.
    /// </summary>
    private static string KindName(FuzzKind kind) => kind switch
    {
        FuzzKind.AuthoringFile => "authoring-file",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
