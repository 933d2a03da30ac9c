using System.Globalization;

namespace Hexframe.Game.Levels;

/// <summary>
/// Finds content that the board model cannot hold: a frame too large for the grids, a grid row
/// wider than the first, more pieces than play builds, a start slot for an id with no per-piece
/// entry, and (in a hand-written authoring file) slot digits that are not digits. A level with
/// such a fault is refused as a whole rather than built in part.
/// </summary>
public static class LevelContentCheck
{
    /// <summary>
    /// The first fault of a level string, or null when the board model holds it. A string beyond
    /// <see cref="LevelFormat.MaxLevelLength"/> is refused before it is split.
    /// </summary>
    public static LevelFault? Find(string tabDef, LevelSource source) =>
        LevelFormat.IsWithinSizeLimit(tabDef)
            ? Find(tabDef.Split(LevelFormat.TokenSeparator), source)
            : new LevelFault(0, "", LevelFormat.TooLong(tabDef.Length));

    /// <summary>
    /// Why a level cannot be played, in a sentence for the screen in place of an empty board, or
    /// null when the board gets a frame and at least one piece from it.
    /// </summary>
    public static string? WhyUnplayable(string tabDef, LevelSource source)
    {
        if (tabDef.Length == 0)
            return "This level cannot be played: there is no level text.";
        if (Find(tabDef, source) is { } fault)
            return "This level cannot be played: " + fault.Describe() + ".";

        string[] tokens = tabDef.Split(LevelFormat.TokenSeparator);
        int end = LevelFormat.FindTerminator(tokens);
        for (int i = 0; i < end; i++)
        {
            if (LevelFormat.IsPositionToken(tokens[i]))
                continue;
            foreach (char c in tokens[i])
            {
                if (LevelFormat.IsCellChar(c))
                    return null;
            }
        }

        return "This level cannot be played: its grid holds no piece cells.";
    }

    /// <summary>The first fault of a level string already split into its tokens.</summary>
    public static LevelFault? Find(string[] tokens, LevelSource source)
    {
        long length = tokens.Length - 1;
        foreach (string token in tokens)
            length += token.Length;
        if (length > LevelFormat.MaxLevelLength)
            return new LevelFault(0, "", LevelFormat.TooLong((int)Math.Min(length, int.MaxValue)));

        int end = LevelFormat.FindTerminator(tokens);
        int rowCount = 0;
        int width = 0;
        for (int i = 0; i < end; i++)
        {
            if (LevelFormat.IsPositionToken(tokens[i]))
                continue;
            if (rowCount == 0)
            {
                width = tokens[i].Length;
                if (width > LevelFormat.MaxFrameSize)
                {
                    return new LevelFault(i + 1, tokens[i], Invariant(
                        $"the first grid row makes the frame {width} columns wide; at most {LevelFormat.MaxFrameSize} fit"));
                }
            }

            rowCount++;
            if (rowCount > LevelFormat.MaxFrameSize)
            {
                return new LevelFault(i + 1, tokens[i], Invariant(
                    $"grid row {rowCount} from the top; a frame has at most {LevelFormat.MaxFrameSize} rows"));
            }
        }

        return FindTokenFault(tokens, end, rowCount, width, source);
    }

    private static LevelFault? FindTokenFault(string[] tokens, int end, int rowCount, int width, LevelSource source)
    {
        // Where each id first occurs, so that too many pieces can be pointed at the first surplus one.
        var firstCell = new (int Token, int Row, int Column)?[LevelFormat.PieceIds.Length];
        int row = rowCount - 1;
        for (int i = 0; i < end; i++)
        {
            string token = tokens[i];
            LevelFault? fault = LevelFormat.IsPositionToken(token)
                ? CheckPositionToken(i, token, source)
                : CheckGridRow(i, token, row--, width, firstCell);
            if (fault is not null)
                return fault;
        }

        int pieces = 0;
        for (int id = 0; id < firstCell.Length; id++)
        {
            if (firstCell[id] is not { } cell)
                continue;
            pieces++;
            if (pieces > LevelFormat.MaxPieces)
            {
                return new LevelFault(cell.Token + 1, tokens[cell.Token], Invariant(
                    $"piece '{LevelFormat.PieceIds[id]}' is piece {pieces} of the frame; at most {LevelFormat.MaxPieces} take part in play"),
                    cell.Row, cell.Column);
            }
        }

        return null;
    }

    private static LevelFault? CheckPositionToken(int index, string token, LevelSource source)
    {
        // A token too short to hold a slot is ignored by the decoder, like one for an unknown id.
        if (token.Length < LevelFormat.PositionTokenLength)
            return null;
        if (LevelFormat.PieceIds.IndexOf(token[1]) >= LevelFormat.GridSize)
        {
            return new LevelFault(index + 1, token, Invariant(
                $"a start slot for piece {LevelText.Char(token[1])} cannot be kept; slots exist for the first {LevelFormat.GridSize} ids, '0' to '{LevelFormat.PieceIds[LevelFormat.GridSize - 1]}'"),
                Character: 2);
        }

        if (source != LevelSource.AuthoringFile)
            return null;
        ReadOnlySpan<int> digits = [LevelFormat.SlotXTens, LevelFormat.SlotXOnes, LevelFormat.SlotYTens, LevelFormat.SlotYOnes];
        foreach (int at in digits)
        {
            if (!char.IsAsciiDigit(token[at]))
            {
                string part = at < LevelFormat.SlotYTens ? "slot column" : "slot row";
                return new LevelFault(index + 1, token, Invariant($"{LevelText.Char(token[at])} in the {part} is not a digit"), Character: at + 1);
            }
        }

        return null;
    }

    private static LevelFault? CheckGridRow(int index, string token, int row, int width, (int, int, int)?[] firstCell)
    {
        int column = 0;
        foreach (char c in token)
        {
            if (!LevelFormat.TakesColumn(c))
                continue;
            if (column >= width)
            {
                return new LevelFault(index + 1, token, Invariant(
                    $"the row is wider than the first grid row, which makes the frame {width} columns wide"), row, column);
            }

            if (LevelFormat.IsCellChar(c))
            {
                int id = LevelFormat.PieceIds.IndexOf(c);
                firstCell[id] ??= (index, row, column);
            }

            column++;
        }

        return null;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
