namespace Hexframe.Platform.Input;

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    F11,
}
