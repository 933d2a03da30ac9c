namespace Hexframe.Platform.Input;

/// <summary>A key that went down, with the modifier keys held at that moment.</summary>
public readonly record struct KeyPress(Key Key, KeyModifiers Modifiers);
