using System.Collections.Immutable;
using Hexframe.Game.Board;

namespace Hexframe.Game.Levels;

/// <summary>
/// A level string as the decoder read it: its tokens and where each starts, the terminator, the
/// position tokens and grid rows in order, the cells of every id, and the board built from them,
/// or the fault for which the board model refuses the level. The cells are read whatever the
/// fault, so a tool can still say everything that is wrong with a level the game refuses.
/// </summary>
public sealed class LevelReading
{
    internal LevelReading(string text, LevelSource source, ImmutableArray<string> tokens, int end,
        ImmutableArray<PositionToken> positions, ImmutableArray<GridRow> rows)
    {
        Text = text;
        Source = source;
        Tokens = tokens;
        End = end;
        Positions = positions;
        Rows = rows;

        var starts = ImmutableArray.CreateBuilder<int>(tokens.Length);
        int start = 0;
        foreach (string token in tokens)
        {
            starts.Add(start);
            start += token.Length + 1;
        }

        TokenStarts = starts.MoveToImmutable();
        Width = rows.IsEmpty ? 0 : rows[0].Text.Length;

        var byId = new List<Cell>?[LevelFormat.PieceIds.Length];
        foreach (GridRow row in rows)
        {
            foreach (RowCell cell in row.Cells)
                (byId[LevelFormat.PieceIds.IndexOf(cell.Id, StringComparison.Ordinal)] ??= []).Add(cell.Cell);
        }

        var ids = ImmutableArray.CreateBuilder<char>();
        var cells = ImmutableArray.CreateBuilder<ImmutableArray<Cell>>();
        for (int id = 0; id < byId.Length; id++)
        {
            if (byId[id] is not { } list)
                continue;
            list.Sort(Cell.CompareBoardOrder);
            ids.Add(LevelFormat.PieceIds[id]);
            cells.Add([.. list]);
        }

        CellIds = ids.ToImmutable();
        PieceCells = cells.ToImmutable();
    }

    public string Text { get; }

    public LevelSource Source { get; }

    /// <summary>The tokens between the '-' separators; empty for a string refused before it was split.</summary>
    public ImmutableArray<string> Tokens { get; }

    /// <summary>Where each token starts in <see cref="Text"/>.</summary>
    public ImmutableArray<int> TokenStarts { get; }

    /// <summary>Index of the terminator, the first token shorter than 3 characters; the token count when there is none.</summary>
    public int End { get; }

    public bool HasTerminator => End < Tokens.Length;

    /// <summary>The position tokens before the terminator, in order.</summary>
    public ImmutableArray<PositionToken> Positions { get; }

    /// <summary>The grid rows before the terminator, the top row first.</summary>
    public ImmutableArray<GridRow> Rows { get; }

    /// <summary>Frame width: the length of the first grid row.</summary>
    public int Width { get; }

    /// <summary>Frame height: the number of grid rows.</summary>
    public int Height => Rows.Length;

    /// <summary>The ids that have cells in the grid, in the alphabet's order: entry n is piece n's id.</summary>
    public ImmutableArray<char> CellIds { get; }

    /// <summary>The cells of each id of <see cref="CellIds"/>, in board order.</summary>
    public ImmutableArray<ImmutableArray<Cell>> PieceCells { get; }

    /// <summary>Why the board model cannot hold the level; null when it can.</summary>
    public LevelFault? Fault { get; internal set; }

    /// <summary>The board decoded from the level; null when it is refused.</summary>
    public BoardLevel? Level { get; internal set; }

    /// <summary>Where a cell of the grid is written: its row's token and its character there (both from 0); (-1, -1) for no cell of the grid.</summary>
    public (int Token, int Character) WhereIs(Cell cell)
    {
        int r = Height - 1 - cell.Y;
        if ((uint)r >= (uint)Rows.Length || cell.X < 0)
            return (-1, -1);
        GridRow row = Rows[r];
        return (row.Token, row.CharacterOf(cell.X));
    }
}
