using Hexframe.Game.Levels;
using Hexframe.Platform.Components;

namespace Hexframe.Game.Menus;

// Each level cell shows its level's grade as five pips, as many filled as the grade (T3: three),
// from the grades the level forge wrote beside the tables: nothing is graded while the game runs.
public sealed partial class LevelScript
{
    /// <summary>The text of a cell that shows its level's grade.</summary>
    public const string GradeTextName = "GradeText";

    /// <summary>Pips on a cell: one for each grade, T1 to T5.</summary>
    public const int GradePips = 5;

    private readonly UiText?[] CellGradeObjects = new UiText?[CellSlots];

    /// <summary>The pips of each grade, 0 (no grade known: none) to 5, made once for the screen.</summary>
    private string[] _gradePips = [];

    private void InitGrades()
    {
        var filled = _texts["level.grade.filled"];
        var empty = _texts["level.grade.empty"];
        _gradePips = new string[GradePips + 1];
        _gradePips[0] = string.Empty;
        for (var g = 1; g <= GradePips; g++)
        {
            _gradePips[g] = string.Concat(Enumerable.Repeat(filled, g).Concat(Enumerable.Repeat(empty, GradePips - g)));
        }
    }

    private void ShowGrade(int cell, int level) =>
        SetText(CellGradeObjects[cell], _gradePips[Math.Clamp(LevelCatalogue.GradeOf(SelDiff, level), 0, GradePips)]);
}
