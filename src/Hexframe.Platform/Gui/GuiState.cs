using Hexframe.Platform.Input;

namespace Hexframe.Platform.Gui;

/// <summary>The GUI event being delivered: the GUI hook runs once per input event of the frame
/// (each key down, pointer down, pointer up and pointer move) and once more for a repaint.</summary>
public sealed class GuiState
{
    public GuiEventKind CurrentEvent { get; private set; }

    /// <summary>The key of a <see cref="GuiEventKind.KeyDown"/> event.</summary>
    public Key CurrentKey { get; private set; }

    /// <summary>The modifier keys held when the key of a <see cref="GuiEventKind.KeyDown"/> event went down.</summary>
    public KeyModifiers CurrentModifiers { get; private set; }

    /// <summary>Whether a hook has taken the current event with <see cref="Use"/>.</summary>
    public bool CurrentEventUsed { get; private set; }

    /// <summary>Takes the current key event: a hook that acted on the key calls this, and the
    /// keyboard focus of menus and dialogs then leaves the key alone. Later hooks still see it.</summary>
    public void Use()
    {
        if (CurrentEvent == GuiEventKind.KeyDown)
        {
            CurrentEventUsed = true;
        }
    }

    internal void Set(GuiEventKind kind, KeyPress key)
    {
        CurrentEvent = kind;
        CurrentKey = key.Key;
        CurrentModifiers = key.Modifiers;
        CurrentEventUsed = false;
    }
}
