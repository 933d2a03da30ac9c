/*
 * Hit-tests a rectangle centred on the collider's offset.
 */
using System.Numerics;

namespace Hexframe.Platform.Components;

public sealed class BoxCollider : Collider
{
    public BoxCollider(Vector2 size)
    {
        Size = size;
    }

    public Vector2 Size { get; set; }

    /// <summary>
    /// Compares with half the full size, edges included: width 4 accepts x = 2.
    /// </summary>
    public override bool Contains(Vector2 local) =>
        MathF.Abs(local.X) <= Size.X / 2f && MathF.Abs(local.Y) <= Size.Y / 2f;
}
