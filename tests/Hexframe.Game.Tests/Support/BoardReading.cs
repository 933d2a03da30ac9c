using Hexframe.Game.Board;

namespace Hexframe.Game.Tests.Support;

/// <summary>What the board model holds, read the way the tests compare it.</summary>
internal static class BoardReading
{
    /// <summary>How many frame cells piece <paramref name="piece"/> lies on.</summary>
    public static int CellsOf(this BoardState board, int piece) => board.Level.FrameCells.Count(cell => board.Occupant(cell) == piece);
}
