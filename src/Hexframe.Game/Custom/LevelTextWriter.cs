using System.Globalization;
using System.Text;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;

namespace Hexframe.Game.Custom;

/// <summary>Writes a decoded level, with start slots, as the level text the play scene reads: one position token per piece, then the grid's rows, top first.</summary>
internal static class LevelTextWriter
{
    public static string Write(BoardLevel level, IReadOnlyList<HomeSlot> homes)
    {
        var text = new StringBuilder();
        for (int n = 0; n < level.PieceCount; n++)
            text.Append(CultureInfo.InvariantCulture, $"l{LevelFormat.PieceIds[n]},{homes[n].X:D2},{homes[n].Y:D2}-");
        for (int y = level.Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < level.Width; x++)
            {
                int piece = level.SolutionPiece(new Cell(x, y));
                text.Append(piece == BoardLevel.NoPiece ? '.' : LevelFormat.PieceIds[piece]);
            }

            text.Append(LevelFormat.TokenSeparator);
        }

        return text.ToString();
    }
}
