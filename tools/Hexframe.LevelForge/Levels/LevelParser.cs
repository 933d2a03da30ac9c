using Hexframe.LevelForge.Geometry;

namespace Hexframe.LevelForge.Levels;

/// <summary>What the parser made of a level string.</summary>
public sealed record ParsedLevel(LevelDocument? Document, IReadOnlyList<LevelProblem> Faults, IReadOnlyList<string> Notes);

/// <summary>
/// Reads a level string the way the board decoder does, and names every departure from the
/// built-in format by token and character (both counted from 1), so an author can find it.
/// </summary>
public static class LevelParser
{
    public static ParsedLevel Parse(string text)
    {
        var faults = new List<LevelProblem>();
        var notes = new List<string>();
        if (text.Length == 0)
        {
            faults.Add(new LevelProblem("The level string is empty."));
            return new ParsedLevel(null, faults, notes);
        }

        var tokens = text.Split('-');
        var end = Array.FindIndex(tokens, t => t.Length < 3);
        if (end < 0)
        {
            end = tokens.Length;
            faults.Add(new LevelProblem("The level string does not end with '-'."));
        }
        else if (end < tokens.Length - 1 && tokens.Skip(end + 1).Any(t => t.Length > 0))
        {
            faults.Add(new LevelProblem(
                $"Token {end + 1} \"{tokens[end]}\" is shorter than 3 characters, so it ends the level: the {tokens.Length - end - 1} token(s) after it are ignored."));
        }

        var positions = new List<PiecePosition>();
        var named = new List<char>();
        var rows = new List<(string Text, int Token)>();
        for (var t = 0; t < end; t++)
        {
            var token = tokens[t];
            if (token[0] == 'l')
            {
                ReadPosition(token, t + 1, rows.Count > 0, positions, named, faults);
            }
            else
            {
                rows.Add((token, t + 1));
            }
        }

        if (rows.Count == 0)
        {
            faults.Add(new LevelProblem("The level has no grid rows."));
            return new ParsedLevel(null, faults, notes);
        }

        var width = rows[0].Text.Length;
        if (rows.Count != LevelAlphabet.GridHeight)
        {
            faults.Add(new LevelProblem($"The grid has {rows.Count} rows; a level has {LevelAlphabet.GridHeight}."));
        }

        if (width != LevelAlphabet.GridWidth)
        {
            faults.Add(new LevelProblem($"Token {rows[0].Token} (the top grid row) is {width} characters wide; rows are {LevelAlphabet.GridWidth}."));
        }

        var cellsById = new SortedDictionary<int, List<HexCell>>();
        for (var r = 0; r < rows.Count; r++)
        {
            var (row, tokenNumber) = rows[r];
            var y = rows.Count - 1 - r;
            if (row.Length != width)
            {
                faults.Add(new LevelProblem($"Token {tokenNumber} (grid row y = {y}) is {row.Length} characters wide, but the top row is {width}."));
            }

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
                        $"Character {i + 1} '{c}' of token {tokenNumber} (grid row y = {y}) is neither '.' nor a piece id; the game skips it and every cell after it moves one column left."));
                    continue;
                }

                if (((x + y) & 1) != 0)
                {
                    faults.Add(new LevelProblem(
                        $"Character {i + 1} '{c}' of token {tokenNumber} puts a cell at column {x}, row {y}, where x + y is odd; hexagonal cells sit only where x + y is even."));
                }

                var number = LevelAlphabet.NumberOf(c);
                if (!cellsById.TryGetValue(number, out var list))
                {
                    cellsById[number] = list = [];
                }

                list.Add(new HexCell(x, y));
                x++;
            }
        }

        var ids = cellsById.Keys.Select(n => LevelAlphabet.Ids[n]).ToList();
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

        foreach (var id in ids)
        {
            if (!named.Contains(id))
            {
                faults.Add(new LevelProblem($"Piece '{id}' has cells in the grid but no position token, so it would wait on slot (0, 0)."));
            }
        }

        foreach (var p in positions.Where(p => !ids.Contains(p.Id)))
        {
            notes.Add($"Token {p.Token} places piece '{p.Id}', which has no cells; the game builds nothing for it.");
        }

        var pieceCells = cellsById.Values.Select(l => (IReadOnlyList<HexCell>)[.. l.Order()]).ToList();
        var document = new LevelDocument(text, positions, [.. rows.Select(r => r.Text)], [.. rows.Select(r => r.Token)], ids, pieceCells);
        return new ParsedLevel(document, faults, notes);
    }

    private static void ReadPosition(string token, int number, bool afterGrid, List<PiecePosition> positions, List<char> named, List<LevelProblem> faults)
    {
        if (afterGrid)
        {
            faults.Add(new LevelProblem($"Token {number} \"{token}\" comes after a grid row; all position tokens come first."));
        }

        // The id counts for order and presence even when the rest of the token is malformed, so one
        // bad token gives one fault.
        var id = token.Length > 1 ? token[1] : '\0';
        if (!LevelAlphabet.Ids.Contains(id, StringComparison.Ordinal))
        {
            faults.Add(new LevelProblem(token.Length > 1
                ? $"Character 2 '{id}' of token {number} \"{token}\" is not a piece id."
                : $"Token {number} \"{token}\" is a position token without a piece id."));
        }
        else if (named.Contains(id))
        {
            faults.Add(new LevelProblem($"Token {number} \"{token}\" places piece '{id}' a second time."));
        }
        else
        {
            var expected = named.Count < LevelAlphabet.Ids.Length ? LevelAlphabet.Ids[named.Count] : '?';
            if (id != expected)
            {
                faults.Add(new LevelProblem(
                    $"Character 2 '{id}' of token {number} \"{token}\": position tokens go in id order from '0', and '{expected}' comes here."));
            }

            named.Add(id);
        }

        if (token.Length != 8)
        {
            faults.Add(new LevelProblem(
                $"Token {number} \"{token}\" is a position token of {token.Length} characters; it needs exactly 8: 'l', the piece id, ',', two digits, ',', two digits."));
            return;
        }

        var before = faults.Count;
        foreach (var i in (int[])[2, 5])
        {
            if (token[i] != ',')
            {
                faults.Add(new LevelProblem($"Character {i + 1} '{token[i]}' of token {number} \"{token}\" should be ','."));
            }
        }

        foreach (var i in (int[])[3, 4, 6, 7])
        {
            if (!char.IsAsciiDigit(token[i]))
            {
                faults.Add(new LevelProblem($"Character {i + 1} '{token[i]}' of token {number} \"{token}\" should be a digit."));
            }
        }

        if (faults.Count == before && positions.All(p => p.Id != id))
        {
            positions.Add(new PiecePosition(id, ((token[3] - '0') * 10) + (token[4] - '0'), ((token[6] - '0') * 10) + (token[7] - '0'), number));
        }
    }
}
