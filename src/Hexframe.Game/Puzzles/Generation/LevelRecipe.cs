using Hexframe.Game.Puzzles.Grading;

namespace Hexframe.Game.Puzzles.Generation;

/// <summary>
/// What the generator aims for when it makes one level: piece and cell counts, piece sizes, the
/// range of start slots, the grades it may have and the steps it aims at (hard steps, or T2
/// steps for a level of T1 and T2 only), and how hard it tries: cuts compared per outline,
/// re-cutting steps, and finished levels compared before the nearest is kept.
/// <see cref="SpareIds"/> lists ids that get a position token but no cells.
/// </summary>
public sealed record LevelRecipe(
    int Difficulty,
    int Level,
    IntRange Pieces,
    IntRange Cells,
    IntRange PieceSize,
    IntRange SlotX,
    IntRange SlotY,
    Technique Easiest,
    Technique Hardest,
    int TargetSteps,
    int Candidates,
    int SteerSteps,
    int Tries,
    string SpareIds = "")
{
    /// <summary>Frame sizes that suit a given number of pieces.</summary>
    public IntRange CellsFor(int pieces)
    {
        var range = Cells.Intersect(new IntRange(pieces * PieceSize.Min, pieces * PieceSize.Max));
        if (pieces >= 12)
        {
            // Many pieces in a small frame leave the cutter too few distinct shapes to choose from.
            range = range.Intersect(new IntRange((4 * pieces) - 4, int.MaxValue));
        }

        return range;
    }

    /// <summary>Whether a graded level has a grade this recipe allows.</summary>
    public bool Allows(GradeReport report) => report.Complete && report.Grade >= Easiest && report.Grade <= Hardest;

    /// <summary>The steps a level is steered by: T2 steps for a recipe of T1 and T2 only, hard steps otherwise.</summary>
    public int Measure(GradeReport report) => Hardest <= Technique.OneCover ? report.StepsOf(Technique.OneCover) : report.HardSteps;
}
