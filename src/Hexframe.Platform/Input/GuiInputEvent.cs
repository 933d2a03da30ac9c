namespace Hexframe.Platform.Input;

/// <summary>The input events of one frame, in the order the GUI hook sees them.</summary>
internal readonly record struct GuiInputEvent(Gui.GuiEventKind Kind, Key Key);
