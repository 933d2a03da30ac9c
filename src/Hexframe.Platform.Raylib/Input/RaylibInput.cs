using System.Numerics;
using Hexframe.Platform.Input;
using Hexframe.Platform.Raylib.Native;
using Hexframe.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Input;

/// <summary>
/// Reads the window's input once per frame and reports it to the engine: every press and release
/// of the mouse button in order (the mouse is the first touch), presses of the right button, the
/// mouse wheel, real touch points where the hardware has them, the game's keys in the order they
/// went down (with Shift and Control as held when they were read), the loss of focus, and whether
/// the window has the focus and is minimised; and it shows the cursor the engine asks for. Keys
/// come from Raylib's queue of pressed keys and the mouse buttons from <see cref="MouseButtonHook"/>
/// where the machine allows it (else from the buttons' state once a frame), so a key or a click
/// shorter than a frame is not lost between two polls, nor one that a wait at rest took in.
/// Raylib's positions have their origin at the top-left; the engine's at the bottom-left, so y is
/// flipped against the window height.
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
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.Equal, Key.Plus),
        (KeyboardKey.KpAdd, Key.Plus),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.KpSubtract, Key.Minus),
    ];

    /// <summary>Where the pointer is reported while the cursor is outside the window: on nothing.</summary>
    private static readonly Vector2 OutsideWindow = new(-1_000_000f, -1_000_000f);

    private readonly TouchPoint[] _touches = new TouchPoint[MaxTouches];
    private readonly KeyPress[] _keys = new KeyPress[MaxKeysPerFrame];
    private int _keyCount;
    private float _wheel;
    private bool _secondaryPressed;
    private bool _wasFocused;
    private readonly bool _hooked;
    private PointerCursor _cursor;

    /// <summary>Call with the window open: the mouse button's events are taken from it.</summary>
    public RaylibInput(NativeCapabilities native)
    {
        ArgumentNullException.ThrowIfNull(native);
        _wasFocused = IsWindowFocused();
        if (native.SubFrameClicks)
        {
            MouseButtonHook.Install(native.MouseButtonSetter);
            _hooked = true;
        }
    }

    /// <summary>Whether the full-screen key is among the keys taken since the last <see cref="Feed"/>.</summary>
    public bool FullscreenKeyPressed { get; private set; }

    /// <summary>Converts a Raylib window position to the engine's bottom-left origin.</summary>
    public static Vector2 ToScreen(Vector2 windowPosition, int windowHeight) =>
        new(windowPosition.X, windowHeight - windowPosition.Y);

    /// <summary>Takes the keys pressed, the wheel turned and the right button pressed since the
    /// last call from Raylib, which forgets them at its next poll of the window's events, to the
    /// ones <see cref="Feed"/> reports next: at the start of each frame, before the window acts on
    /// the full-screen key, and after a wait that took in events before such a poll.</summary>
    /// <remarks>
    /// Raylib keeps only the state of each key at the poll, so a Shift or Control released before
    /// the poll that reads a key pressed with it (a quick Ctrl+Z) is up by the time it is asked.
    /// So a modifier counts as held for the keys of a frame when it is held now, went up since the
    /// last poll (it was down when the frame's keys began), or went down before the key in the
    /// frame's queue of presses, which modifiers go through too.
    /// </remarks>
    public void Collect()
    {
        var modifiers = KeyModifiers.None;
        if (HeldThisFrame(KeyboardKey.LeftShift) || HeldThisFrame(KeyboardKey.RightShift))
        {
            modifiers |= KeyModifiers.Shift;
        }

        if (HeldThisFrame(KeyboardKey.LeftControl) || HeldThisFrame(KeyboardKey.RightControl))
        {
            modifiers |= KeyModifiers.Control;
        }

        for (var pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed())
        {
            modifiers |= (KeyboardKey)pressed switch
            {
                KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
                KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
                _ => KeyModifiers.None,
            };
            for (var i = 0; i < Keys.Length; i++)
            {
                if ((int)Keys[i].Raylib == pressed && _keyCount < _keys.Length)
                {
                    _keys[_keyCount++] = new KeyPress(Keys[i].Game, modifiers);
                    FullscreenKeyPressed |= Keys[i].Game == Key.F11;
                }
            }
        }

        // Raylib gives the turn since the last poll, positive away from the player, as the sink takes it.
        _wheel += GetMouseWheelMove();
        _secondaryPressed |= !_hooked && IsMouseButtonPressed(MouseButton.Right);
    }

    private static bool HeldThisFrame(KeyboardKey key) => IsKeyDown(key) || IsKeyReleased(key);

    public void Feed(IInputSink sink, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var focused = IsWindowFocused();
        if (_wasFocused && !focused)
        {
            sink.LoseFocus();
        }

        _wasFocused = focused;
        sink.SetWindowState(focused, IsWindowMinimized());

        for (var i = 0; i < MouseButtonHook.Count; i++)
        {
            var change = MouseButtonHook.Get(i);
            if (change.Secondary)
            {
                sink.PressSecondaryPointer(ToScreen(change.Position, windowHeight));
            }
            else if (change.Pressed)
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
        if (_secondaryPressed)
        {
            sink.PressSecondaryPointer(ToScreen(mouse, windowHeight));
            _secondaryPressed = false;
        }

        var held = IsMouseButtonDown(MouseButton.Left);

        // A cursor that has left the window rests on nothing, unless it carries a press.
        sink.SetPointer(held || IsCursorOnScreen() ? ToScreen(mouse, windowHeight) : OutsideWindow, held);
        sink.SetTouches(ReadTouches(mouse, held, windowHeight));

        if (_wheel != 0f)
        {
            sink.ScrollWheel(_wheel);
            _wheel = 0f;
        }

        for (var i = 0; i < _keyCount; i++)
        {
            sink.PressKey(_keys[i].Key, _keys[i].Modifiers);
        }

        _keyCount = 0;
        FullscreenKeyPressed = false;
    }

    /// <summary>Gives the mouse cursor the shape the engine asks for, when it changes.</summary>
    public void ShowCursor(PointerCursor cursor)
    {
        if (cursor == _cursor)
        {
            return;
        }

        _cursor = cursor;
        SetMouseCursor(cursor == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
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
