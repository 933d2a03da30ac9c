using System.Numerics;

namespace Hexframe.Platform.Input;

/// <summary>A finger on a touch screen as the hardware reports it this frame: its id and position
/// in screen pixels (bottom-left origin, y up).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
