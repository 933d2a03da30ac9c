using Hexframe.Platform.Components;
using Hexframe.Platform.Input;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Ui;

/// <summary>
/// The keyboard focus of menus and dialogs, for the whole game. It is shown from the first focus
/// key (an arrow, Tab, Enter or Space) until the next press of the mouse or a finger, so a mouse
/// player never sees it, and a keyboard player keeps seeing it from scene to scene. The first
/// arrow or Tab only shows where the focus is; later ones move it. Enter or Space presses the
/// focused button in the frame's button step, through the button's own click, so a press by
/// keyboard and a click do the same. Keys a scene's GUI hook took (<c>Gui.Use</c>), keys with
/// Control held and keys an overlay took never reach the focus.
/// </summary>
public sealed class UiFocus
{
    private static readonly Predicate<UiFocusGroup> GroupRemoved = static group => group.IsDestroyed;

    private readonly List<UiFocusGroup> _groups = [];
    private readonly IEngineLog _log;

    internal UiFocus(IEngineLog log)
    {
        _log = log;
    }

    /// <summary>Whether the player is using the keyboard, so the focus is drawn.</summary>
    public bool Shown { get; private set; }

    /// <summary>The group that takes the focus keys: of the shown groups, the one added last.</summary>
    public UiFocusGroup? ActiveGroup
    {
        get
        {
            for (var i = _groups.Count - 1; i >= 0; i--)
            {
                if (!_groups[i].IsDestroyed && _groups[i].Node.ActiveInHierarchy)
                {
                    return _groups[i];
                }
            }

            return null;
        }
    }

    /// <summary>The button drawn with the focus this frame; null while the focus is not shown or
    /// nothing of the active group can be pressed.</summary>
    public UiButton? FocusedButton { get; private set; }

    internal void Add(UiFocusGroup group) => _groups.Add(group);

    internal void RemoveDestroyed() => _groups.RemoveAll(GroupRemoved);

    /// <summary>Runs in the button step: this frame's focus keys, then which button is drawn focused.</summary>
    internal void Update(InputState input, IReadOnlyList<KeyPress> keys, IReadOnlyList<Node> roots)
    {
        if (input.PrimaryPressedThisFrame)
        {
            Shown = false;
        }

        var group = ActiveGroup;
        for (var i = 0; i < keys.Count && group is not null; i++)
        {
            HandleKey(keys[i], group, roots);
        }

        var focused = Shown ? group?.Settle(roots) : null;
        if (focused == FocusedButton)
        {
            return;
        }

        FocusedButton?.Focused = false;
        FocusedButton = focused;
        focused?.Focused = true;
    }

    private void HandleKey(KeyPress key, UiFocusGroup group, IReadOnlyList<Node> roots)
    {
        var press = key.Key is Key.Enter or Key.Space;
        var move = MoveOf(key);
        if ((key.Modifiers & KeyModifiers.Control) != 0 || (!press && move is null))
        {
            return;
        }

        var wasShown = Shown;
        Shown = true;
        if (press)
        {
            if (group.Settle(roots) is { } button)
            {
                ButtonPresses.Click(button, _log);
            }
        }
        else if (wasShown)
        {
            group.Move(move!.Value, roots);
        }
    }

    private static FocusMove? MoveOf(KeyPress key) => key.Key switch
    {
        Key.Left => FocusMove.Left,
        Key.Right => FocusMove.Right,
        Key.Up => FocusMove.Up,
        Key.Down => FocusMove.Down,
        Key.Tab => (key.Modifiers & KeyModifiers.Shift) != 0 ? FocusMove.Previous : FocusMove.Next,
        _ => null,
    };
}
