/*
 * Checks raycasts against circle, hexagon and box colliders that are placed, scaled, turned,
 * hidden or destroyed through their nodes. Each test builds a small scene, starts it and casts a
 * ray along +Z, so a smaller z is nearer to the ray's start. The colliders act as flat shapes in
 * the plane of their node, and a test comes down to whether the ray's x and y lie inside the
 * outline.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Physics;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Tests.Physics;

public class RaycastTests
{
    private static readonly Ray Down = new(new Vector3(0, 0, -9.7f), Vector3.UnitZ);

    /// <summary>
    /// Both circles cover the ray at x 0, y 0. Far is created first, so taking the first match
    /// would give the wrong node. The nodes are assigned while the scene builds, hence they are
    /// read only after Start.
    /// </summary>
    private static (HeadlessHost Host, Node Far, Node Near) TwoOverlappingCells()
    {
        var host = new HeadlessHost();
        Node far = null!;
        Node near = null!;
        host.Engine.Scenes.Register("S", engine =>
        {
            far = engine.CreateNode("Far");
            far.LocalPosition = new Vector3(0, 0, -0.1f);
            far.AddComponent(new CircleCollider(1f));
            near = engine.CreateNode("Near");
            near.LocalPosition = new Vector3(0.2f, 0, -1f);
            near.AddComponent(new CircleCollider(1f));
        });
        host.Start("S");
        return (host, far, near);
    }

    [Fact]
    public void The_nearest_of_overlapping_colliders_is_hit_whatever_their_order()
    {
        var (host, _, near) = TwoOverlappingCells();

        Assert.True(host.Engine.Physics.Raycast(Down, out var hit, 100f));
        Assert.Same(near, hit.Node);
        // From z -9.7 to Near's plane at -1 is 8.7; Far would be 9.6. A ball of radius 1 would be
        // met about one unit earlier, so this also shows that the circle is flat.
        Assert.Equal(8.7f, hit.Distance, 4);
        Assert.Equal(-1f, hit.Point.Z, 4);
    }

    [Theory]
    [InlineData(8.69f, false)]
    [InlineData(8.71f, true)]
    public void A_collider_beyond_the_ray_length_is_missed(float maxDistance, bool hits)
    {
        var (host, far, near) = TwoOverlappingCells();
        far.SetActive(false);

        Assert.Equal(hits, host.Engine.Physics.Raycast(Down, out var hit, maxDistance));
        // On a miss both sides are null, so the hit is not read.
        Assert.Equal(hits ? near : null, hits ? hit.Node : null);
    }

    [Fact]
    public void Hidden_and_destroyed_nodes_are_skipped()
    {
        var (host, far, near) = TwoOverlappingCells();
        // No frame runs between Destroy and the cast, so a destroyed node has to drop out at once.
        near.Destroy();
        Assert.True(host.Engine.Physics.Raycast(Down, out var hit, 100f));
        Assert.Same(far, hit.Node);

        far.SetActive(false);
        Assert.False(host.Engine.Physics.Raycast(Down, out _, 100f));
    }

    /// <summary>
    /// The last two rows test a sloping edge, whose height is 0.6 - x * 0.577. At x 0.45 that is
    /// 0.34, so y 0.4 misses; at x 0.3 it is 0.43, so y 0.4 hits.
    /// </summary>
    [Theory]
    // Circumradius 1 at scale 0.6: corners 0.6 above and below the centre, flat sides 0.52 to either side.
    [InlineData(0f, 0.59f, true)]
    [InlineData(0f, 0.61f, false)]
    [InlineData(0.51f, 0f, true)]
    [InlineData(0.53f, 0f, false)]
    [InlineData(0.45f, 0.4f, false)]
    [InlineData(0.3f, 0.4f, true)]
    public void A_pointy_topped_hexagon_collider_is_scaled_by_its_node(float x, float y, bool hits)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", engine =>
        {
            var group = engine.CreateNode("MastCube3");
            // The scale sits on the parent, so the collider has to use the scale its node
            // inherits.
            group.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            engine.CreateNode("Cell", group).AddComponent(new HexagonCollider(1f));
        });
        host.Start("S");

        var ray = new Ray(new Vector3(x, y, -10f), Vector3.UnitZ);
        Assert.Equal(hits, host.Engine.Physics.Raycast(ray, out _, 100f));
    }

    [Fact]
    public void A_box_collider_turns_with_its_node()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", engine =>
        {
            var box = engine.CreateNode("Box");
            box.LocalRotation = 90f;
            box.AddComponent(new BoxCollider(new Vector2(4f, 1f)));
        });
        host.Start("S");

        // Turned by 90 degrees, the 4 by 1 box reaches 2 up and down but only 0.5 to the sides.
        // Without the turn both results would be reversed.
        Assert.True(host.Engine.Physics.Raycast(new Ray(new Vector3(0, 1.5f, -10f), Vector3.UnitZ), out _, 100f));
        Assert.False(host.Engine.Physics.Raycast(new Ray(new Vector3(1.5f, 0, -10f), Vector3.UnitZ), out _, 100f));
    }
}
