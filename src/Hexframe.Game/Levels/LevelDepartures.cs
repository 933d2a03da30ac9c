using System.Globalization;

namespace Hexframe.Game.Levels;

/// <summary>
/// The ways a hand-written level departs from the format that the board still builds something
/// from: piece ids not consecutive from '0', a piece without a position token, a piece placed
/// twice, a position token of the wrong length, no terminator, a grid row narrower than the
/// first, no pieces at all. Each is one message, placed by token or, for an authoring file, by the file's
/// own line and column; quoted text is escaped.
/// </summary>
public static class LevelDepartures
{
    /// <summary>One message per departure, in the order they occur; empty for a level in good form.</summary>
    public static IReadOnlyList<string> Find(string tabDef, AuthoringText? origin = null)
    {
        var found = new List<string>();
        if (tabDef.Length == 0 || !LevelFormat.IsWithinSizeLimit(tabDef))
            return found;

        string[] tokens = tabDef.Split(LevelFormat.TokenSeparator);
        int[] starts = LevelFormat.TokenStarts(tokens);
        string Where(int token) => origin is null
            ? Invariant($"token {token + 1}")
            : Invariant($"{origin.Describe(starts[token])} (token {token + 1})");

        int end = LevelFormat.FindTerminator(tokens);
        var placedAt = new int?[LevelFormat.PieceIds.Length];
        var hasCells = new bool[LevelFormat.PieceIds.Length];

        // Ids that some position token names, well formed or not: a malformed one is its own departure.
        var named = new bool[LevelFormat.PieceIds.Length];
        int width = -1;
        int rowNumber = 0;
        for (int i = 0; i < end; i++)
        {
            string token = tokens[i];
            if (LevelFormat.IsPositionToken(token))
            {
                if (token.Length != LevelFormat.PositionTokenLength)
                {
                    found.Add(Invariant(
                        $"{Where(i)}: position token {LevelText.Quote(token)} has {token.Length} characters, not {LevelFormat.PositionTokenLength}{(token.Length < LevelFormat.PositionTokenLength ? "; it is ignored" : "; the characters past the 8th are ignored")}"));
                }

                int id = token.Length > 1 ? LevelFormat.PieceIds.IndexOf(token[1]) : -1;
                if (id >= 0)
                    named[id] = true;
                if (id < 0 || token.Length < LevelFormat.PositionTokenLength)
                    continue;
                if (placedAt[id] is int first)
                    found.Add(Invariant($"{Where(i)}: piece {LevelText.Char(token[1])} is placed a second time (first by token {first + 1}); the later slot is kept"));
                else
                    placedAt[id] = i;
                continue;
            }

            rowNumber++;
            int columns = 0;
            foreach (char c in token)
            {
                if (!LevelFormat.TakesColumn(c))
                    continue;
                columns++;
                if (LevelFormat.IsCellChar(c))
                    hasCells[LevelFormat.PieceIds.IndexOf(c)] = true;
            }

            // A row wider than the first is refused whole by the content check, which says so.
            if (width < 0)
                width = columns;
            else if (columns < width)
                found.Add(Invariant($"{Where(i)}: grid row {rowNumber} from the top is {columns} columns wide, the first row {width}"));
        }

        if (end == tokens.Length)
        {
            string at = origin is null ? "the level" : "the level, at " + origin.Describe(tabDef.Length) + ",";
            found.Add($"{at} has no terminator (a token shorter than 3 characters, such as a 'z' line): it ends with its last token");
        }

        int pieces = 0;
        bool consecutive = true;
        for (int id = 0; id < hasCells.Length && consecutive; id++)
        {
            if (!hasCells[id])
                continue;
            if (id != pieces)
            {
                found.Add(Invariant(
                    $"the piece ids are not consecutive from '0': '{LevelFormat.PieceIds[pieces]}' is missing, yet '{LevelFormat.PieceIds[id]}' is used, so start slots go to the wrong pieces"));
                consecutive = false;
            }

            pieces++;
        }

        // Pieces read their slots by number; with a gap in the ids, which slot a piece gets is already said.
        for (int id = 0; id < hasCells.Length && consecutive; id++)
        {
            if (hasCells[id] && !named[id])
                found.Add(Invariant($"piece '{LevelFormat.PieceIds[id]}' has no position token, so it waits on slot (0, 0)"));
        }

        if (Array.IndexOf(hasCells, true) < 0)
            found.Add("the grid holds no piece cells, so there is nothing to play");
        return found;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
