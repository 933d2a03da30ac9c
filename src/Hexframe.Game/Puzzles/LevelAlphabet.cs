using Hexframe.Game.Levels;

namespace Hexframe.Game.Puzzles;

/// <summary>The characters that name pieces, and the fixed size of the built-in grids.</summary>
public static class LevelAlphabet
{
    /// <summary>Piece ids in numbering order.</summary>
    public const string Ids = LevelFormat.PieceIds;

    /// <summary>Ids a grid row may carry; the last few of <see cref="Ids"/> exist only in position tokens.</summary>
    public const string CellIds = "0123456789abcdefgh";

    /// <summary>Columns of every built-in grid row.</summary>
    public const int GridWidth = 18;

    /// <summary>Grid rows of every built-in level.</summary>
    public const int GridHeight = 14;

    /// <summary>Pieces the board builds at most.</summary>
    public const int MaxPieces = LevelFormat.MaxPieces;

    public static int NumberOf(char id) => Ids.IndexOf(id, StringComparison.Ordinal);
}
