using System.Collections.Immutable;
using Hexframe.Game.Board;

namespace Hexframe.Game.Levels;

/// <summary>
/// The one reader of level strings: the play scene builds its board from it, and the level tools
/// check levels on top of it. Tokens are told apart in a fixed order (a token shorter than 3
/// characters ends the level, one starting with 'l' places a piece, any other is a grid row, the
/// top row first); in a grid row '.' is a column without a frame cell, '0'–'9' and 'a'–'h' a frame
/// cell of that piece, and any other character takes no column. Pieces are numbered in the order
/// of their ids, counting only ids with cells, and piece n starts on the slot given for the n-th
/// id of the alphabet. Content the board model cannot hold is refused whole (see
/// <see cref="LevelContentCheck"/>).
/// </summary>
public static class LevelDecoder
{
    /// <summary>Reads a level string; a string past <see cref="LevelFormat.MaxLevelLength"/> is refused before it is split.</summary>
    public static LevelReading Read(string text, LevelSource source)
    {
        if (!LevelFormat.IsWithinSizeLimit(text))
        {
            return new LevelReading(text, source, [], 0, [], [])
            {
                Fault = new LevelFault(0, "", LevelFormat.TooLong(text.Length)),
            };
        }

        string[] tokens = text.Split(LevelFormat.TokenSeparator);
        int end = LevelFormat.FindTerminator(tokens);
        int height = 0;
        for (int i = 0; i < end; i++)
        {
            if (!LevelFormat.IsPositionToken(tokens[i]))
                height++;
        }

        var positions = ImmutableArray.CreateBuilder<PositionToken>();
        var rows = ImmutableArray.CreateBuilder<GridRow>(height);
        for (int i = 0; i < end; i++)
        {
            if (LevelFormat.IsPositionToken(tokens[i]))
                positions.Add(new PositionToken(i, tokens[i]));
            else
                rows.Add(ReadRow(i, height - 1 - rows.Count, tokens[i]));
        }

        var reading = new LevelReading(text, source, [.. tokens], end, positions.ToImmutable(), rows.MoveToImmutable());
        reading.Fault = LevelContentCheck.Find(reading);
        if (reading.Fault is null)
            reading.Level = Build(reading);
        return reading;
    }

    private static GridRow ReadRow(int token, int y, string text)
    {
        var cells = ImmutableArray.CreateBuilder<RowCell>();
        var skipped = ImmutableArray.CreateBuilder<int>();
        int x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!LevelFormat.TakesColumn(c))
            {
                skipped.Add(i);
                continue;
            }

            if (c != '.')
                cells.Add(new RowCell(new Cell(x, y), c, i));
            x++;
        }

        return new GridRow(token, y, text, x, cells.ToImmutable(), skipped.ToImmutable());
    }

    private static BoardLevel Build(LevelReading reading)
    {
        var pieces = new Piece[reading.CellIds.Length];
        for (int n = 0; n < pieces.Length; n++)
            pieces[n] = new Piece(n, reading.CellIds[n], reading.PieceCells[n]);

        // Slots are kept by the id's place in the alphabet and read by piece number; the two
        // agree when the ids are consecutive from '0'. A later token for an id wins.
        var homes = new HomeSlot?[LevelFormat.GridSize];
        foreach (PositionToken position in reading.Positions)
        {
            if (position.HoldsSlot && (uint)position.IdNumber < (uint)homes.Length)
                homes[position.IdNumber] = position.Slot;
        }

        return new BoardLevel(reading.Width, reading.Height, pieces, homes);
    }
}
