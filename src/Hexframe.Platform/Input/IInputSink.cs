using System.Numerics;

namespace Hexframe.Platform.Input;

/// <summary>
/// What a window (or the headless host) tells the platform about input, once per frame before the
/// frame step. The platform derives touch phases from these reports: a pointer pressed is a touch
/// that began, held and moved is moved, held still is stationary, released is ended, and focus lost
/// while held is cancelled. Positions are screen pixels with the origin at the bottom-left, y up.
/// </summary>
public interface IInputSink
{
    /// <summary>The mouse (or primary pointer) this frame: where it is and whether its primary button is held.
    /// A change of the held state that was not reported through <see cref="PressPointer"/> or
    /// <see cref="ReleasePointer"/> counts as happening here.</summary>
    void SetPointer(Vector2 position, bool primaryHeld);

    /// <summary>The primary button went down at a point. A window that sees each change of the
    /// button reports every one in order, before <see cref="SetPointer"/>, however many happened
    /// since the last frame: a click shorter than a frame is a press and a release in one report.</summary>
    void PressPointer(Vector2 position);

    /// <summary>The primary button went up at a point; see <see cref="PressPointer"/>.</summary>
    void ReleasePointer(Vector2 position);

    /// <summary>The secondary (right) button went down at a point since the last frame.</summary>
    void PressSecondaryPointer(Vector2 position);

    /// <summary>Real touch points this frame; an empty span means none. When fingers are down they
    /// take precedence over the mouse.</summary>
    void SetTouches(ReadOnlySpan<TouchPoint> touches);

    /// <summary>A key went down this frame with no modifier held; several (the same key again
    /// among them) are reported in the order they went down.</summary>
    void PressKey(Key key);

    /// <summary>A key went down this frame with these modifier keys held; see <see cref="PressKey(Key)"/>.</summary>
    void PressKey(Key key, KeyModifiers modifiers);

    /// <summary>The mouse wheel turned since the last frame, in notches (fractions from a touchpad):
    /// positive away from the player (up), negative towards the player (down). Several reports
    /// in one frame add up.</summary>
    void ScrollWheel(float delta);

    /// <summary>The window lost focus this frame; a touch in progress is cancelled.</summary>
    void LoseFocus();

    /// <summary>Whether the window has the keyboard focus and whether it is minimised, as they are this frame.</summary>
    void SetWindowState(bool focused, bool minimized);
}
