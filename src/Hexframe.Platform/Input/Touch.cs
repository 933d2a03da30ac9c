using System.Numerics;

namespace Hexframe.Platform.Input;

/// <summary>A touch as the game reads it this frame. Positions are screen pixels, bottom-left origin.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
