namespace Hexframe.Platform.Gui;

/// <summary>What the current immediate-mode GUI event is.</summary>
public enum GuiEventKind
{
    /// <summary>Outside any GUI event.</summary>
    None,

    KeyDown,

    PointerDown,

    PointerUp,

    /// <summary>The held pointer moved.</summary>
    PointerMove,

    /// <summary>The frame's last GUI event, sent once every frame.</summary>
    Repaint,
}
