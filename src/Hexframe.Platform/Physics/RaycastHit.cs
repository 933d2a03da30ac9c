using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Physics;

/// <summary>Where a ray met a collider: the collider, its node, the point and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public Node Node => Collider.Node;
}
