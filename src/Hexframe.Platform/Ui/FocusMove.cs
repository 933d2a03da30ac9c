namespace Hexframe.Platform.Ui;

/// <summary>A step of the keyboard focus within its group.</summary>
internal enum FocusMove
{
    Left,
    Right,
    Up,
    Down,

    /// <summary>Tab: the next entry in reading order, round.</summary>
    Next,

    /// <summary>Shift+Tab: the previous entry in reading order, round.</summary>
    Previous,
}
