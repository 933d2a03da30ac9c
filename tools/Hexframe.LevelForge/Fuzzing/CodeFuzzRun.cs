/*
 * Feeds generated level codes to the game's code reader and gathers what went wrong into one set
 * of figures. Run warms up, then lets ParallelFuzz spread a range of indexes over the cores, each
 * input going through One into a tally. One times the reading, looks for raw control characters
 * and has RoundTripProblem compare the level with its re-read forms. The tallies are merged with
 * Tally.Add before the figures are built.
 */
using System.Diagnostics;
using Hexframe.Game.Board;
using Hexframe.Game.Custom;
using Hexframe.Game.Levels;
using Hexframe.Game.Levels.Codes;

namespace Hexframe.LevelForge.Fuzzing;

/// <summary>Something a level-code fuzz input did that it must never do, with the input to make it again.</summary>
public sealed record CodeFuzzFailure(long Index, CodeFuzzKind Kind, string What, string Input);

/// <summary>The figures of a level-code fuzz run.</summary>
public sealed record CodeFuzzFigures(
    long Inputs,
    IReadOnlyDictionary<CodeFuzzKind, long> ByKind,
    IReadOnlyDictionary<CodeProblem, long> ByProblem,
    long Exceptions,
    long Hangs,
    long RawControlCharacters,
    long BrokenRoundTrips,
    double SlowestMilliseconds,
    long SlowestIndex,
    TimeSpan Elapsed,
    long PeakWorkingSet,
    IReadOnlyList<CodeFuzzFailure> Failures)
{
    /// <summary>
    /// Judged by the counters and not by Failures, whose length is capped. A code that is refused
    /// with a problem is a normal outcome and does not count against the run.
    /// </summary>
    public bool Clean => Exceptions == 0 && Hangs == 0 && RawControlCharacters == 0 && BrokenRoundTrips == 0;
}

/// <summary>
/// Runs level-code fuzz inputs through what the game does with a pasted code: reading it and
/// packing its level's homes. An input fails when anything throws, when it takes longer than the
/// budget, when the message carries a control character raw, or when a code that reads gives a
/// level whose own code reads back otherwise or whose playable text decodes to another level.
/// </summary>
public sealed class CodeFuzzRun(int seed, TimeSpan budget)
{
    public CodeFuzzFigures Run(long from, long count, int maxParallel, Action<long>? progress = null)
    {
        // The complemented seed always differs from the run's own (5 becomes -6), and each tally
        // is thrown away. This keeps one-time costs such as compiling out of the timings without
        // touching the figures.
        for (var i = 0; i < FuzzRun.WarmUpInputs; i++)
        {
            One(CodeFuzzInputs.Make(~seed, i), new Tally());
        }

        // An input depends only on seed and index, so the way the range is shared among cores does
        // not change what is tested. It is made before One starts its clock.
        var (total, elapsed) = ParallelFuzz.Run<Tally>(from, count, maxParallel, (index, tally) => One(CodeFuzzInputs.Make(seed, index), tally), (sum, tally) => sum.Add(tally), progress);
        // Sorted by index because merged tallies need not arrive in input order.
        return new CodeFuzzFigures(count, total.ByKind, total.ByProblem, total.Exceptions, total.Hangs, total.RawControl, total.BrokenRoundTrips,
            total.Slowest, total.SlowestIndex, elapsed, ParallelFuzz.PeakWorkingSet(), [.. total.Failures.OrderBy(f => f.Index)]);
    }

    private void One(CodeFuzzInput input, Tally tally)
    {
        // Counted before the try, so an input that throws is still in ByKind. ByProblem is raised
        // only once the reader has returned.
        tally.ByKind[input.Kind] = tally.ByKind.GetValueOrDefault(input.Kind) + 1;
        var started = Stopwatch.GetTimestamp();
        try
        {
            var reading = CodeLevels.Read(input.Text, "Menu", out var level);
            tally.ByProblem[reading.Problem] = tally.ByProblem.GetValueOrDefault(reading.Problem) + 1;
            if (FuzzRun.HasRawControl(reading.Message))
            {
                tally.RawControl++;
                tally.Fail(input, $"the message carries a raw control character: {LevelText.Quote(reading.Message)}");
            }

            if (level is not null && RoundTripProblem(reading.Level!, level) is { } problem)
            {
                tally.BrokenRoundTrips++;
                tally.Fail(input, problem);
            }
        }
        catch (Exception ex)
        {
            // Whatever is thrown counts as a finding and is recorded with its type and throwing
            // method, so the run goes on to the next input.
            tally.Exceptions++;
            tally.Fail(input, $"{ex.GetType().Name}: {LevelText.Escape(ex.Message)} at {ex.TargetSite?.DeclaringType?.Name}.{ex.TargetSite?.Name}");
        }

        // Taken after the catch, so inputs that throw are timed too. One input can fail in several
        // ways and then adds several failures.
        var elapsed = Stopwatch.GetElapsedTime(started);
        if (elapsed.TotalMilliseconds > tally.Slowest)
        {
            tally.Slowest = elapsed.TotalMilliseconds;
            tally.SlowestIndex = input.Index;
        }

        // Compared once the input has finished; the budget does not interrupt it.
        if (elapsed > budget)
        {
            tally.Hangs++;
            tally.Fail(input, $"took {elapsed.TotalMilliseconds:F0} ms, over the budget of {budget.TotalMilliseconds:F0} ms");
        }
    }

    /// <summary>What is wrong with a code's level and its playable text, or null.</summary>
    private static string? RoundTripProblem(CodedLevel coded, CustomLevel level)
    {
        // Reads the level's own canonical code, not the pasted text, which may differ from it.
        var again = LevelCode.Read(level.Code).Level;
        if (again is null || Content(again.Level, again.Difficulty) != Content(coded.Level, coded.Difficulty))
        {
            return $"its canonical code {level.Code} reads back as another level";
        }

        // The playable text goes through a different decoder, so it is compared separately with
        // the level first read.
        var played = LevelDecoder.Read(level.Text, LevelSource.BuiltInTable).Level;
        if (played is null || Content(played, level.Difficulty) != Content(coded.Level, coded.Difficulty))
        {
            return "its playable text decodes to another level";
        }

        return Enumerable.Range(0, played.PieceCount).Any(n => played.HomeOf(n) is null) ? "a piece of its playable text has no home" : null;
    }

    /// <summary>
    /// Writes a level as text so that two can be compared by value: difficulty 1 on a 5 by 4 level
    /// starts with "1 5x4 ". Each piece follows as its solved cells, anchor plus offset, so the
    /// order of pieces and of cells within them matters.
    /// </summary>
    private static string Content(BoardLevel level, int difficulty) =>
        $"{difficulty} {level.Width}x{level.Height} " + string.Join(" ", level.Pieces.Select(p => string.Concat(p.Shape.Select(o => p.SolutionAnchor + o))));

    /// <summary>One core's figures, added together at the end.</summary>
    private sealed class Tally
    {
        public Dictionary<CodeFuzzKind, long> ByKind { get; } = [];

        public Dictionary<CodeProblem, long> ByProblem { get; } = [];

        public List<CodeFuzzFailure> Failures { get; } = [];

        public long Exceptions { get; set; }

        public long Hangs { get; set; }

        public long RawControl { get; set; }

        public long BrokenRoundTrips { get; set; }

        public double Slowest { get; set; }

        public long SlowestIndex { get; set; }

        public void Fail(CodeFuzzInput input, string what)
        {
            // Only the kept examples are capped. Callers raise their counters separately, so the
            // totals stay exact when the list is full.
            if (Failures.Count < FuzzRun.KeptFailures)
            {
                Failures.Add(new CodeFuzzFailure(input.Index, input.Kind, what, LevelText.Quote(input.Text)));
            }
        }

        public void Add(Tally other)
        {
            foreach (var (kind, n) in other.ByKind)
            {
                ByKind[kind] = ByKind.GetValueOrDefault(kind) + n;
            }

            foreach (var (problem, n) in other.ByProblem)
            {
                ByProblem[problem] = ByProblem.GetValueOrDefault(problem) + n;
            }

            // Takes only what still fits: were the cap 20, with 15 held and 10 coming, 5 would be
            // added. Min keeps the remainder from going below zero.
            Failures.AddRange(other.Failures.Take(FuzzRun.KeptFailures - Math.Min(FuzzRun.KeptFailures, Failures.Count)));
            Exceptions += other.Exceptions;
            Hangs += other.Hangs;
            RawControl += other.RawControl;
            BrokenRoundTrips += other.BrokenRoundTrips;
            // Time and index move together, so the index always belongs to the slowest time; on a
            // tie the value already held stays.
            if (other.Slowest > Slowest)
            {
                Slowest = other.Slowest;
                SlowestIndex = other.SlowestIndex;
            }
        }
    }
}
