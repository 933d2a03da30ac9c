namespace Hexframe.Game.Board;

/// <summary>
/// One move of the puzzle: piece <see cref="Piece"/> went from <see cref="From"/> to
/// <see cref="To"/>. A move is a small value, so a history of them is cheap; applying its
/// <see cref="Reversed"/> move takes it back.
/// </summary>
public readonly record struct Move(int Piece, PiecePlace From, PiecePlace To)
{
    public Move Reversed => new(Piece, To, From);
}
