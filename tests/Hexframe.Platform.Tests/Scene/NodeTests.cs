/*
 * Checks the scene tree of the engine: finding nodes by path, world and local transforms,
 * visibility passed down from parents, and destruction in the middle of a frame. StartedHost runs
 * a build action as the only scene of a new host, and the tests then work on its nodes. Tests with
 * an empty build create their nodes after the start instead.
 */
using System.Numerics;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Scene;

public class NodeTests
{
    private static HeadlessHost StartedHost(Action<Engine> build)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", build);
        host.Start("S");
        return host;
    }

    [Theory]
    [InlineData("UiPanel/MenuPanel/Canvas/PbHint/Text", "Text")]
    [InlineData("UiPanel/MenuPanel", "MenuPanel")]
    [InlineData("UiPanel/FinalPanel/Canvas/TimeText", null)]
    [InlineData("UiPanel/MenuPanel/Canvas/Hidden/Child", null)]
    [InlineData("UiPanel/MenuPanel/Canvas/Twin/Deep", "Deep")]
    [InlineData("MenuPanel", null)]
    [InlineData("UiPanel//MenuPanel", null)]
    [InlineData("", null)]
    public void Find_walks_shown_nodes_from_a_root(string path, string? expectedName)
    {
        // Paths start at a root node, so "MenuPanel" alone finds nothing, and an empty segment
        // matches no node.
        var host = StartedHost(engine =>
        {
            var panel = engine.CreateNode("UiPanel");
            var canvas = engine.CreateNode("Canvas", engine.CreateNode("MenuPanel", panel));
            engine.CreateNode("Text", engine.CreateNode("PbHint", canvas));
            var hidden = engine.CreateNode("Hidden", canvas);
            engine.CreateNode("Child", hidden);
            // Child stays active itself; it is the hidden parent on the way that must stop the
            // search.
            hidden.SetActive(false);
            // The first Twin has no children, so finding Twin/Deep takes going on to the next
            // sibling of the same name when the first leads nowhere.
            engine.CreateNode("Twin", canvas);
            engine.CreateNode("Deep", engine.CreateNode("Twin", canvas));
            var final = engine.CreateNode("FinalPanel", panel);
            engine.CreateNode("TimeText", engine.CreateNode("Canvas", final));
            final.SetActive(false);
        });

        Assert.Equal(expectedName, host.Find(path)?.Name);
    }

    [Fact]
    public void World_values_follow_parents_and_world_writes_land_in_local_space()
    {
        var host = StartedHost(_ => { });
        var engine = host.Engine;
        var parent = engine.CreateNode("Parent");
        parent.LocalPosition = new Vector3(10, 0, -1);
        parent.LocalRotation = 90f;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = engine.CreateNode("Child", parent);
        child.LocalPosition = new Vector3(1, 0, -0.5f);
        child.LocalScale = new Vector3(0.5f, 0.25f, 1);

        // The local (1, 0) is scaled by 2 to (2, 0), turned 90 degrees to (0, 2) and moved by the
        // parent's (10, 0). Z adds up to -1 - 0.5 = -1.5.
        AssertClose(new Vector3(10, 2, -1.5f), child.Position);
        Assert.Equal(90f, child.Rotation);
        Assert.Equal(new Vector3(1, 0.5f, 1), child.LossyScale);

        parent.LocalPosition = new Vector3(0, 0, -1);
        AssertClose(new Vector3(0, 2, -1.5f), child.Position);

        // The write runs the same steps backwards: less the parent's position it is (-4, 0, 0),
        // turned back (0, 4, 0), and divided by 2 (0, 2, 0).
        child.Position = new Vector3(-4, 0, -1);
        AssertClose(new Vector3(0, 2, 0), child.LocalPosition);
        AssertClose(new Vector3(-4, 0, -1), child.Position);

        // Leaving the parent keeps the local values, not the place in the world: the node jumps
        // from (-4, 0, -1) to (0, 2, 0).
        child.SetParent(null);
        AssertClose(new Vector3(0, 2, 0), child.LocalPosition);
        Assert.Equal(child.LocalPosition, child.Position);
    }

    [Fact]
    public void A_hidden_parent_hides_its_subtree_and_a_cycle_is_refused()
    {
        var host = StartedHost(_ => { });
        var parent = host.Engine.CreateNode("Parent");
        var child = host.Engine.CreateNode("Child", parent);

        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        // The refused call changes nothing and logs one error instead of throwing.
        parent.SetParent(child);
        Assert.Null(parent.Parent);
        Assert.Single(host.Log.ErrorLines);
    }

    [Fact]
    public void Destroy_during_a_frame_step_hides_at_once_and_removes_after_the_step()
    {
        Node? victim = null;
        var seenAfterDestroy = new List<string>();
        var host = StartedHost(engine =>
        {
            // Created before the victim, so its frame step comes first and the victim's own step
            // is still to come when it is destroyed. The action reads victim only when the frame
            // runs, after the build has set it.
            engine.CreateNode("Killer").AddComponent(new Recorder("killer")
            {
                OnFrameAction = r =>
                {
                    victim!.Destroy();
                    // In order: no longer found by path, destroyed, its child destroyed with it,
                    // but still among the roots. Taking it out at once would change the list while
                    // the step is going through it.
                    seenAfterDestroy.Add($"{r.Engine.Find("Victim/Child") is null} {victim.IsDestroyed} {victim.GetChild(0).IsDestroyed} {r.Engine.RootNodes.Contains(victim)}");
                },
            });
            victim = engine.CreateNode("Victim");
            victim.AddComponent(new Recorder("victim"));
            engine.CreateNode("Child", victim);
        });

        host.Frame();

        Assert.Equal(["True True True True"], seenAfterDestroy);
        Assert.DoesNotContain(host.Engine.RootNodes, node => node.Name == "Victim");
        // A destroyed node is skipped even though its turn in the same step had not yet come.
        Assert.DoesNotContain("victim:Frame", host.Log.Lines);
        Assert.True(victim!.GetChild(0).IsDestroyed);
        host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// The quarter turn goes through floating point sine and cosine, so positions may be off by a
    /// tiny amount and exact equality would be too strict.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
