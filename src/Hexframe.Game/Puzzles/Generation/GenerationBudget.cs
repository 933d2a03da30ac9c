namespace Hexframe.Game.Puzzles.Generation;

/// <summary>
/// How much a level's generation may spend: attempts at an outline (each from its own random
/// stream, so a budget never changes what an attempt makes, only how many are made), and a
/// token that stops it between two steps, for a caller that keeps to a time.
/// </summary>
public sealed record GenerationBudget(int Attempts = LevelGenerator.MaxAttempts, CancellationToken Cancel = default);
