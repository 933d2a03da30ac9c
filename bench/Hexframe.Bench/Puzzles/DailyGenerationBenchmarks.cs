using BenchmarkDotNet.Attributes;
using Hexframe.Game.Custom;

namespace Hexframe.Bench.Puzzles;

/// <summary>
/// The daily level of a date made on one thread, as the menu's worker makes it: a medium level
/// of eight to ten pieces with one solution that needs holes or contradictions (T3 or T4),
/// homes packed, its code written. 2026-01-21 is the slowest date of 2026.
/// </summary>
[MemoryDiagnoser]
public class DailyGenerationBenchmarks
{
    [Params("2026-01-21", "2026-12-25", "2027-01-01", "2027-07-04")]
    public string Date { get; set; } = "2026-12-25";

    private DateOnly _date;

    [GlobalSetup]
    public void Setup() => _date = DateOnly.Parse(Date, System.Globalization.CultureInfo.InvariantCulture);

    [Benchmark]
    public int Make() => DailyLevel.Make(_date, "Menu")!.Code.Length;
}
