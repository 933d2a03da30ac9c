namespace Hexframe.Platform.Input;

/// <summary>Keys the game reads. Escape is the back key; the arrow keys, Tab, Enter and Space
/// move and press the keyboard focus of menus and dialogs; Page Up and Page Down turn pages. In a
/// level the letters and Backspace or Delete are the play keys (undo, redo, restart, pause, hint,
/// send home); C and V, with Control, copy and paste level codes.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    F11,
    Left,
    Right,
    Up,
    Down,
    Tab,
    PageUp,
    PageDown,
    Backspace,
    Delete,
    H,
    P,
    R,
    Y,
    Z,
    C,
    V,
}
