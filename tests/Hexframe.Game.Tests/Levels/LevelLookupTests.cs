/*
 * Checks how LevelCatalogue.GetTableLevel turns a difficulty and a level number into a level
 * string. Each difficulty has two tables of fifty, so levels 0 to 49 come from the first and 50 to
 * 99 from the second. A level number outside that range gives an empty string and one logged
 * error.
 */
using Hexframe.Game.Levels;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Levels;

public sealed class LevelLookupTests
{
    [Fact]
    public void EveryTableHoldsFiftyLevels()
    {
        int[] lengths = [LevelTableA0.TabDef.Length, LevelTableA1.TabDef.Length, LevelTableB0.TabDef.Length,
            LevelTableB1.TabDef.Length, LevelTableC0.TabDef.Length, LevelTableC1.TabDef.Length];
        Assert.All(lengths, length => Assert.Equal(LevelCatalogue.TableLength, length));
    }

    /// <summary>
    /// Difficulties 3, -1 and int.MaxValue give the same level as 2 and log nothing: an unknown
    /// difficulty falls to the last pair of tables.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ExampleLevels.EasyZero)]
    [InlineData(1, 0, ExampleLevels.MediumZero)]
    [InlineData(2, 99, ExampleLevels.HardNinetyNine)]
    [InlineData(3, 99, ExampleLevels.HardNinetyNine)]
    [InlineData(-1, 99, ExampleLevels.HardNinetyNine)]
    [InlineData(int.MaxValue, 99, ExampleLevels.HardNinetyNine)]
    public void FixedLevelsStandWhereTheyBelong(int diff, int level, string expected)
    {
        var log = new CapturingLog();
        Assert.Equal(expected, LevelCatalogue.GetTableLevel(diff, level, log));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The expected strings are read from the tables, so these cases pin the lookup and not the
    /// content. Level 50 is entry 0 of the second table.
    /// </summary>
    public static TheoryData<int, int, string> TableEdges => new()
    {
        { 0, 49, LevelTableA0.TabDef[49] },
        { 0, 50, LevelTableA1.TabDef[0] },
        { 1, 49, LevelTableB0.TabDef[49] },
        { 1, 50, LevelTableB1.TabDef[0] },
        { 2, 49, LevelTableC0.TabDef[49] },
        { 2, 50, LevelTableC1.TabDef[0] },
        { 7, 0, LevelTableC0.TabDef[0] },
    };

    [Theory]
    [MemberData(nameof(TableEdges))]
    public void LevelsSplitAcrossTwoTablesPerDifficulty(int diff, int level, string expected) =>
        Assert.Equal(expected, LevelCatalogue.GetTableLevel(diff, level, new CapturingLog()));

    /// <summary>
    /// Both sides of the range are covered. int.MinValue also catches index arithmetic that wraps
    /// round to a positive number.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, -1)]
    [InlineData(2, -2)]
    [InlineData(0, int.MinValue)]
    public void LevelsBeyondTheTablesHaveNoLevelString(int diff, int level)
    {
        var log = new CapturingLog();
        Assert.Equal("", LevelCatalogue.GetTableLevel(diff, level, log));
        Assert.Contains($"no level {level} of difficulty {diff}", Assert.Single(log.Errors), StringComparison.Ordinal);
    }
}
