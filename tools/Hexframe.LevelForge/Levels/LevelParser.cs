using Hexframe.Game.Levels;
using Hexframe.LevelForge.Geometry;

namespace Hexframe.LevelForge.Levels;

/// <summary>What the parser made of a level string.</summary>
public sealed record ParsedLevel(LevelDocument? Document, IReadOnlyList<LevelProblem> Faults, IReadOnlyList<string> Notes)
{
    /// <summary>
    /// Whether any fault damages the grid itself (stray characters, rows of unequal width, missing
    /// ids, no cells at all), so that its pieces and solutions would mean nothing; a grid merely of
    /// another size than the built-in one, cells on odd columns, or faults of the position tokens
    /// leave it sound.
    /// </summary>
    public bool GridFaulty { get; init; }
}

/// <summary>
/// Reads a level string the way the board decoder does, and names every departure from the
/// built-in format by token and character (both counted from 1), so an author can find it. Each
/// cause is named once: a stray character is one fault, not also a row too wide and a run of
/// cells on the wrong columns; a grid of the wrong height is one fault, not every cell's parity.
/// </summary>
public static class LevelParser
{
    /// <summary>Cells on odd columns named one by one; the rest are counted, since they mostly share one cause.</summary>
    public const int MaxParityFaults = 3;

    /// <summary>Parses a level string; <paramref name="origin"/> is the authoring file it was joined from, if any.</summary>
    public static ParsedLevel Parse(string text, AuthoringText? origin = null)
    {
        var faults = new List<LevelProblem>();
        var notes = new List<string>();
        if (text.Length == 0)
        {
            faults.Add(new LevelProblem("The level string is empty."));
            return new ParsedLevel(null, faults, notes) { GridFaulty = true };
        }

        if (!LevelFormat.IsWithinSizeLimit(text))
        {
            faults.Add(new LevelProblem($"The level string is refused: {LevelFormat.TooLong(text.Length)}."));
            return new ParsedLevel(null, faults, notes) { GridFaulty = true };
        }

        var tokens = text.Split('-');
        var starts = LevelFormat.TokenStarts(tokens);

        var end = Array.FindIndex(tokens, t => t.Length < 3);
        if (end < 0)
        {
            end = tokens.Length;
            faults.Add(new LevelProblem("The level string does not end with '-'.", text.Length));
        }
        else if (end < tokens.Length - 1 && tokens.Skip(end + 1).Any(t => t.Length > 0))
        {
            faults.Add(new LevelProblem(
                $"Token {end + 1} {LevelText.Quote(tokens[end])} is shorter than 3 characters, so it ends the level: {AfterIt(tokens.Length - end - 1)}.",
                starts[end]));
        }

        var positions = new List<PiecePosition>();
        var named = new List<char>();
        var rows = new List<(string Text, int Token)>();
        for (var t = 0; t < end; t++)
        {
            var token = tokens[t];
            if (token[0] == 'l')
            {
                ReadPosition(token, t + 1, starts[t], rows.Count > 0, positions, named, faults);
            }
            else
            {
                rows.Add((token, t + 1));
            }
        }

        if (rows.Count == 0)
        {
            faults.Add(new LevelProblem("The level has no grid rows."));
            return new ParsedLevel(null, faults, notes) { GridFaulty = true };
        }

        var width = Columns(rows[0].Text);
        if (rows.Count != LevelAlphabet.GridHeight)
        {
            faults.Add(new LevelProblem($"The grid has {Plural.Of(rows.Count, "row")}; a level has {LevelAlphabet.GridHeight}{BeyondTheBoard(rows.Count)}.", starts[rows[0].Token - 1]));
        }

        if (width != LevelAlphabet.GridWidth)
        {
            faults.Add(new LevelProblem($"Token {rows[0].Token} (the top grid row) is {width} columns wide; rows are {LevelAlphabet.GridWidth}{BeyondTheBoard(rows[0].Text.Length)}.", starts[rows[0].Token - 1]));
        }

        // A grid of another size than the built-in one can still be solved; a damaged one cannot.
        var gridFaultsFrom = faults.Count;
        var cellsById = new SortedDictionary<int, List<HexCell>>();

        // Odd-parity cells under either reading of the rows: counted from the bottom as the game
        // does, or from the top as they would be with the rows a level should have. A grid of the
        // wrong height flips every row, which is one fault (its height), not one per cell.
        var parity = new List<LevelProblem>[] { [], [] };
        for (var r = 0; r < rows.Count; r++)
        {
            var (row, tokenNumber) = rows[r];
            var start = starts[tokenNumber - 1];
            var y = rows.Count - 1 - r;
            var yFromTop = LevelAlphabet.GridHeight - 1 - r;
            var columns = Columns(row);
            var stray = false;
            var x = 0;
            for (var i = 0; i < row.Length; i++)
            {
                var c = row[i];
                if (c == '.')
                {
                    x++;
                    continue;
                }

                if (!LevelAlphabet.CellIds.Contains(c, StringComparison.Ordinal))
                {
                    faults.Add(new LevelProblem(
                        $"Character {i + 1} {LevelText.Char(c)} of token {tokenNumber} (grid row y = {y}) is neither '.' nor a piece id; the game skips it, so every cell after it in the row sits one column further left than written.",
                        start + i));
                    stray = true;
                    continue;
                }

                // After a stray character the columns are off by its width: its fault says so once.
                if (!stray)
                {
                    foreach (var (reading, rowY) in (ReadOnlySpan<(int, int)>)[(0, y), (1, yFromTop)])
                    {
                        if (((x + rowY) & 1) != 0)
                        {
                            parity[reading].Add(new LevelProblem(
                                $"Character {i + 1} {LevelText.Char(c)} of token {tokenNumber} puts a cell at column {x}, row {y}, where x + y is odd; hexagonal cells sit only where x + y is even.",
                                start + i));
                        }
                    }
                }

                var number = LevelAlphabet.NumberOf(c);
                if (!cellsById.TryGetValue(number, out var list))
                {
                    cellsById[number] = list = [];
                }

                list.Add(new HexCell(x, y));
                x++;
            }

            if (r > 0 && (stray ? columns > width : columns != width))
            {
                faults.Add(new LevelProblem(
                    $"Token {tokenNumber} (grid row y = {y}) is {columns} columns wide, but the top row is {width}.", start));
            }
        }

        var misplaced = rows.Count == LevelAlphabet.GridHeight || parity[0].Count <= parity[1].Count ? parity[0] : parity[1];
        // Cells on odd columns are drawn between the lattice's places, but the pieces keep their
        // shapes, so they are faults that leave the grid sound.
        var parityFaults = faults.Count;
        faults.AddRange(misplaced.Take(MaxParityFaults));
        if (misplaced.Count > MaxParityFaults)
        {
            faults.Add(new LevelProblem($"{Plural.Of(misplaced.Count - MaxParityFaults, "more cell")} sit where x + y is odd."));
        }

        parityFaults = faults.Count - parityFaults;

        var ids = cellsById.Keys.Select(n => LevelAlphabet.Ids[n]).ToList();
        if (ids.Count == 0)
        {
            faults.Add(new LevelProblem("The grid holds no piece cells: there is nothing to play.", starts[rows[0].Token - 1]));
        }

        for (var n = 0; n < ids.Count; n++)
        {
            if (ids[n] != LevelAlphabet.Ids[n])
            {
                faults.Add(new LevelProblem(
                    $"The grid's piece ids are not consecutive from '0': '{LevelAlphabet.Ids[n]}' is missing, yet '{ids[n]}' is used."));
                break;
            }
        }

        if (ids.Count > LevelAlphabet.MaxPieces)
        {
            faults.Add(new LevelProblem($"The grid has {ids.Count} pieces; the board builds at most {LevelAlphabet.MaxPieces}."));
        }

        var gridFaulty = faults.Count - parityFaults > gridFaultsFrom;
        var unplaced = ids.Where(id => !named.Contains(id)).ToList();
        if (unplaced.Count == 1)
        {
            faults.Add(new LevelProblem($"Piece '{unplaced[0]}' has cells in the grid but no position token, so it would wait on slot (0, 0)."));
        }
        else if (unplaced.Count > 1)
        {
            faults.Add(new LevelProblem($"Pieces {string.Join(", ", unplaced.Select(id => $"'{id}'"))} have cells in the grid but no position token, so they would wait on slot (0, 0)."));
        }

        foreach (var p in positions.Where(p => !ids.Contains(p.Id)))
        {
            notes.Add($"Token {p.Token} places piece {LevelText.Char(p.Id)}, which has no cells; the game builds nothing for it.");
        }

        var pieceCells = cellsById.Values.Select(l => (IReadOnlyList<HexCell>)[.. l.Order()]).ToList();
        var document = new LevelDocument(text, positions, [.. rows.Select(r => r.Text)], [.. rows.Select(r => r.Token)], ids, pieceCells, origin);
        return new ParsedLevel(document, faults, notes) { GridFaulty = gridFaulty };
    }

    private static string AfterIt(int count) =>
        count == 1 ? "the token after it is ignored" : $"the {count} tokens after it are ignored";

    private static string BeyondTheBoard(int size) =>
        size > LevelFormat.MaxFrameSize ? $", and the board holds at most {LevelFormat.MaxFrameSize}, so the game refuses the level" : "";

    /// <summary>Columns a grid row takes up: its '.' and piece ids; the game skips anything else.</summary>
    public static int Columns(string row) => row.Count(c => c == '.' || LevelAlphabet.CellIds.Contains(c, StringComparison.Ordinal));

    private static void ReadPosition(string token, int number, int start, bool afterGrid, List<PiecePosition> positions, List<char> named, List<LevelProblem> faults)
    {
        var quoted = LevelText.Quote(token);
        if (afterGrid)
        {
            faults.Add(new LevelProblem($"Token {number} {quoted} comes after a grid row; all position tokens come first.", start));
        }

        // The id counts for order and presence even when the rest of the token is malformed, so one
        // bad token gives one fault.
        var id = token.Length > 1 ? token[1] : '\0';
        var keepsSlot = false;
        if (!LevelAlphabet.Ids.Contains(id, StringComparison.Ordinal))
        {
            faults.Add(new LevelProblem(token.Length > 1
                ? $"Character 2 {LevelText.Char(id)} of token {number} {quoted} is not a piece id."
                : $"Token {number} {quoted} is a position token without a piece id.", start + Math.Min(1, token.Length - 1)));
        }
        else if (LevelAlphabet.NumberOf(id) >= LevelFormat.GridSize)
        {
            faults.Add(new LevelProblem(
                $"Character 2 {LevelText.Char(id)} of token {number} {quoted}: the board keeps start slots for ids '0' to '{LevelAlphabet.Ids[LevelFormat.GridSize - 1]}' only, so the game refuses the level.", start + 1));
        }
        else if (named.Contains(id))
        {
            faults.Add(new LevelProblem($"Token {number} {quoted} places piece '{id}' a second time.", start));
        }
        else
        {
            var expected = named.Count < LevelAlphabet.Ids.Length ? LevelAlphabet.Ids[named.Count] : '?';
            if (id != expected)
            {
                faults.Add(new LevelProblem(
                    $"Character 2 '{id}' of token {number} {quoted}: position tokens go in id order from '0', and '{expected}' comes here.", start + 1));
            }

            named.Add(id);
            keepsSlot = true;
        }

        if (token.Length != 8)
        {
            faults.Add(new LevelProblem(
                $"Token {number} {quoted} is a position token of {token.Length} characters; it needs exactly 8: 'l', the piece id, ',', two digits, ',', two digits.", start));
            return;
        }

        var before = faults.Count;
        foreach (var i in (int[])[2, 5])
        {
            if (token[i] != ',')
            {
                faults.Add(new LevelProblem($"Character {i + 1} {LevelText.Char(token[i])} of token {number} {quoted} should be ','.", start + i));
            }
        }

        foreach (var i in (int[])[3, 4, 6, 7])
        {
            if (!char.IsAsciiDigit(token[i]))
            {
                faults.Add(new LevelProblem($"Character {i + 1} {LevelText.Char(token[i])} of token {number} {quoted} should be a digit.", start + i));
            }
        }

        if (keepsSlot && faults.Count == before)
        {
            positions.Add(new PiecePosition(id, ((token[3] - '0') * 10) + (token[4] - '0'), ((token[6] - '0') * 10) + (token[7] - '0'), number));
        }
    }
}
