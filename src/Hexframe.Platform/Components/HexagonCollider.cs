using System.Numerics;

namespace Hexframe.Platform.Components;

/// <summary>A pointy-topped regular hexagon: corners straight above and below the centre.</summary>
public sealed class HexagonCollider : Collider
{
    private static readonly float HalfSqrt3 = MathF.Sqrt(3f) / 2f;
    private static readonly float InverseSqrt3 = 1f / MathF.Sqrt(3f);

    /// <param name="circumradius">Centre to corner, in local units; flat to flat is √3 times it.</param>
    public HexagonCollider(float circumradius)
    {
        Circumradius = circumradius;
    }

    public float Circumradius { get; set; }

    public override bool Contains(Vector2 local)
    {
        var x = MathF.Abs(local.X);
        var y = MathF.Abs(local.Y);
        return x <= HalfSqrt3 * Circumradius && y <= Circumradius - (x * InverseSqrt3);
    }
}
