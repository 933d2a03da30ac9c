using System.Numerics;

namespace Hexframe.Platform.Input;

/// <summary>
/// What a window (or the headless host) tells the platform about input, once per frame before the
/// frame step. The platform derives touch phases from these states: a pointer pressed is a touch
/// that began, held and moved is moved, held still is stationary, released is ended, and focus lost
/// while held is cancelled. Positions are screen pixels with the origin at the bottom-left, y up.
/// </summary>
public interface IInputSink
{
    /// <summary>The mouse (or primary pointer) this frame: where it is and whether its primary button is held.</summary>
    void SetPointer(Vector2 position, bool primaryHeld);

    /// <summary>Real touch points this frame; an empty span means none. When fingers are down they
    /// take precedence over the mouse.</summary>
    void SetTouches(ReadOnlySpan<TouchPoint> touches);

    /// <summary>A key went down this frame.</summary>
    void PressKey(Key key);

    /// <summary>The window lost focus this frame; a touch in progress is cancelled.</summary>
    void LoseFocus();
}
