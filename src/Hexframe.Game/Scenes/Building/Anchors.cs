using System.Numerics;

namespace Hexframe.Game.Scenes.Building;

/// <summary>Anchor points of a UI element in its parent's rectangle (0,0 bottom-left, 1,1 top-right).</summary>
public static class Anchors
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
}
