using System.Numerics;
using Hexframe.Platform.Input;
using Hexframe.Platform.Raylib.Native;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Input;

/// <summary>
/// Reads the window's input once per frame and reports it to the engine: every press and release
/// of the mouse button in order (the mouse is the first touch), the mouse wheel, real touch
/// points where the hardware has them, the game's keys in the order they went down and the loss
/// of focus. Keys come from Raylib's queue of pressed keys and the mouse button from
/// <see cref="MouseButtonHook"/> where the machine allows it (else from the button's state once
/// a frame), so a key or a click shorter than a frame is not lost between two polls, nor one
/// that a wait at rest took in. Raylib's
/// positions have their origin at the top-left; the engine's at the bottom-left, so y is flipped
/// against the window height.
/// </summary>
public sealed class RaylibInput
{
    private const int MaxTouches = 10;

    /// <summary>Raylib queues at most this many key presses a frame.</summary>
    private const int MaxKeysPerFrame = 16;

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
    private readonly Key[] _keys = new Key[MaxKeysPerFrame];
    private int _keyCount;
    private float _wheel;
    private bool _wasFocused;

    /// <summary>Call with the window open: the mouse button's events are taken from it.</summary>
    public RaylibInput(NativeCapabilities native)
    {
        ArgumentNullException.ThrowIfNull(native);
        _wasFocused = IsWindowFocused();
        if (native.SubFrameClicks)
        {
            MouseButtonHook.Install(native.MouseButtonSetter);
        }
    }

    /// <summary>Whether the full-screen key is among the keys taken since the last <see cref="Feed"/>.</summary>
    public bool FullscreenKeyPressed { get; private set; }

    /// <summary>Converts a Raylib window position to the engine's bottom-left origin.</summary>
    public static Vector2 ToScreen(Vector2 windowPosition, int windowHeight) =>
        new(windowPosition.X, windowHeight - windowPosition.Y);

    /// <summary>Takes the keys pressed and the wheel turned since the last call from Raylib, which
    /// forgets them at its next poll of the window's events, to the ones <see cref="Feed"/>
    /// reports next: at the start of each frame, before the window acts on the full-screen key,
    /// and after a wait that took in events before such a poll.</summary>
    public void Collect()
    {
        for (var pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                if ((int)Keys[i].Raylib == pressed && _keyCount < _keys.Length)
                {
                    _keys[_keyCount++] = Keys[i].Game;
                    FullscreenKeyPressed |= Keys[i].Game == Key.F11;
                }
            }
        }

        // Raylib gives the turn since the last poll, positive away from the player, as the sink takes it.
        _wheel += GetMouseWheelMove();
    }

    public void Feed(IInputSink sink, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var focused = IsWindowFocused();
        if (_wasFocused && !focused)
        {
            sink.LoseFocus();
        }

        _wasFocused = focused;

        for (var i = 0; i < MouseButtonHook.Count; i++)
        {
            var change = MouseButtonHook.Get(i);
            if (change.Pressed)
            {
                sink.PressPointer(ToScreen(change.Position, windowHeight));
            }
            else
            {
                sink.ReleasePointer(ToScreen(change.Position, windowHeight));
            }
        }

        MouseButtonHook.Clear();
        var mouse = GetMousePosition();
        var held = IsMouseButtonDown(MouseButton.Left);
        sink.SetPointer(ToScreen(mouse, windowHeight), held);
        sink.SetTouches(ReadTouches(mouse, held, windowHeight));

        if (_wheel != 0f)
        {
            sink.ScrollWheel(_wheel);
            _wheel = 0f;
        }

        for (var i = 0; i < _keyCount; i++)
        {
            sink.PressKey(_keys[i]);
        }

        _keyCount = 0;
        FullscreenKeyPressed = false;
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
