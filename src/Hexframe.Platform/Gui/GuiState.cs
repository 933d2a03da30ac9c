using Hexframe.Platform.Input;

namespace Hexframe.Platform.Gui;

/// <summary>The GUI event being delivered: the GUI hook runs once per input event of the frame
/// (each key down, pointer down, pointer up and pointer move) and once more for a repaint.</summary>
public sealed class GuiState
{
    public GuiEventKind CurrentEvent { get; private set; }

    /// <summary>The key of a <see cref="GuiEventKind.KeyDown"/> event.</summary>
    public Key CurrentKey { get; private set; }

    internal void Set(GuiEventKind kind, Key key)
    {
        CurrentEvent = kind;
        CurrentKey = key;
    }
}
