using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles;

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
/// Reads a level string with the game's own decoder, and names every departure from the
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

        var reading = LevelDecoder.Read(text, origin is null ? LevelSource.BuiltInTable : LevelSource.AuthoringFile);
        if (reading.Tokens.IsEmpty)
        {
            faults.Add(new LevelProblem($"The level string is refused: {reading.Fault!.Describe()}."));
            return new ParsedLevel(null, faults, notes) { GridFaulty = true };
        }

        var tokens = reading.Tokens;
        var starts = reading.TokenStarts;
        var end = reading.End;
        if (!reading.HasTerminator)
        {
            faults.Add(new LevelProblem("The level string does not end with '-'.", text.Length));
        }
        else if (end < tokens.Length - 1 && tokens.Skip(end + 1).Any(t => t.Length > 0))
        {
            faults.Add(new LevelProblem(
                $"Token {end + 1} {LevelText.Quote(tokens[end])} is shorter than 3 characters, so it ends the level: {AfterIt(tokens.Length - end - 1)}.",
                starts[end]));
        }

        var rows = reading.Rows;
        var positions = new List<PiecePosition>();
        var named = new List<char>();
        foreach (var position in reading.Positions)
        {
            var afterGrid = rows.Length > 0 && rows[0].Token < position.Token;
            ReadPosition(position.Text, position.Token + 1, starts[position.Token], afterGrid, positions, named, faults);
        }

        if (rows.Length == 0)
        {
            faults.Add(new LevelProblem("The level has no grid rows."));
            return new ParsedLevel(null, faults, notes) { GridFaulty = true };
        }

        var width = rows[0].Columns;
        if (rows.Length != LevelAlphabet.GridHeight)
        {
            // Past the board's rows, the place is the first row the game cannot hold, as the game names it.
            var at = rows.Length > LevelFormat.MaxFrameSize ? rows[LevelFormat.MaxFrameSize] : rows[0];
            faults.Add(new LevelProblem($"The grid has {Plural.Of(rows.Length, "row")}; a level has {LevelAlphabet.GridHeight}{BeyondTheBoard(rows.Length)}.", starts[at.Token]));
        }

        if (width != LevelAlphabet.GridWidth)
        {
            faults.Add(new LevelProblem($"Token {rows[0].Token + 1} (the top grid row) is {width} columns wide; rows are {LevelAlphabet.GridWidth}{BeyondTheBoard(rows[0].Text.Length)}.", starts[rows[0].Token]));
        }

        // A grid of another size than the built-in one can still be solved; a damaged one cannot.
        var gridFaultsFrom = faults.Count;

        // Odd-parity cells under either reading of the rows: counted from the bottom as the game
        // does, or from the top as they would be with the rows a level should have. A grid of the
        // wrong height flips every row, which is one fault (its height), not one per cell.
        var parity = new List<LevelProblem>[] { [], [] };
        for (var r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            var tokenNumber = row.Token + 1;
            var start = starts[row.Token];
            var y = row.Y;
            var yFromTop = LevelAlphabet.GridHeight - 1 - r;
            foreach (var i in row.Skipped)
            {
                faults.Add(new LevelProblem(
                    $"Character {i + 1} {LevelText.Char(row.Text[i])} of token {tokenNumber} (grid row y = {y}) is neither '.' nor a piece id; the game skips it, so every cell after it in the row sits one column further left than written.",
                    start + i));
            }

            // After a stray character the columns are off by its width: its fault says so once.
            var firstStray = row.Skipped.IsEmpty ? int.MaxValue : row.Skipped[0];
            foreach (var cell in row.Cells.Where(c => c.Character < firstStray))
            {
                foreach (var (view, rowY) in (ReadOnlySpan<(int, int)>)[(0, y), (1, yFromTop)])
                {
                    if (((cell.Cell.X + rowY) & 1) != 0)
                    {
                        parity[view].Add(new LevelProblem(
                            $"Character {cell.Character + 1} {LevelText.Char(cell.Id)} of token {tokenNumber} puts a cell at column {cell.Cell.X}, row {y}, where x + y is odd; hexagonal cells sit only where x + y is even.",
                            start + cell.Character));
                    }
                }
            }

            if (r > 0 && (row.Skipped.IsEmpty ? row.Columns != width : row.Columns > width))
            {
                faults.Add(new LevelProblem(
                    $"Token {tokenNumber} (grid row y = {y}) is {row.Columns} columns wide, but the top row is {width}.", start));
            }
        }

        var misplaced = rows.Length == LevelAlphabet.GridHeight || parity[0].Count <= parity[1].Count ? parity[0] : parity[1];
        // Cells on odd columns are drawn between the lattice's places, but the pieces keep their
        // shapes, so they are faults that leave the grid sound.
        var parityFaults = faults.Count;
        faults.AddRange(misplaced.Take(MaxParityFaults));
        if (misplaced.Count > MaxParityFaults)
        {
            faults.Add(new LevelProblem($"{Plural.Of(misplaced.Count - MaxParityFaults, "more cell")} sit where x + y is odd."));
        }

        parityFaults = faults.Count - parityFaults;

        var ids = reading.CellIds;
        if (ids.Length == 0)
        {
            faults.Add(new LevelProblem("The grid holds no piece cells: there is nothing to play.", starts[rows[0].Token]));
        }

        for (var n = 0; n < ids.Length; n++)
        {
            if (ids[n] != LevelAlphabet.Ids[n])
            {
                faults.Add(new LevelProblem(
                    $"The grid's piece ids are not consecutive from '0': '{LevelAlphabet.Ids[n]}' is missing, yet '{ids[n]}' is used."));
                break;
            }
        }

        if (ids.Length > LevelAlphabet.MaxPieces)
        {
            // Placed at the first cell of the first piece too many, where the game names its refusal.
            var surplus = ids[LevelAlphabet.MaxPieces];
            var first = rows.SelectMany(r => r.Cells.Select(c => (Row: r, Cell: c))).First(x => x.Cell.Id == surplus);
            faults.Add(new LevelProblem($"The grid has {ids.Length} pieces; the board builds at most {LevelAlphabet.MaxPieces}.", starts[first.Row.Token] + first.Cell.Character));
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

        var document = new LevelDocument(reading, positions, origin);
        return new ParsedLevel(document, faults, notes) { GridFaulty = gridFaulty };
    }

    private static string AfterIt(int count) =>
        count == 1 ? "the token after it is ignored" : $"the {count} tokens after it are ignored";

    private static string BeyondTheBoard(int size) =>
        size > LevelFormat.MaxFrameSize ? $", and the board holds at most {LevelFormat.MaxFrameSize}, so the game refuses the level" : "";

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
