namespace Hexframe.Game.Puzzles.Grading;

/// <summary>
/// The deductions a player makes to solve a level, easiest first; a level's grade is the hardest
/// one it needs. The numbers are the grades players see (1 to 5).
/// </summary>
public enum Technique
{
    /// <summary>T1: a piece fits in only one place.</summary>
    OnePlace = 1,

    /// <summary>T2: a free frame cell can be covered by only one placement of the pieces left.</summary>
    OneCover = 2,

    /// <summary>
    /// T3: a placement is ruled out because it would leave a hole nothing can fill: a free region
    /// whose size no combination of the remaining pieces' sizes makes, or a cell no remaining
    /// piece can reach.
    /// </summary>
    Hole = 3,

    /// <summary>T4: a placement is ruled out because following it with T1–T3 ends in a contradiction.</summary>
    Contradiction = 4,

    /// <summary>T5: none of the others applies, and only guessing goes on.</summary>
    Guess = 5,
}
