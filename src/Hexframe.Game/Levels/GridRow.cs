using System.Collections.Immutable;
using Hexframe.Game.Board;

namespace Hexframe.Game.Levels;

/// <summary>
/// One grid-row token as the decoder read it: the token's place, the frame row it fills, how many
/// columns it takes up, its cells, and the characters it skipped because they take no column.
/// </summary>
public sealed class GridRow
{
    internal GridRow(int token, int y, string text, int columns, ImmutableArray<RowCell> cells, ImmutableArray<int> skipped)
    {
        Token = token;
        Y = y;
        Text = text;
        Columns = columns;
        Cells = cells;
        Skipped = skipped;
    }

    /// <summary>Index of the token in the level string (from 0).</summary>
    public int Token { get; }

    /// <summary>The frame row, counted from the bottom.</summary>
    public int Y { get; }

    public string Text { get; }

    /// <summary>Columns the row takes up: its '.' and cell characters.</summary>
    public int Columns { get; }

    /// <summary>The row's cells, from the left.</summary>
    public ImmutableArray<RowCell> Cells { get; }

    /// <summary>Indexes (from 0) of the characters that take no column.</summary>
    public ImmutableArray<int> Skipped { get; }

    /// <summary>Index (from 0) of the character that makes column <paramref name="column"/>; -1 past the row's columns.</summary>
    public int CharacterOf(int column)
    {
        int x = 0;
        for (int i = 0; i < Text.Length; i++)
        {
            if (!LevelFormat.TakesColumn(Text[i]))
                continue;
            if (x == column)
                return i;
            x++;
        }

        return -1;
    }
}

/// <summary>A cell of a grid row: where it lies, the id of the piece it belongs to, and its character's index in the row (from 0).</summary>
public readonly record struct RowCell(Cell Cell, char Id, int Character);
