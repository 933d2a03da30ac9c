using System.Collections.Immutable;

namespace Hexframe.Game.Puzzles.Grading;

/// <summary>
/// How a level is solved by deduction: its grade (the hardest technique needed), the steps taken
/// with each technique, and where a guess is needed. A step of T1 or T2 places a piece, of T3 or
/// T4 rules a placement out, of T5 places a piece where its solution puts it after a guess.
/// </summary>
public sealed class GradeReport : IEquatable<GradeReport>
{
    public GradeReport(Technique grade, ImmutableArray<int> steps, ImmutableArray<GuessPoint> guesses, bool complete)
    {
        Grade = grade;
        Steps = steps;
        Guesses = guesses;
        Complete = complete;
    }

    /// <summary>The hardest technique needed; with an incomplete report, the one it stopped before.</summary>
    public Technique Grade { get; }

    /// <summary>Steps per technique, indexed by the technique's number (entry 0 is unused).</summary>
    public ImmutableArray<int> Steps { get; }

    public ImmutableArray<GuessPoint> Guesses { get; }

    /// <summary>False when grading stopped because the level needs a technique harder than it was allowed to try.</summary>
    public bool Complete { get; }

    public int StepsOf(Technique technique) => Steps[(int)technique];

    /// <summary>
    /// The steps that took more than a look at one piece or one cell: those of T3 and harder. It
    /// is the figure the tables rise by within a grade.
    /// </summary>
    public int HardSteps => StepsOf(Technique.Hole) + StepsOf(Technique.Contradiction) + StepsOf(Technique.Guess);

    /// <summary>"T4 (T1 5, T2 3, T3 12, T4 2)": the grade and the steps of each technique used.</summary>
    public override string ToString()
    {
        var used = Enumerable.Range(1, 5).Where(t => Steps[t] > 0).Select(t => $"T{t} {Steps[t]}");
        return $"{(Complete ? "" : "beyond ")}T{(int)Grade} ({string.Join(", ", used)})";
    }

    /// <summary>Reports by difficulty: grade first, then hard steps, then T2 steps.</summary>
    public static IComparer<GradeReport> ByDifficulty { get; } = Comparer<GradeReport>.Create(static (a, b) =>
    {
        var byGrade = a.Grade.CompareTo(b.Grade);
        if (byGrade != 0)
        {
            return byGrade;
        }

        var byHard = a.HardSteps.CompareTo(b.HardSteps);
        return byHard != 0 ? byHard : a.StepsOf(Technique.OneCover).CompareTo(b.StepsOf(Technique.OneCover));
    });

    public bool Equals(GradeReport? other) =>
        other is not null && Grade == other.Grade && Complete == other.Complete &&
        Steps.SequenceEqual(other.Steps) && Guesses.SequenceEqual(other.Guesses);

    public override bool Equals(object? obj) => Equals(obj as GradeReport);

    public override int GetHashCode() => HashCode.Combine(Grade, Complete, HardSteps, StepsOf(Technique.OneCover));
}
