namespace Hexframe.Platform.Input;

/// <summary>The input events of one frame, in the order the GUI hook sees them; a key event carries its key press.</summary>
internal readonly record struct GuiInputEvent(Gui.GuiEventKind Kind, KeyPress Key);
