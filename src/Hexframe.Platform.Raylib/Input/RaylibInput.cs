using System.Numerics;
using Hexframe.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Input;

/// <summary>
/// Reads the window's input once per frame and reports it to the engine: the mouse as the first
/// touch, real touch points where the hardware has them, the game's keys and the loss of focus.
/// Raylib's positions have their origin at the top-left; the engine's at the bottom-left, so y is
/// flipped against the window height.
/// </summary>
public sealed class RaylibInput
{
    private const int MaxTouches = 10;

    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
    ];

    private readonly TouchPoint[] _touches = new TouchPoint[MaxTouches];
    private bool _wasFocused;

    public RaylibInput()
    {
        _wasFocused = IsWindowFocused();
    }

    /// <summary>Converts a Raylib window position to the engine's bottom-left origin.</summary>
    public static Vector2 ToScreen(Vector2 windowPosition, int windowHeight) =>
        new(windowPosition.X, windowHeight - windowPosition.Y);

    public void Feed(IInputSink sink, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var focused = IsWindowFocused();
        if (_wasFocused && !focused)
        {
            sink.LoseFocus();
        }

        _wasFocused = focused;

        var mouse = GetMousePosition();
        var held = IsMouseButtonDown(MouseButton.Left);
        sink.SetPointer(ToScreen(mouse, windowHeight), held);
        sink.SetTouches(ReadTouches(mouse, held, windowHeight));

        for (var i = 0; i < Keys.Length; i++)
        {
            if (IsKeyPressed(Keys[i].Raylib))
            {
                sink.PressKey(Keys[i].Game);
            }
        }
    }

    private ReadOnlySpan<TouchPoint> ReadTouches(Vector2 mouse, bool mouseHeld, int windowHeight)
    {
        var count = Math.Min(GetTouchPointCount(), MaxTouches);

        // On the desktop Raylib mirrors the held mouse as touch 0; that mirror is already the pointer.
        if (count == 1 && mouseHeld && Vector2.DistanceSquared(GetTouchPosition(0), mouse) < 1f)
        {
            return [];
        }

        for (var i = 0; i < count; i++)
        {
            _touches[i] = new TouchPoint(GetTouchPointId(i), ToScreen(GetTouchPosition(i), windowHeight));
        }

        return _touches.AsSpan(0, count);
    }
}
