using BenchmarkDotNet.Attributes;
using Hexframe.Game.Puzzles;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Homes;

namespace Hexframe.Bench.Puzzles;

/// <summary>
/// A daily-sized level generated from a date's seed on one thread: a medium level of eight to
/// ten pieces with one solution that needs holes or contradictions (T3 or T4), homes packed.
/// </summary>
[MemoryDiagnoser]
public class DailyGenerationBenchmarks
{
    internal static readonly LevelRecipe DailySized = new(
        1, 70, new IntRange(8, 10), new IntRange(33, 39), new IntRange(3, 6),
        HomePacker.SlotRange(1).X, HomePacker.SlotRange(1).Y,
        Technique.Hole, Technique.Contradiction, TargetSteps: 60, Candidates: 3, SteerSteps: 40, Tries: 2);

    /// <summary>Seeds as a daily level would take them from the date.</summary>
    [Params(20261225, 20270101, 20270704)]
    public int DateSeed { get; set; }

    [Benchmark]
    public int Generate() => LevelGenerator.Generate(DateSeed, DailySized, new GenerationBudget())!.Text.Length;
}
