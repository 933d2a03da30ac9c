using Hexframe.Game.Puzzles.Grading;

namespace Hexframe.Game.Puzzles.Generation;

/// <summary>
/// One level the generator made (or a fixed one), with the figures it is sorted and reported by:
/// its grade, and its search nodes (the exact-cover counter's effort to count two solutions).
/// </summary>
public sealed record GeneratedLevel(int Difficulty, int PlannedLevel, string Text, GradeReport Grade, long Effort, string Outline, int Attempts);
