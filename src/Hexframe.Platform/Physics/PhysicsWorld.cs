using System.Numerics;
using Hexframe.Platform.Components;

namespace Hexframe.Platform.Physics;

/// <summary>Ray casts against the colliders of the scene.</summary>
public sealed class PhysicsWorld
{
    private static readonly Predicate<Collider> IsDestroyed = static collider => collider.IsDestroyed;

    private readonly List<Collider> _colliders = [];

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/>;
    /// colliders of hidden or destroyed nodes are skipped. Of colliders at the same distance the one
    /// added first wins. A ray parallel to a collider's plane never meets it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var found = false;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.IsDestroyed || !collider.Node.ActiveInHierarchy)
            {
                continue;
            }

            if (Intersect(collider, ray, out var point, out var distance) && distance <= maxDistance && distance < nearest)
            {
                nearest = distance;
                hit = new RaycastHit(collider, point, distance);
                found = true;
            }
        }

        return found;
    }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void RemoveDestroyed() => _colliders.RemoveAll(IsDestroyed);

    private static bool Intersect(Collider collider, Ray ray, out Vector3 point, out float distance)
    {
        point = default;
        distance = 0f;
        var node = collider.Node;
        var centre = node.Position;
        var scale = node.LossyScale;
        if (ray.Direction.Z == 0f || scale.X == 0f || scale.Y == 0f)
        {
            return false;
        }

        distance = (centre.Z - ray.Origin.Z) / ray.Direction.Z;
        if (distance < 0f)
        {
            return false;
        }

        point = ray.GetPoint(distance);
        var local = node.InverseTransformPoint(point);
        return collider.Contains(new Vector2(local.X, local.Y) - collider.Offset);
    }
}
