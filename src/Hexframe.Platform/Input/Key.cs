namespace Hexframe.Platform.Input;

/// <summary>Keys the game reads. Escape is the back key; the arrow keys turn pages.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    F11,
    Left,
    Right,
}
