using BenchmarkDotNet.Attributes;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Homes;
using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.Bench.Puzzles;

/// <summary>
/// What the game asks of the puzzle library for a level at run time: grading the last level of
/// each difficulty (those with the most hard steps; hard level 100 also needs a guess, so T4
/// first goes round every placement in vain), and the uniqueness check and the homes of the
/// largest generated hard level given without its homes.
/// </summary>
/// <remarks>
/// Benchmarks return plain numbers: the runner's generated project sees the bench assembly
/// alone, not the game's types.
/// </remarks>
[MemoryDiagnoser]
public class PuzzleBenchmarks
{
    private BoardLevel _easyLast = null!;
    private BoardLevel _mediumLast = null!;
    private BoardLevel _hardNinetyNine = null!;
    private BoardLevel _hardLast = null!;
    private BoardLevel _hardWithoutHomes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _easyLast = Decode(LevelTableA1.TabDef[^1]);
        _mediumLast = Decode(LevelTableB1.TabDef[^1]);
        _hardNinetyNine = Decode(LevelTableC1.TabDef[^2]);
        _hardLast = Decode(LevelTableC1.TabDef[^1]);
        _hardWithoutHomes = new BoardLevel(_hardNinetyNine.Width, _hardNinetyNine.Height, _hardNinetyNine.Pieces);
    }

    [Benchmark]
    public int GradeEasy100() => (int)DeductionGrader.Grade(_easyLast).Grade;

    [Benchmark]
    public int GradeMedium100() => (int)DeductionGrader.Grade(_mediumLast).Grade;

    [Benchmark]
    public int GradeHard99() => (int)DeductionGrader.Grade(_hardNinetyNine).Grade;

    [Benchmark]
    public int GradeHard100() => (int)DeductionGrader.Grade(_hardLast).Grade;

    [Benchmark]
    public bool CheckUniqueHard99() => ExactCoverCounter.CheckUnique(_hardNinetyNine).IsUnique;

    [Benchmark]
    public int PackHomesHard99() => HomePacker.PackHomes(_hardWithoutHomes, 2, ScreenShape.All)!.Length;

    private static BoardLevel Decode(string text) => LevelDecoder.Read(text, LevelSource.BuiltInTable).Level!;
}
