using Hexframe.Platform.Scene;
using Hexframe.Platform.Ui;

namespace Hexframe.Platform.Components;

/// <summary>
/// The keyboard order of one screen's or dialog's buttons, given by the scene as rows from top
/// to bottom, each read left to right; a layout that moves the buttons gives the order that
/// suits it, since nothing here looks at where a button is drawn. Left and Right move within a
/// row, Up and Down to the row above or below (the same column, or the nearest one it has), Tab
/// and Shift+Tab through every entry in reading order, round; Enter or Space presses the
/// focused button. An entry is a button's node, or a node whose first shown button counts (a
/// cell with a look per state). Entries that cannot be pressed now (hidden, covered, not
/// interactable) are passed over.
/// <para>While its node is shown the group takes the focus keys; of several shown groups the
/// one added last does, so a dialog added over a screen takes them from the screen's.</para>
/// </summary>
public sealed class UiFocusGroup : Component
{
    private readonly Node[][] _rows;
    private int _row;
    private int _column;

    /// <summary>The rows of entries, top to bottom; the focus starts on the first entry.</summary>
    public UiFocusGroup(params Node[][] rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        _rows = new Node[rows.Length][];
        for (var r = 0; r < rows.Length; r++)
        {
            ArgumentNullException.ThrowIfNull(rows[r]);
            ArgumentOutOfRangeException.ThrowIfZero(rows[r].Length, nameof(rows));
            foreach (var entry in rows[r])
            {
                ArgumentNullException.ThrowIfNull(entry);
            }

            _rows[r] = [.. rows[r]];
        }

        ArgumentOutOfRangeException.ThrowIfZero(_rows.Length, nameof(rows));
    }

    /// <summary>The entry that has the focus.</summary>
    public Node FocusedEntry => _rows[_row][_column];

    /// <summary>Puts the focus on an entry of the group; false, changing nothing, for a node that is no entry.</summary>
    public bool FocusOn(Node entry)
    {
        for (var r = 0; r < _rows.Length; r++)
        {
            var column = Array.IndexOf(_rows[r], entry);
            if (column >= 0)
            {
                (_row, _column) = (r, column);
                return true;
            }
        }

        return false;
    }

    /// <summary>The focused entry's button when it can be pressed now; otherwise the focus moves
    /// to the nearest entry that can (the same row first), and null when none can.</summary>
    internal UiButton? Settle(IReadOnlyList<Node> roots)
    {
        if (PressableButton(_rows[_row][_column], roots) is { } focused)
        {
            return focused;
        }

        // Outwards by rows plus columns, the same row first at each distance.
        for (var distance = 1; distance <= MaxDistance; distance++)
        {
            for (var rowStep = 0; rowStep <= distance; rowStep++)
            {
                var columnStep = distance - rowStep;
                for (var rowSign = -1; rowSign <= 1; rowSign += rowStep == 0 ? 3 : 2)
                {
                    for (var columnSign = -1; columnSign <= 1; columnSign += columnStep == 0 ? 3 : 2)
                    {
                        if (TryFocus(_row + (rowSign * rowStep), _column + (columnSign * columnStep), roots) is { } button)
                        {
                            return button;
                        }
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Moves the focus one step; where there is nothing to move to, it stays.</summary>
    internal void Move(FocusMove move, IReadOnlyList<Node> roots)
    {
        switch (move)
        {
            case FocusMove.Left:
                MoveInRow(-1, roots);
                break;
            case FocusMove.Right:
                MoveInRow(1, roots);
                break;
            case FocusMove.Up:
                MoveToRow(-1, roots);
                break;
            case FocusMove.Down:
                MoveToRow(1, roots);
                break;
            case FocusMove.Next:
                MoveInReadingOrder(1, roots);
                break;
            case FocusMove.Previous:
                MoveInReadingOrder(-1, roots);
                break;
        }
    }

    private int MaxDistance
    {
        get
        {
            var widest = 0;
            foreach (var row in _rows)
            {
                widest = Math.Max(widest, row.Length);
            }

            return _rows.Length + widest;
        }
    }

    private void MoveInRow(int step, IReadOnlyList<Node> roots)
    {
        for (var c = _column + step; c >= 0 && c < _rows[_row].Length; c += step)
        {
            if (TryFocus(_row, c, roots) is not null)
            {
                return;
            }
        }
    }

    private void MoveToRow(int step, IReadOnlyList<Node> roots)
    {
        for (var r = _row + step; r >= 0 && r < _rows.Length; r += step)
        {
            // The same column where the row has it, else its last; then outwards from there.
            var target = Math.Min(_column, _rows[r].Length - 1);
            for (var offset = 0; offset < _rows[r].Length; offset++)
            {
                if (TryFocus(r, target - offset, roots) is not null || TryFocus(r, target + offset, roots) is not null)
                {
                    return;
                }
            }
        }
    }

    private void MoveInReadingOrder(int step, IReadOnlyList<Node> roots)
    {
        var (r, c) = (_row, _column);
        var count = 0;
        foreach (var row in _rows)
        {
            count += row.Length;
        }

        for (var i = 1; i < count; i++)
        {
            c += step;
            if (c >= _rows[r].Length)
            {
                r = (r + 1) % _rows.Length;
                c = 0;
            }
            else if (c < 0)
            {
                r = (r - 1 + _rows.Length) % _rows.Length;
                c = _rows[r].Length - 1;
            }

            if (TryFocus(r, c, roots) is not null)
            {
                return;
            }
        }
    }

    private UiButton? TryFocus(int row, int column, IReadOnlyList<Node> roots)
    {
        if (row < 0 || row >= _rows.Length || column < 0 || column >= _rows[row].Length)
        {
            return null;
        }

        if (PressableButton(_rows[row][column], roots) is not { } button)
        {
            return null;
        }

        (_row, _column) = (row, column);
        return button;
    }

    /// <summary>The entry's button if a press at its centre would reach it now.</summary>
    private static UiButton? PressableButton(Node entry, IReadOnlyList<Node> roots)
    {
        if (ButtonOf(entry) is not { Interactable: true } button)
        {
            return null;
        }

        var centre = button.Node.Position;
        return UiHitTest.FindButton(roots, new System.Numerics.Vector2(centre.X, centre.Y)) == button ? button : null;
    }

    /// <summary>The entry's own button, else the first shown button beneath it.</summary>
    private static UiButton? ButtonOf(Node node)
    {
        if (!node.ActiveSelf)
        {
            return null;
        }

        if (node.GetComponent<UiButton>() is { } own)
        {
            return own;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (ButtonOf(node.GetChild(i)) is { } button)
            {
                return button;
            }
        }

        return null;
    }
}
