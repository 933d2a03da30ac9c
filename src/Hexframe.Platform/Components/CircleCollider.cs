/*
 * Hit-tests a disc centred on the collider's offset.
 */
using System.Numerics;

namespace Hexframe.Platform.Components;

public sealed class CircleCollider : Collider
{
    public CircleCollider(float radius)
    {
        Radius = radius;
    }

    public float Radius { get; set; }

    /// <summary>
    /// Comparing squares avoids a square root; the rim counts as inside.
    /// </summary>
    public override bool Contains(Vector2 local) => local.LengthSquared() <= Radius * Radius;
}
