using System.Numerics;

namespace Hexframe.Platform.Components;

/// <summary>
/// A shape for ray casts. It lies in its node's plane at the node's world z, is sized in the
/// node's local units (so the node's world scale scales it) and turns with the node.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the node's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether a point in the node's local units, relative to <see cref="Offset"/>, lies inside.</summary>
    public abstract bool Contains(Vector2 local);
}
