using System.Diagnostics;
using Hexframe.Game.Levels;
using Hexframe.LevelForge.Levels;
using Hexframe.Game.Puzzles.Solving;
using Hexframe.LevelForge.Validation;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Logging;

namespace Hexframe.LevelForge.Fuzzing;

/// <summary>Something a fuzz input did that it must never do, with the input to make it again.</summary>
public sealed record FuzzFailure(long Index, FuzzKind Kind, string What, string Input);

/// <summary>The figures of a fuzz run.</summary>
public sealed record FuzzFigures(
    long Inputs,
    IReadOnlyDictionary<FuzzKind, long> ByKind,
    long Exceptions,
    long Hangs,
    long BoardOverruns,
    long MiscountedCells,
    long RawControlCharacters,
    long WrongCounts,
    long Refused,
    long Counted,
    long GaveUp,
    double SlowestMilliseconds,
    long SlowestIndex,
    int SlowestLength,
    TimeSpan Elapsed,
    long PeakWorkingSet,
    IReadOnlyList<FuzzFailure> Failures)
{
    public bool Clean => Exceptions == 0 && Hangs == 0 && BoardOverruns == 0 && MiscountedCells == 0 && RawControlCharacters == 0 && WrongCounts == 0;
}

/// <summary>
/// Runs fuzz inputs through everything that reads level text: the game's authoring-file join,
/// its level decoder with the content check and the departures, and the forge's parser,
/// validator and solver (the cores of <c>validate</c> and <c>solve</c>), which read through the
/// same decoder. An input fails when anything throws, when it takes longer than the per-input
/// budget, when the decoded board reaches past the grids or holds another number of cells than
/// the text writes, when a message or log line carries a control character raw, or when the two
/// search orders count differently.
/// </summary>
public sealed class FuzzRun
{
    /// <summary>Failures kept to show; the rest are only counted.</summary>
    public const int KeptFailures = 10;

    /// <summary>Uncounted inputs run before the timed ones.</summary>
    public const int WarmUpInputs = 200;

    private readonly int seed;
    private readonly long maxNodes;
    private readonly TimeSpan budget;

    public FuzzRun(int seed, long maxNodes, TimeSpan budget)
    {
        this.seed = seed;
        this.maxNodes = maxNodes;
        this.budget = budget;
    }

    /// <summary>Runs inputs <paramref name="from"/> to <paramref name="from"/> + <paramref name="count"/> − 1 on up to <paramref name="maxParallel"/> cores.</summary>
    public FuzzFigures Run(long from, long count, int maxParallel, Action<long>? progress = null)
    {
        // Inputs of another stream first, uncounted, so that the slowest time is an input's own
        // and not the compiling of the code it runs through.
        for (var i = 0; i < WarmUpInputs; i++)
        {
            One(FuzzInputs.Make(~seed, i), new Tally());
        }

        var (total, elapsed) = ParallelFuzz.Run<Tally>(from, count, maxParallel, (index, tally) => One(FuzzInputs.Make(seed, index), tally), (sum, tally) => sum.Add(tally), progress);
        return new FuzzFigures(count, total.ByKind, total.Exceptions, total.Hangs, total.BoardOverruns, total.Miscounted, total.RawControl, total.WrongCounts, total.Refused, total.Counted, total.GaveUp,
            total.Slowest, total.SlowestIndex, total.SlowestLength, elapsed, ParallelFuzz.PeakWorkingSet(), [.. total.Failures.OrderBy(f => f.Index)]);
    }

    private void One(FuzzInput input, Tally tally)
    {
        tally.ByKind[input.Kind] = tally.ByKind.GetValueOrDefault(input.Kind) + 1;
        var started = Stopwatch.GetTimestamp();
        try
        {
            Game(input, tally);
            Forge(input, tally);
        }
        catch (Exception ex)
        {
            tally.Exceptions++;
            tally.Fail(input, $"{ex.GetType().Name}: {LevelText.Escape(ex.Message)} at {ex.TargetSite?.DeclaringType?.Name}.{ex.TargetSite?.Name}");
        }

        var elapsed = Stopwatch.GetElapsedTime(started);
        if (elapsed.TotalMilliseconds > tally.Slowest)
        {
            tally.Slowest = elapsed.TotalMilliseconds;
            tally.SlowestIndex = input.Index;
            tally.SlowestLength = input.Text.Length;
        }

        if (elapsed > budget)
        {
            tally.Hangs++;
            tally.Fail(input, $"took {elapsed.TotalMilliseconds:F0} ms, over the budget of {budget.TotalMilliseconds:F0} ms");
        }
    }

    private static void Game(FuzzInput input, Tally tally)
    {
        var text = input.Text;
        var source = input.Origin is null ? LevelSource.BuiltInTable : LevelSource.AuthoringFile;
        var log = new CheckingLog();
        var reading = LevelDecoder.Read(text, source);
        if (reading.Fault is { } fault)
        {
            tally.Refused++;
            log.Write(fault.Describe());
            if (input.Origin is { } origin)
            {
                log.Write(fault.Describe(origin));
            }
        }

        foreach (var departure in LevelDepartures.Find(reading, input.Origin))
        {
            log.Write(departure);
        }

        if (reading.Level is { } level)
        {
            if (level.Width > LevelFormat.MaxFrameSize || level.Height > LevelFormat.MaxFrameSize || level.PieceCount > LevelFormat.MaxPieces)
            {
                tally.BoardOverruns++;
                tally.Fail(input, $"the decoded board is {level.Width} x {level.Height} with {level.PieceCount} pieces, past the grids");
            }

            // Counted from the text alone: every cell character of a grid row before the terminator is one frame cell.
            var written = WrittenCells(text);
            if (level.FrameCells.Length != written || level.Pieces.Sum(p => p.Size) != written)
            {
                tally.Miscounted++;
                tally.Fail(input, $"the decoded board has {level.FrameCells.Length} frame cells and {level.Pieces.Sum(p => p.Size)} piece cells; the text writes {written}");
            }
        }

        if (log.RawControl is { } line)
        {
            tally.RawControl++;
            tally.Fail(input, $"a game log line carries a raw control character: {LevelText.Quote(line)}");
        }
    }

    /// <summary>The cell characters of the grid rows, the tokens not starting with 'l' before the first token shorter than 3 characters.</summary>
    private static int WrittenCells(string text) =>
        text.Split('-').TakeWhile(t => t.Length >= 3).Where(t => t[0] != 'l').Sum(t => t.Count(LevelFormat.IsCellChar));

    private void Forge(FuzzInput input, Tally tally)
    {
        var text = input.Text;
        var parsed = LevelParser.Parse(text);
        var table = TableRules.All[(int)(input.Index % (TableRules.All.Count + 1)) % TableRules.All.Count];
        var options = new CheckOptions(table.Difficulty, input.Index % 2 == 0 ? table : null, MaxNodes: maxNodes);
        var report = LevelValidator.Check(text, options, input.Origin);
        if (report.Solution?.GaveUp == true)
        {
            tally.GaveUp++;
        }

        // The second solution's picture is the forge's own multi-line text; everything else is one line.
        var messages = parsed.Faults.Select(f => f.Describe(input.Origin))
            .Concat(report.Faults.Where(f => !f.StartsWith("The level has more than one solution", StringComparison.Ordinal)))
            .Concat(report.Notes);
        if (messages.FirstOrDefault(HasRawControl) is { } raw)
        {
            tally.RawControl++;
            tally.Fail(input, $"a forge message carries a raw control character: {LevelText.Quote(raw)}");
        }

        if (!parsed.GridFaulty && parsed.Document is { PieceCount: > 0, FitsTheBoard: true } doc)
        {
            tally.Counted++;
            var counter = new ExactCoverCounter(doc.FrameCells, doc.Shapes);
            var solved = counter.Count(10, keep: 10, maxNodes, SearchOrder.CellsAndPieces);
            if (solved.GaveUp)
            {
                tally.GaveUp++;
                return;
            }

            // The cell-by-cell search is the oracle: where both finish, they must agree.
            var byCells = counter.Count(10, maxNodes: maxNodes);
            if (!byCells.GaveUp && byCells.Solutions != solved.Solutions)
            {
                tally.WrongCounts++;
                tally.Fail(input, $"{Plural.Of(solved.Solutions, "solution")} counted weighing pieces, {byCells.Solutions} cell by cell");
            }
        }
    }

    /// <summary>Whether a message holds a character that drives a terminal or disguises a line: those are always escaped.</summary>
    internal static bool HasRawControl(string message) => message.Any(c => char.IsControl(c)
        || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator);

    /// <summary>A log that only checks each line for raw control characters.</summary>
    private sealed class CheckingLog : IEngineLog
    {
        public string? RawControl { get; private set; }

        public void Write(string line)
        {
            if (RawControl is null && HasRawControl(line))
            {
                RawControl = line;
            }
        }

        public void Error(string message) => Write(message);
    }

    /// <summary>One core's figures, added together at the end.</summary>
    private sealed class Tally
    {
        public Dictionary<FuzzKind, long> ByKind { get; } = [];

        public List<FuzzFailure> Failures { get; } = [];

        public long Exceptions { get; set; }

        public long Hangs { get; set; }

        public long BoardOverruns { get; set; }

        public long Miscounted { get; set; }

        public long RawControl { get; set; }

        public long WrongCounts { get; set; }

        public long Refused { get; set; }

        public long Counted { get; set; }

        public long GaveUp { get; set; }

        public double Slowest { get; set; }

        public long SlowestIndex { get; set; }

        public int SlowestLength { get; set; }

        public void Fail(FuzzInput input, string what)
        {
            if (Failures.Count < KeptFailures)
            {
                Failures.Add(new FuzzFailure(input.Index, input.Kind, what, LevelText.Quote(input.Text)));
            }
        }

        public void Add(Tally other)
        {
            foreach (var (kind, n) in other.ByKind)
            {
                ByKind[kind] = ByKind.GetValueOrDefault(kind) + n;
            }

            Failures.AddRange(other.Failures.Take(KeptFailures - Math.Min(KeptFailures, Failures.Count)));
            Exceptions += other.Exceptions;
            Hangs += other.Hangs;
            BoardOverruns += other.BoardOverruns;
            Miscounted += other.Miscounted;
            RawControl += other.RawControl;
            WrongCounts += other.WrongCounts;
            Refused += other.Refused;
            Counted += other.Counted;
            GaveUp += other.GaveUp;
            if (other.Slowest > Slowest)
            {
                Slowest = other.Slowest;
                SlowestIndex = other.SlowestIndex;
                SlowestLength = other.SlowestLength;
            }
        }
    }
}
