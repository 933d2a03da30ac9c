using System.Globalization;

namespace Hexframe.Game.Levels;

/// <summary>
/// The ways a hand-written level departs from the format that the board still builds something
/// from: piece ids not consecutive from '0', a piece without a position token, a piece placed
/// twice, a position token of the wrong length, a start slot off the slot lattice, no terminator,
/// a grid row narrower than the first, no pieces at all. Each is one message, placed by token or,
/// for an authoring file, by the file's own line and column; quoted text is escaped.
/// </summary>
public static class LevelDepartures
{
    /// <summary>One message per departure of a level string, in the order they occur; empty for a level in good form.</summary>
    public static IReadOnlyList<string> Find(string tabDef, AuthoringText? origin = null) =>
        Find(LevelDecoder.Read(tabDef, origin is null ? LevelSource.BuiltInTable : LevelSource.AuthoringFile), origin);

    /// <summary>One message per departure of a level as the decoder read it, in the order they occur.</summary>
    public static IReadOnlyList<string> Find(LevelReading reading, AuthoringText? origin = null)
    {
        var found = new List<string>();
        if (reading.Text.Length == 0 || reading.Tokens.IsEmpty)
            return found;

        string Where(int token) => origin is null
            ? Invariant($"token {token + 1}")
            : Invariant($"{origin.Describe(reading.TokenStarts[token])} (token {token + 1})");

        var placedAt = new int?[LevelFormat.PieceIds.Length];

        // Ids that some position token names, well formed or not: a malformed one is its own departure.
        var named = new bool[LevelFormat.PieceIds.Length];
        int p = 0, r = 0;
        for (int i = 0; i < reading.End; i++)
        {
            if (p < reading.Positions.Length && reading.Positions[p].Token == i)
            {
                PositionToken position = reading.Positions[p++];
                FindPositionDepartures(position, Where(i), placedAt, named, found);
                continue;
            }

            // A row wider than the first is refused whole by the content check, which says so.
            GridRow row = reading.Rows[r++];
            int width = reading.Rows[0].Columns;
            if (r > 1 && row.Columns < width)
                found.Add(Invariant($"{Where(i)}: grid row {r} from the top is {row.Columns} columns wide, the first row {width}"));
        }

        if (!reading.HasTerminator)
        {
            string at = origin is null ? "the level" : "the level, at " + origin.Describe(reading.Text.Length) + ",";
            found.Add($"{at} has no terminator (a token shorter than 3 characters, such as a 'z' line): it ends with its last token");
        }

        bool consecutive = true;
        for (int n = 0; n < reading.CellIds.Length; n++)
        {
            if (reading.CellIds[n] != LevelFormat.PieceIds[n])
            {
                found.Add(Invariant(
                    $"the piece ids are not consecutive from '0': '{LevelFormat.PieceIds[n]}' is missing, yet '{reading.CellIds[n]}' is used, so start slots go to the wrong pieces"));
                consecutive = false;
                break;
            }
        }

        // Pieces read their slots by number; with a gap in the ids, which slot a piece gets is already said.
        foreach (char id in reading.CellIds)
        {
            if (consecutive && !named[LevelFormat.PieceIds.IndexOf(id, StringComparison.Ordinal)])
                found.Add(Invariant($"piece '{id}' has no position token, so it waits on slot (0, 0)"));
        }

        if (reading.CellIds.IsEmpty)
            found.Add("the grid holds no piece cells, so there is nothing to play");
        return found;
    }

    private static void FindPositionDepartures(PositionToken position, string where, int?[] placedAt, bool[] named, List<string> found)
    {
        string token = position.Text;
        if (token.Length != LevelFormat.PositionTokenLength)
        {
            found.Add(Invariant(
                $"{where}: position token {LevelText.Quote(token)} has {token.Length} characters, not {LevelFormat.PositionTokenLength}{(token.Length < LevelFormat.PositionTokenLength ? "; it is ignored" : "; the characters past the 8th are ignored")}"));
        }

        int id = position.IdNumber;
        if (id >= 0)
            named[id] = true;
        if (id < 0 || !position.HoldsSlot)
            return;
        if (placedAt[id] is int first)
            found.Add(Invariant($"{where}: piece {LevelText.Char(position.Id)} is placed a second time (first by token {first + 1}); the later slot is kept"));
        else
            placedAt[id] = position.Token;

        // A slot that is not all digits refuses an authoring file, which says so; one of digits is a plain number.
        var slot = position.Slot;
        if (HasSlotDigits(token) && (slot.X > LevelFormat.MaxSlotColumn || slot.Y > LevelFormat.MaxSlotRow))
        {
            found.Add(Invariant(
                $"{where}: piece {LevelText.Char(position.Id)} waits on slot ({slot.X}, {slot.Y}), off the slot lattice of columns 0 to {LevelFormat.MaxSlotColumn} and rows 0 to {LevelFormat.MaxSlotRow}, so its home lies off the screen"));
        }
    }

    private static bool HasSlotDigits(string token) =>
        char.IsAsciiDigit(token[LevelFormat.SlotXTens]) && char.IsAsciiDigit(token[LevelFormat.SlotXOnes])
        && char.IsAsciiDigit(token[LevelFormat.SlotYTens]) && char.IsAsciiDigit(token[LevelFormat.SlotYOnes]);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
