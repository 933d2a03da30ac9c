namespace Hexframe.Game.Puzzles.Generation;

/// <summary>One level the forge made (or a fixed one), with the figures the tables are sorted and reported by.</summary>
public sealed record GeneratedLevel(int Difficulty, int PlannedLevel, string Text, long Effort, string Outline, int Attempts);
