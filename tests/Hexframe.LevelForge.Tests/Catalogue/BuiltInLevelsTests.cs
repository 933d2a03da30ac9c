using Hexframe.Game.Levels;
using Hexframe.LevelForge.Validation;

namespace Hexframe.LevelForge.Tests.Catalogue;

public class BuiltInLevelsTests
{
    [Fact]
    public void Every_built_in_level_keeps_every_rule()
    {
        // Format, table ranges, fixed levels in place, unique solutions, distinct shapes, homes and
        // frame in view, grades by place without a guess, hard steps rising per block of ten,
        // varied outlines.
        var report = CatalogueCheck.Check(
        [
            LevelTableA0.TabDef, LevelTableA1.TabDef,
            LevelTableB0.TabDef, LevelTableB1.TabDef,
            LevelTableC0.TabDef, LevelTableC1.TabDef,
        ]);

        Assert.Equal(300, report.Entries.Count);
        Assert.True(report.IsValid, string.Join(Environment.NewLine, report.Faults.Take(20)));

        // The grades the level select shows are the tables' own, written beside them.
        string[] written = [LevelTableA0.Grades + LevelTableA1.Grades, LevelTableB0.Grades + LevelTableB1.Grades, LevelTableC0.Grades + LevelTableC1.Grades];
        Assert.All(report.Entries, e => Assert.Equal((int)e.Report.Grade!.Grade, written[e.Difficulty][e.Level] - '0'));
    }
}
