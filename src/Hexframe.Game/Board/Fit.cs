namespace Hexframe.Game.Board;

/// <summary>
/// The answer to "does this piece fit here": the outcome, and for a misfit the first cell (in
/// board order) that fails and, when another piece covers it, that piece's number.
/// </summary>
public readonly record struct Fit(FitOutcome Outcome, Cell Cell, int Blocker = BoardLevel.NoPiece)
{
    public static Fit Yes => default;

    public bool Fits => Outcome == FitOutcome.Fits;
}
