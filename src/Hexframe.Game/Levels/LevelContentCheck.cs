using System.Globalization;
using Hexframe.Game.Board;

namespace Hexframe.Game.Levels;

/// <summary>
/// Finds content that the board model cannot hold: a frame too large for the grids, a grid row
/// wider than the first, more pieces than play builds, a start slot for an id with no per-piece
/// entry, and (in a hand-written authoring file) slot digits that are not digits. A level with
/// such a fault is refused as a whole rather than built in part.
/// </summary>
public static class LevelContentCheck
{
    /// <summary>The first fault of a level string, or null when the board model holds it.</summary>
    public static LevelFault? Find(string tabDef, LevelSource source) => LevelDecoder.Read(tabDef, source).Fault;

    /// <summary>The first fault of a level as the decoder read it, or null when the board model holds it.</summary>
    internal static LevelFault? Find(LevelReading reading)
    {
        if (reading.Rows.Length > 0 && reading.Width > LevelFormat.MaxFrameSize)
        {
            GridRow top = reading.Rows[0];
            return TokenFault(reading, top.Token, Invariant(
                $"the first grid row makes the frame {reading.Width} columns wide; at most {LevelFormat.MaxFrameSize} fit"));
        }

        if (reading.Rows.Length > LevelFormat.MaxFrameSize)
        {
            GridRow surplus = reading.Rows[LevelFormat.MaxFrameSize];
            return TokenFault(reading, surplus.Token, Invariant(
                $"grid row {LevelFormat.MaxFrameSize + 1} from the top; a frame has at most {LevelFormat.MaxFrameSize} rows"));
        }

        return FindTokenFault(reading) ?? FindTooManyPieces(reading);
    }

    /// <summary>The first fault of a single token, in token order.</summary>
    private static LevelFault? FindTokenFault(LevelReading reading)
    {
        int p = 0, r = 0;
        for (int i = 0; i < reading.End; i++)
        {
            LevelFault? fault = p < reading.Positions.Length && reading.Positions[p].Token == i
                ? CheckPositionToken(reading, reading.Positions[p++])
                : CheckGridRow(reading, reading.Rows[r++]);
            if (fault is not null)
                return fault;
        }

        return null;
    }

    private static LevelFault? CheckPositionToken(LevelReading reading, PositionToken position)
    {
        // A token too short to hold a slot is ignored by the decoder, like one for an unknown id.
        if (!position.HoldsSlot)
            return null;
        if (position.IdNumber >= LevelFormat.GridSize)
        {
            return CharacterFault(reading, position.Token, Invariant(
                $"a start slot for piece {LevelText.Char(position.Id)} cannot be kept; slots exist for the first {LevelFormat.GridSize} ids, '0' to '{LevelFormat.PieceIds[LevelFormat.GridSize - 1]}'"),
                1);
        }

        if (reading.Source != LevelSource.AuthoringFile)
            return null;
        ReadOnlySpan<int> digits = [LevelFormat.SlotXTens, LevelFormat.SlotXOnes, LevelFormat.SlotYTens, LevelFormat.SlotYOnes];
        foreach (int at in digits)
        {
            char c = position.Text[at];
            if (!char.IsAsciiDigit(c))
            {
                string part = at < LevelFormat.SlotYTens ? "slot column" : "slot row";
                return CharacterFault(reading, position.Token, Invariant($"{LevelText.Char(c)} in the {part} is not a digit"), at);
            }
        }

        return null;
    }

    /// <summary>A row wider than the first, named by its first surplus column but placed, as a fault of the whole row, at its start.</summary>
    private static LevelFault? CheckGridRow(LevelReading reading, GridRow row)
    {
        if (row.Columns <= reading.Width)
            return null;
        return CellFault(reading, row.Token, Invariant(
            $"the row is wider than the first grid row, which makes the frame {reading.Width} columns wide"),
            0, new Cell(reading.Width, row.Y));
    }

    /// <summary>More pieces than play builds, pointed at the first cell of the first surplus piece.</summary>
    private static LevelFault? FindTooManyPieces(LevelReading reading)
    {
        if (reading.CellIds.Length <= LevelFormat.MaxPieces)
            return null;
        char surplus = reading.CellIds[LevelFormat.MaxPieces];
        foreach (GridRow row in reading.Rows)
        {
            foreach (RowCell cell in row.Cells)
            {
                if (cell.Id == surplus)
                {
                    return CellFault(reading, row.Token, Invariant(
                        $"piece '{surplus}' is piece {LevelFormat.MaxPieces + 1} of the frame; at most {LevelFormat.MaxPieces} take part in play"),
                        cell.Character, cell.Cell);
                }
            }
        }

        return null;
    }

    /// <summary>A fault of a whole token, pointed at its start.</summary>
    private static LevelFault TokenFault(LevelReading reading, int token, string problem) =>
        new(token + 1, reading.Tokens[token], problem) { Offset = reading.TokenStarts[token] };

    /// <summary>A fault of a token's character <paramref name="character"/> (from 0).</summary>
    private static LevelFault CharacterFault(LevelReading reading, int token, string problem, int character) =>
        new(token + 1, reading.Tokens[token], problem, Character: character + 1) { Offset = reading.TokenStarts[token] + character };

    /// <summary>A fault of a grid cell, written as the row's character <paramref name="character"/> (from 0).</summary>
    private static LevelFault CellFault(LevelReading reading, int token, string problem, int character, Cell cell) =>
        new(token + 1, reading.Tokens[token], problem, cell.Y, cell.X) { Offset = reading.TokenStarts[token] + character };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
