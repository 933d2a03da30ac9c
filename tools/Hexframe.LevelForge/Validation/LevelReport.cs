using Hexframe.LevelForge.Levels;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Solving;

namespace Hexframe.LevelForge.Validation;

/// <summary>The outcome of checking one level: its faults (any fault makes it invalid), notes, and the solution count.</summary>
public sealed class LevelReport
{
    public LevelReport(LevelDocument? document, IReadOnlyList<string> faults, IReadOnlyList<string> notes, SolveResult? solution, long? effort = null, GradeReport? grade = null)
    {
        Effort = effort;
        Grade = grade;
        Document = document;
        Faults = faults;
        Notes = notes;
        Solution = solution;
    }

    public LevelDocument? Document { get; }

    public IReadOnlyList<string> Faults { get; }

    public IReadOnlyList<string> Notes { get; }

    /// <summary>The count of solutions up to two; null when not solved. It may have given up at the node budget.</summary>
    public SolveResult? Solution { get; }

    /// <summary>The search-node figure (nodes of the cell-by-cell count); null when not measured or beyond the budget.</summary>
    public long? Effort { get; }

    /// <summary>How the level is solved by deduction; null when it was not graded (no sound board, or unsolvable).</summary>
    public GradeReport? Grade { get; }

    public bool IsValid => Faults.Count == 0;
}
