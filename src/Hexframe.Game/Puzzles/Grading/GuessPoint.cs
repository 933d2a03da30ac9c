namespace Hexframe.Game.Puzzles.Grading;

/// <summary>
/// A place in the solving where no deduction applies: after <see cref="PiecesPlaced"/> pieces,
/// with <see cref="FreeCells"/> frame cells still free, piece <see cref="Piece"/> (the one with
/// the fewest places left, <see cref="Places"/>) has to be tried somewhere.
/// </summary>
public readonly record struct GuessPoint(int PiecesPlaced, int FreeCells, int Piece, int Places);
