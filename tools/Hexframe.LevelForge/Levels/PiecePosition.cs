namespace Hexframe.LevelForge.Levels;

/// <summary>
/// A piece-position token: the piece id and the extension slot its anchor cell waits on.
/// <see cref="Token"/> is the token's 1-based place in the level string (0 when not parsed).
/// </summary>
public sealed record PiecePosition(char Id, int X, int Y, int Token = 0);
