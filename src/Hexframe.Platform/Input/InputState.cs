using System.Numerics;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Overlays;

namespace Hexframe.Platform.Input;

/// <summary>
/// Input as the game reads it, derived once per frame from what the window (or the headless
/// host) reported through <see cref="IInputSink"/>. The mouse acts as the first touch: pressed is
/// Began, held and moved is Moved, held still is Stationary, released is Ended, and focus lost
/// while held is Cancelled (a contact held through a focus loss is ignored until it is released).
/// A contact that begins on a point an overlay covers belongs to the overlay for its whole life:
/// the game sees no touch, no press and no GUI event for it, and its release is handed to the
/// overlay. A key an overlay takes is not seen by the game either. Every read stays the same for
/// the whole frame.
/// <para>The mouse button's presses and releases are played out one per frame, in the order they
/// happened: a click shorter than a frame begins in one frame and ends in the next, so a game that
/// reads the first touch once a frame sees both, a button is pressed and clicked, and each change
/// raises its own GUI event. Changes still waiting hold the mouse where they happened.</para>
/// </summary>
public sealed class InputState : IInputSink
{
    /// <summary>The finger id the mouse reports as a touch.</summary>
    public const int MouseFingerId = -1;

    private const int MaxContacts = 10;

    /// <summary>Presses and releases not yet played out: a burst of sixteen clicks in one frame.</summary>
    private const int MaxPendingButtonChanges = 32;

    private readonly TouchPoint[] _reportedTouches = new TouchPoint[MaxContacts];
    private readonly List<KeyPress> _reportedKeys = new(16);
    private Vector2 _reportedPointer;
    private bool _reportedPointerHeld;
    private int _reportedTouchCount;
    private bool _reportedFocusLoss;
    private float _reportedWheel;
    private bool _reportedSecondary;
    private Vector2 _reportedSecondaryAt;
    private bool _reportedFocused = true;
    private bool _reportedMinimized;

    private readonly ButtonChange[] _pendingButtonChanges = new ButtonChange[MaxPendingButtonChanges];
    private int _pendingButtonStart;
    private int _pendingButtonCount;
    private bool _mouseHeld;
    private Vector2 _mousePosition;

    private readonly Contact[] _contacts = new Contact[MaxContacts];
    private readonly int[] _ignoredIds = new int[MaxContacts];
    private readonly Touch[] _visible = new Touch[MaxContacts];
    private readonly List<KeyPress> _keys = new(16);
    private readonly List<GuiInputEvent> _guiEvents = new(32);
    private int _contactCount;
    private int _ignoredCount;
    private int _visibleCount;
    private bool _pointerMoved;
    private bool _windowChanged;

    /// <summary>Off: only the first touch is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => MultiTouchEnabled ? _visibleCount : Math.Min(1, _visibleCount);

    /// <summary>The pointer: the first touch while there is one, else the mouse.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>A mouse button or a touch went down this frame (on a point no overlay covers).</summary>
    public bool PrimaryPressedThisFrame { get; private set; }

    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)TouchCount, nameof(index));
        return _visible[index];
    }

    public bool KeyPressedThisFrame(Key key)
    {
        for (var i = 0; i < _keys.Count; i++)
        {
            if (_keys[i].Key == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The secondary (right) button went down this frame, at <see cref="SecondaryPressPosition"/>,
    /// on a point no overlay covers. Several presses within one frame count as one.</summary>
    public bool SecondaryPressedThisFrame { get; private set; }

    /// <summary>Where the last press of the secondary button was (screen pixels, bottom-left origin).</summary>
    public Vector2 SecondaryPressPosition { get; private set; }

    /// <summary>The window has the keyboard focus this frame (a window never told otherwise has it).</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>The window is minimised this frame.</summary>
    public bool WindowMinimized { get; private set; }

    /// <summary>How far the mouse wheel turned this frame, in notches: positive up (away from the
    /// player), negative down; 0 when it did not turn or an overlay lies under the pointer.</summary>
    public float WheelDelta { get; private set; }

    internal bool HasPrimaryTouch => _visibleCount > 0;

    /// <summary>
    /// Whether the next frame would see the same input as this one if nothing more were
    /// reported: no key, wheel turn, right click or pointer movement this frame, no change of the
    /// window's focus or minimised state or of what covers the pointer, no button change still
    /// waiting to be played out, and every contact held still (one that began, moved or ended
    /// changes phase next frame).
    /// </summary>
    internal bool IsSettled
    {
        get
        {
            if (_keys.Count > 0 || WheelDelta != 0f || _pendingButtonCount > 0 || _pointerMoved || _windowChanged
                || SecondaryPressedThisFrame || _reportedSecondary || _reportedKeys.Count > 0 || _reportedFocusLoss)
            {
                return false;
            }

            for (var i = 0; i < _contactCount; i++)
            {
                if (_contacts[i].Phase != TouchPhase.Stationary)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>An overlay (an advert) lies under the pointer this frame: what is beneath it is
    /// neither hovered nor pressable.</summary>
    internal bool PointerCovered { get; private set; }

    internal Touch PrimaryTouch => _visible[0];

    internal IReadOnlyList<GuiInputEvent> GuiEvents => _guiEvents;

    public void SetPointer(Vector2 position, bool primaryHeld)
    {
        _reportedPointer = position;
        _reportedPointerHeld = primaryHeld;
    }

    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        _reportedTouchCount = Math.Min(touches.Length, MaxContacts);
        touches[.._reportedTouchCount].CopyTo(_reportedTouches);
    }

    public void PressPointer(Vector2 position) => QueueButtonChange(position, held: true);

    public void ReleasePointer(Vector2 position) => QueueButtonChange(position, held: false);

    public void PressKey(Key key) => PressKey(key, KeyModifiers.None);

    public void PressKey(Key key, KeyModifiers modifiers) => _reportedKeys.Add(new KeyPress(key, modifiers));

    public void ScrollWheel(float delta)
    {
        if (float.IsFinite(delta))
        {
            _reportedWheel += delta;
        }
    }

    public void LoseFocus() => _reportedFocusLoss = true;

    public void PressSecondaryPointer(Vector2 position)
    {
        _reportedSecondary = true;
        _reportedSecondaryAt = position;
    }

    public void SetWindowState(bool focused, bool minimized)
    {
        _reportedFocused = focused;
        _reportedMinimized = minimized;
    }

    /// <summary>Turns this frame's reports into touches, key presses and GUI events.</summary>
    internal void BeginFrame(IReadOnlyList<IScreenOverlay> overlays, int screenWidth, int screenHeight)
    {
        // Keys before contacts, as the GUI events have them: an Escape that closes an overlay in
        // the frame in which a release also closes it is still the overlay's.
        _keys.Clear();
        for (var i = 0; i < _reportedKeys.Count; i++)
        {
            if (!OverlayTakesKey(overlays, _reportedKeys[i].Key))
            {
                _keys.Add(_reportedKeys[i]);
            }
        }

        _reportedKeys.Clear();
        _windowChanged = WindowFocused != _reportedFocused || WindowMinimized != _reportedMinimized;
        WindowFocused = _reportedFocused;
        WindowMinimized = _reportedMinimized;
        SecondaryPressedThisFrame = _reportedSecondary && CoveringOverlay(overlays, _reportedSecondaryAt, screenWidth, screenHeight) is null;
        SecondaryPressPosition = _reportedSecondaryAt;
        _reportedSecondary = false;

        DropFinishedContacts();

        if (_reportedFocusLoss)
        {
            _reportedFocusLoss = false;
            ForgetPendingButtonChanges();
            CancelAllContacts();
        }
        else
        {
            PlayNextButtonChange();
            FollowContacts(overlays, screenWidth, screenHeight);
        }

        CollectVisibleTouches();
        CollectGuiEvents();
        var pointer = _visibleCount > 0 ? _visible[0].Position : _reportedPointer;
        _pointerMoved = pointer != PointerPosition;
        PointerPosition = pointer;

        // The wheel turns what lies under the pointer: an advert over it keeps the turn from the game.
        var covered = CoveringOverlay(overlays, _reportedPointer, screenWidth, screenHeight) is not null;
        _windowChanged |= covered != PointerCovered;
        PointerCovered = covered;
        WheelDelta = PointerCovered ? 0f : _reportedWheel;
        _reportedWheel = 0f;
    }

    private int ReportedContactCount => _reportedTouchCount > 0 ? _reportedTouchCount : _mouseHeld ? 1 : 0;

    private TouchPoint ReportedContact(int index) =>
        _reportedTouchCount > 0 ? _reportedTouches[index] : new TouchPoint(MouseFingerId, _mousePosition);

    /// <summary>The held state the mouse button is in once every waiting change is played out.</summary>
    private bool HeldAfterPendingChanges =>
        _pendingButtonCount > 0 ? _pendingButtonChanges[(_pendingButtonStart + _pendingButtonCount - 1) % MaxPendingButtonChanges].Held : _mouseHeld;

    private void QueueButtonChange(Vector2 position, bool held)
    {
        // A change to the state already reached repeats one counted before. A full queue drops the
        // change, and the change that undoes it then repeats too, so presses and releases stay paired.
        if (held == HeldAfterPendingChanges || _pendingButtonCount == MaxPendingButtonChanges)
        {
            return;
        }

        _pendingButtonChanges[(_pendingButtonStart + _pendingButtonCount) % MaxPendingButtonChanges] = new ButtonChange(position, held);
        _pendingButtonCount++;
    }

    private void PlayNextButtonChange()
    {
        // A window that reports only the held state, or missed a change, is followed by that state.
        QueueButtonChange(_reportedPointer, _reportedPointerHeld);
        if (_pendingButtonCount == 0)
        {
            _mousePosition = _reportedPointer;
            return;
        }

        var change = _pendingButtonChanges[_pendingButtonStart];
        _pendingButtonStart = (_pendingButtonStart + 1) % MaxPendingButtonChanges;
        _pendingButtonCount--;
        _mouseHeld = change.Held;
        _mousePosition = change.Position;
    }

    /// <summary>On a focus loss the changes still waiting are dropped: the mouse is where the
    /// window reports it, and a button held through the loss is ignored until it is released.</summary>
    private void ForgetPendingButtonChanges()
    {
        _pendingButtonStart = 0;
        _pendingButtonCount = 0;
        _mouseHeld = _reportedPointerHeld;
        _mousePosition = _reportedPointer;
    }

    private void DropFinishedContacts()
    {
        var kept = 0;
        for (var i = 0; i < _contactCount; i++)
        {
            if (_contacts[i].Phase is not (TouchPhase.Ended or TouchPhase.Cancelled))
            {
                _contacts[kept++] = _contacts[i];
            }
        }

        _contactCount = kept;
    }

    private void CancelAllContacts()
    {
        for (var i = 0; i < _contactCount; i++)
        {
            _contacts[i].Phase = TouchPhase.Cancelled;
            _contacts[i].Delta = Vector2.Zero;
            if (_ignoredCount < _ignoredIds.Length)
            {
                _ignoredIds[_ignoredCount++] = _contacts[i].Id;
            }
        }
    }

    private void FollowContacts(IReadOnlyList<IScreenOverlay> overlays, int screenWidth, int screenHeight)
    {
        var reportedCount = ReportedContactCount;

        for (var i = 0; i < _contactCount; i++)
        {
            ref var contact = ref _contacts[i];
            var found = FindReported(contact.Id, reportedCount);
            if (found >= 0)
            {
                var position = ReportedContact(found).Position;
                contact.Delta = position - contact.Position;
                contact.Position = position;
                contact.Phase = contact.Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                continue;
            }

            // The mouse is released where its release happened; a lifted finger where it was last seen.
            var end = contact.Id == MouseFingerId ? _mousePosition : contact.Position;
            contact.Delta = end - contact.Position;
            contact.Position = end;
            contact.Phase = TouchPhase.Ended;
            if (contact.OverlayOwned)
            {
                PressOverlay(overlays, end, screenWidth, screenHeight);
            }
        }

        ForgetReleasedIgnoredIds(reportedCount);

        for (var i = 0; i < reportedCount && _contactCount < _contacts.Length; i++)
        {
            var reported = ReportedContact(i);
            if (FindContact(reported.Id) >= 0 || IsIgnored(reported.Id))
            {
                continue;
            }

            _contacts[_contactCount++] = new Contact
            {
                Id = reported.Id,
                Position = reported.Position,
                Phase = TouchPhase.Began,
                OverlayOwned = CoveringOverlay(overlays, reported.Position, screenWidth, screenHeight) is not null,
            };
        }
    }

    private void CollectVisibleTouches()
    {
        _visibleCount = 0;
        PrimaryPressedThisFrame = false;
        for (var i = 0; i < _contactCount; i++)
        {
            ref readonly var contact = ref _contacts[i];
            if (contact.OverlayOwned)
            {
                continue;
            }

            _visible[_visibleCount++] = new Touch(contact.Id, contact.Position, contact.Delta, contact.Phase);
            PrimaryPressedThisFrame |= contact.Phase == TouchPhase.Began;
        }
    }

    private void CollectGuiEvents()
    {
        _guiEvents.Clear();
        for (var i = 0; i < _keys.Count; i++)
        {
            _guiEvents.Add(new GuiInputEvent(GuiEventKind.KeyDown, _keys[i]));
        }

        if (_visibleCount == 0)
        {
            return;
        }

        var kind = _visible[0].Phase switch
        {
            TouchPhase.Began => GuiEventKind.PointerDown,
            TouchPhase.Moved => GuiEventKind.PointerMove,
            TouchPhase.Ended => GuiEventKind.PointerUp,
            _ => GuiEventKind.Repaint,
        };
        if (kind != GuiEventKind.Repaint)
        {
            _guiEvents.Add(new GuiInputEvent(kind, default));
        }
    }

    private int FindReported(int id, int reportedCount)
    {
        for (var i = 0; i < reportedCount; i++)
        {
            if (ReportedContact(i).Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private int FindContact(int id)
    {
        for (var i = 0; i < _contactCount; i++)
        {
            if (_contacts[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private bool IsIgnored(int id)
    {
        for (var i = 0; i < _ignoredCount; i++)
        {
            if (_ignoredIds[i] == id)
            {
                return true;
            }
        }

        return false;
    }

    private void ForgetReleasedIgnoredIds(int reportedCount)
    {
        var kept = 0;
        for (var i = 0; i < _ignoredCount; i++)
        {
            if (FindReported(_ignoredIds[i], reportedCount) >= 0)
            {
                _ignoredIds[kept++] = _ignoredIds[i];
            }
        }

        _ignoredCount = kept;
    }

    private static IScreenOverlay? CoveringOverlay(IReadOnlyList<IScreenOverlay> overlays, Vector2 point, int screenWidth, int screenHeight)
    {
        // The overlay drawn last lies on top, so it is asked first.
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].Covers(point, screenWidth, screenHeight))
            {
                return overlays[i];
            }
        }

        return null;
    }

    private static bool OverlayTakesKey(IReadOnlyList<IScreenOverlay> overlays, Key key)
    {
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].TakeKey(key))
            {
                return true;
            }
        }

        return false;
    }

    private static void PressOverlay(IReadOnlyList<IScreenOverlay> overlays, Vector2 point, int screenWidth, int screenHeight) =>
        CoveringOverlay(overlays, point, screenWidth, screenHeight)?.Press(point, screenWidth, screenHeight);

    private readonly record struct ButtonChange(Vector2 Position, bool Held);

    private struct Contact
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
        public bool OverlayOwned;
    }
}
