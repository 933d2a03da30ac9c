using Hexframe.Game.Board;
using Hexframe.Game.Custom;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Solving;
using Hexframe.Game.State;

namespace Hexframe.Game.Tests.Custom;

/// <summary>The daily level: one level a date, the same on every run, machine and thread, with one solution that takes holes or contradictions.</summary>
public sealed class DailyLevelTests
{
    /// <summary>The code of each date's level, as any machine makes it. A change here changes every player's daily level.</summary>
    public static TheoryData<string, string> Dates => new()
    {
        { "2026-01-01", "HX1-YWJCK7CB2ZQ2GBD5F7X3MV4HSK9ZDPGQ51" },
        { "2026-06-15", "HX1-TJDJNDCM0BNA7W5W0V9H7YSSXW5W84JAK3P" },
        { "2026-12-25", "HX1-ZH1KG1E2KC1NT6Z8GP50FJM62DANMCBV" },
        { "2027-01-01", "HX1-BS8BWHAHD2RFQJEA492C66B2VTGTDP3HF61GT" },
        { "2027-07-04", "HX1-1XWEZJ49PNEXWZ0Z653J0TVVJ0NRF0XGRA19E" },
        { "2028-02-29", "HX1-4DJP7SM7TTC36X6X1PB2NHTXVHNWD4AH2G" },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void ADatesLevelIsAlwaysTheSameSolvableUniqueAndGradedT3OrT4(string day, string code)
    {
        var date = DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture);

        // Made on several threads at once, as the menu's worker makes it beside anything else.
        CustomLevel?[] made = [.. Enumerable.Range(0, 3).AsParallel().Select(_ => DailyLevel.Make(date, SceneNames.Menu))];

        Assert.All(made, level => Assert.Equal(code, level!.Code));
        Assert.Single(made.Select(level => level!.Text).Distinct());
        CustomLevel daily = made[0]!;
        Assert.Equal((CustomLevelKind.Daily, DailyLevel.Difficulty, date), (daily.Kind, daily.Difficulty, daily.Date));

        BoardLevel board = LevelDecoder.Read(daily.Text, LevelSource.BuiltInTable).Level!;
        Assert.True(ExactCoverCounter.CheckUnique(board, 1_000_000).IsUnique);
        GradeReport grade = DeductionGrader.Grade(board);
        Assert.True(grade.Complete);
        Assert.InRange(grade.Grade, Technique.Hole, Technique.Contradiction);
        Assert.All(Enumerable.Range(0, board.PieceCount), n => Assert.NotNull(board.HomeOf(n)));
    }

    [Fact]
    public void NeighbouringDaysGetDifferentLevels()
    {
        var first = new DateOnly(2026, 3, 1);
        string[] codes = [.. Enumerable.Range(0, 5).Select(d => DailyLevel.Make(first.AddDays(d), SceneNames.Menu)!.Code)];

        Assert.Equal(5, codes.Distinct().Count());
    }

    [Fact]
    public void ARecordKeyAndAShareLineNameTheDate()
    {
        var christmas = new DateOnly(2026, 12, 25);

        Assert.Equal("DailyTime_20261225", DailyLevel.RecordKey(christmas));
        Assert.Equal("Hexframe daily 2026-12-25 · 02:31 · no hints", DailyLevel.ShareLine(christmas, 151.2f, 0));
        Assert.Equal("Hexframe daily 2026-12-25 · 00:09 · 1 hint", DailyLevel.ShareLine(christmas, 9.9f, 1));
        Assert.Equal("Hexframe daily 2027-01-01 · 61:00 · 2 hints", DailyLevel.ShareLine(christmas.AddDays(7), 3660f, 2));
    }
}
