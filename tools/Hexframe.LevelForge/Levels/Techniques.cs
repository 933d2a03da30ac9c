using Hexframe.Game.Puzzles.Grading;

namespace Hexframe.LevelForge.Levels;

/// <summary>The deduction techniques in words, for the forge's reports.</summary>
public static class Techniques
{
    public static string Name(Technique technique) => technique switch
    {
        Technique.OnePlace => "a piece fits in one place only",
        Technique.OneCover => "a cell can be covered one way only",
        Technique.Hole => "a placement would leave a hole",
        Technique.Contradiction => "a placement leads to a contradiction",
        _ => "only a guess goes on",
    };

    /// <summary>"T1 5 steps, T3 12 steps": the steps of each technique the level uses.</summary>
    public static string Steps(GradeReport grade) =>
        string.Join(", ", Enum.GetValues<Technique>().Where(t => grade.StepsOf(t) > 0).Select(t => $"T{(int)t} {Plural.Of(grade.StepsOf(t), "step")}"));
}
