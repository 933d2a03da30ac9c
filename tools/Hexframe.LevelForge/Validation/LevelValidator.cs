using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles;
using Hexframe.Game.Puzzles.Generation;
using Hexframe.Game.Puzzles.Geometry;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.Game.Puzzles.Homes;
using Hexframe.Game.Puzzles.Solving;
using Hexframe.LevelForge.Levels;

namespace Hexframe.LevelForge.Validation;

/// <summary>
/// Checks a level string: its format, what the board model accepts, the ranges of its table,
/// its pieces (whole, of different shapes), its solution (exactly one) and its layout on every
/// screen (frame in view and clear of the panel, homes in view below the extension line with a
/// free slot between them). Faults name the token and character they come from.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// Checks a level; when it was read from an authoring file, <paramref name="origin"/> lets
    /// each fault of the string name the file's line and column.
    /// </summary>
    public static LevelReport Check(string text, CheckOptions options, AuthoringText? origin = null)
    {
        var parsed = LevelParser.Parse(text, origin);
        var faults = parsed.Faults.Select(f => f.Describe(origin)).ToList();
        var notes = new List<string>();
        var doc = parsed.Document;

        // The parser names every cause the game refuses a level for; the game's own words are
        // the last word only where the parser found nothing, so one cause is never told twice.
        if (faults.Count == 0 && LevelContentCheck.Find(text, LevelSource.BuiltInTable) is { } refused)
        {
            faults.Add($"The game refuses the level: {refused.Describe()}.");
        }

        if (doc is null)
        {
            return new LevelReport(null, faults, notes, null);
        }

        // Homes and frame cells are only placed where the game would place them once the string reads cleanly.
        var readsCleanly = faults.Count == 0;

        foreach (var note in parsed.Notes)
        {
            var spare = doc.Positions.FirstOrDefault(p => note.StartsWith($"Token {p.Token} ", StringComparison.Ordinal));
            if (spare is not null && options.Table is not null && !options.SpareIds.Contains(spare.Id, StringComparison.Ordinal))
            {
                faults.Add(note);
            }
            else
            {
                notes.Add(note);
            }
        }

        foreach (var id in options.SpareIds.Where(id => doc.Positions.All(p => p.Id != id) || doc.Ids.Contains(id)))
        {
            faults.Add($"The level should carry a position token for piece '{id}' with no cells in the grid.");
        }

        if (options.Table is { } table)
        {
            faults.AddRange(RuleFaults(doc, table));
        }

        // Pieces and solutions of a damaged grid are those of another level than the one written:
        // the grid's own fault is the one cause to name.
        if (parsed.GridFaulty)
        {
            return new LevelReport(doc, faults, notes, null);
        }

        faults.AddRange(PieceFaults(doc));
        SolveResult? solution = null;
        long? effort = null;
        GradeReport? grade = null;
        if (options.Solve && doc.PieceCount > 0 && !doc.FitsTheBoard)
        {
            notes.Add($"The solutions are not counted: the frame is larger than the board's {LevelFormat.MaxFrameSize} columns and {LevelFormat.MaxFrameSize} rows.");
        }
        else if (options.Solve && doc.PieceCount > 0)
        {
            var counter = new ExactCoverCounter(doc.FrameCells, doc.Shapes);
            solution = counter.Count(2, keep: 2, options.MaxNodes, SearchOrder.CellsAndPieces, options.Progress);
            if (solution.GaveUp)
            {
                faults.Add(GaveUp(solution));
            }
            else if (solution.Solutions == 0)
            {
                faults.Add("The pieces cannot cover the frame at all.");
            }
            else if (solution.Solutions > 1)
            {
                var other = solution.Kept.First(k => !k.SequenceEqual(doc.PieceCells.Select(c => c[0])));
                var picture = LevelPicture.Rows([.. doc.Shapes.Select((s, n) => s.At(other[n]).ToList())], doc.Width, doc.Height);
                faults.Add("The level has more than one solution; another one is:" + Environment.NewLine +
                    string.Join(Environment.NewLine, picture.Where(r => r.Any(c => c != '.')).Select(r => "    " + r)));
            }

            // The search-node figure is the cell-by-cell count, which breaks the tables' last ties.
            // It can take far longer than the count, so it is measured only for a level that could
            // stand in a table: one with a single solution, or one checked for a table.
            if (!solution.GaveUp && (solution.Solutions == 1 || options.Table is not null))
            {
                var measure = counter.Count(2, maxNodes: options.MaxNodes, progress: options.Progress);
                if (measure.GaveUp)
                {
                    notes.Add($"The search-node figure is above {options.MaxNodes} search nodes.");
                }
                else
                {
                    effort = measure.Nodes;
                }
            }

            // A level is graded by the deductions that solve it, as the game decodes it.
            if (!solution.GaveUp && solution.Solutions > 0 && doc.Level is { } board)
            {
                grade = DeductionGrader.Grade(board);
            }
        }

        if (options.Layout && readsCleanly)
        {
            faults.AddRange(LayoutFaults(doc, options.Difficulty));
        }

        return new LevelReport(doc, faults, notes, solution, effort, grade);
    }

    /// <summary>The answer when a count ran out of search nodes: never a count, always the budget.</summary>
    public static string GaveUp(SolveResult result) =>
        $"Gave up counting the solutions after {result.Nodes} search nodes (the budget; raise it with --max-nodes), having found {Plural.Of(result.Solutions, "solution")}; the level is not known to have exactly one.";

    /// <summary>The ways a level departs from the ranges of a table.</summary>
    public static IEnumerable<string> RuleFaults(LevelDocument doc, TableRules table)
    {
        var label = $"table {table.Name}";
        if (!table.Pieces.Contains(doc.PieceCount))
        {
            yield return $"The level has {Plural.Of(doc.PieceCount, "piece")}; {label} holds levels of {table.Pieces} pieces.";
        }

        if (!table.Cells.Contains(doc.FrameCells.Count))
        {
            yield return $"The frame has {Plural.Of(doc.FrameCells.Count, "cell")}; {label} holds frames of {table.Cells} cells.";
        }

        for (var n = 0; n < doc.PieceCount; n++)
        {
            var size = doc.PieceCells[n].Count;
            if (!table.PieceSize.Contains(size))
            {
                yield return $"Piece '{doc.Ids[n]}' has {Plural.Of(size, "cell")}; pieces of {label} have {table.PieceSize} cells.";
            }

            if (LevelAlphabet.NumberOf(doc.Ids[n]) > LevelAlphabet.NumberOf(table.LastId))
            {
                yield return $"Piece id '{doc.Ids[n]}' is past '{table.LastId}', the last id of {label}.";
            }
        }

        foreach (var p in doc.Positions)
        {
            var token = $"token {p.Token} \"l{p.Id},{p.X:D2},{p.Y:D2}\"{doc.InFile(p.Token)}";
            if (!table.SlotX.Contains(p.X))
            {
                yield return $"Characters 4-5 of {token}: slot column {p.X} is outside {table.SlotX}, the range of {label}.";
            }

            if ((p.X & 1) != 0)
            {
                yield return $"Characters 4-5 of {token}: slot column {p.X} is odd; slot columns are even.";
            }

            if (!table.SlotY.Contains(p.Y))
            {
                yield return $"Characters 7-8 of {token}: slot row {p.Y} is outside {table.SlotY}, the range of {label}.";
            }
        }
    }

    /// <summary>Pieces in several parts, and pieces of the same shape (each group of alike pieces once).</summary>
    public static IEnumerable<string> PieceFaults(LevelDocument doc)
    {
        for (var n = 0; n < doc.PieceCount; n++)
        {
            if (!CellSets.IsConnected(doc.PieceCells[n]))
            {
                var (token, character) = doc.WhereIs(doc.PieceCells[n][0]);
                yield return $"Piece '{doc.Ids[n]}' (first cell at {doc.Place(token, character)}) falls apart into separate parts; a piece's cells must touch.";
            }
        }

        var reported = new bool[doc.PieceCount];
        for (var n = 0; n < doc.PieceCount; n++)
        {
            if (reported[n])
            {
                continue;
            }

            var alike = Enumerable.Range(n, doc.PieceCount - n).Where(m => doc.Shapes[m].Equals(doc.Shapes[n])).ToList();
            foreach (var m in alike)
            {
                reported[m] = true;
            }

            if (alike.Count == 2)
            {
                yield return $"Pieces '{doc.Ids[alike[0]]}' and '{doc.Ids[alike[1]]}' have the same shape; every piece of a level must differ.";
            }
            else if (alike.Count > 2)
            {
                yield return $"Pieces {string.Join(", ", alike.Select(m => $"'{doc.Ids[m]}'"))} have the same shape; every piece of a level must differ.";
            }
        }
    }

    /// <summary>Frame cells or homes that do not fit a screen, named by their token and character.</summary>
    public static IEnumerable<string> LayoutFaults(LevelDocument doc, int difficulty)
    {
        var reported = new HashSet<string>();
        var fields = ScreenShape.All.Select(s => new PlayField(difficulty, s, doc.Text)).ToList();
        foreach (var field in fields)
        {
            foreach (var cell in doc.FrameCells)
            {
                if (field.FrameCellMisfit(cell.X, cell.Y) is { } why)
                {
                    var (token, character) = doc.WhereIs(cell);
                    var line = $"Frame cell at column {cell.X}, row {cell.Y} ({doc.Place(token, character)}) {why}.";
                    if (reported.Add($"cell {cell}"))
                    {
                        yield return line;
                    }
                }
            }

            var homes = new List<List<Vector2>>();
            for (var n = 0; n < doc.PieceCount; n++)
            {
                var cells = new List<Vector2>();
                field.HomeCells(n, cells);
                homes.Add(cells);
                var at = doc.PositionOf(doc.Ids[n]);
                var token = at is null ? "no position token" : $"token {at.Token} \"l{at.Id},{at.X:D2},{at.Y:D2}\"{doc.InFile(at.Token)}";
                foreach (var p in cells)
                {
                    if (field.HomeCellMisfit(p) is { } why && reported.Add($"home {n}"))
                    {
                        yield return $"The home of piece '{doc.Ids[n]}' ({token}) {why} on a {field.Screen.Name} screen: a cell lies at ({p.X:F2}, {p.Y:F2}).";
                    }
                }
            }

            for (var a = 0; a < homes.Count; a++)
            {
                for (var b = a + 1; b < homes.Count; b++)
                {
                    var closest = homes[a].SelectMany(p => homes[b].Select(q => Vector2.Distance(p, q))).DefaultIfEmpty(float.MaxValue).Min();
                    if (closest < PlayField.HomeSeparation && reported.Add($"apart {a} {b}"))
                    {
                        var verb = closest < 0.5f ? "overlap" : "touch";
                        yield return $"The homes of pieces '{doc.Ids[a]}' and '{doc.Ids[b]}' {verb} (cells {closest:F2} apart); keep a free slot between homes.";
                    }
                }
            }
        }
    }
}
