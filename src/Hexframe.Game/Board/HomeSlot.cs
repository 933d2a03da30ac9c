namespace Hexframe.Game.Board;

/// <summary>
/// A slot of the extension area where a piece waits at the start: slot column <see cref="X"/>
/// from the left in the frame's column steps, slot row <see cref="Y"/> from the top. Where a slot
/// lies on the screen is the layout's business, not the board's.
/// </summary>
public readonly record struct HomeSlot(int X, int Y);
