/*
 * Pins the order of work inside an engine frame by comparing log lines. Recorders write a line for
 * each hook that runs, and a test notes the log's length as a mark, so that it compares only the
 * lines written after it. In a frame, start hooks come ahead of frame steps, followed by GUI
 * events, button clicks and the main-thread queue; a requested scene load waits until the GUI pass
 * is over. The remaining tests cover what survives a load, how failures are reported and how
 * templates are built.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Frame;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_hooks_gui_buttons_and_the_queue_in_order()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", engine =>
        {
            // The work is posted during the frame step but has to run in the same frame, after the
            // GUI pass and any click.
            engine.CreateNode("Controller").AddComponent(new Recorder("a")
            {
                OnFrameAction = r => r.Engine.MainThread.Post(() => r.Engine.Log.Write("queue")),
            });
            var canvas = engine.CreateNode("Canvas");
            canvas.AddComponent(new UiCanvas());
            var button = engine.CreateNode("Button", canvas);
            button.AddComponent(new UiRect(new Vector2(1080, 1920)));
            button.AddComponent(new UiButton(() => engine.Log.Write("click")));
        });

        host.Start("A");
        // Start builds the scene and runs its creation hooks at once; the start hooks wait for the
        // first frame.
        Assert.Equal(["a:Create"], Lines.Since(host.Log, 0));

        var mark = host.Log.Lines.Count;
        host.TouchBegin(new Vector2(500, 500));
        Assert.Equal(["a:SceneStart", "a:Frame", "a:Gui:PointerDown", "a:Gui:Repaint", "queue"], Lines.Since(host.Log, mark));

        mark = host.Log.Lines.Count;
        // The key is only noted here. TouchEnd runs the frame, so both inputs arrive together, the
        // key event ahead of the pointer event.
        host.Engine.Input.PressKey(Key.Escape);
        host.TouchEnd(new Vector2(500, 500));
        Assert.Equal(["a:Frame", "a:Gui:KeyDown", "a:Gui:PointerUp", "a:Gui:Repaint", "click", "queue"], Lines.Since(host.Log, mark));
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void A_load_requested_in_a_handler_lets_it_finish_and_starts_the_new_scene_before_the_frame_draws()
    {
        var host = new HeadlessHost();
        var loads = 0;
        host.Engine.Scenes.Register("A", engine => engine.CreateNode("A").AddComponent(new Recorder("a")
        {
            OnFrameAction = r =>
            {
                // Only the first frame step asks for the load, so a further step of this scene
                // would not request it again.
                if (loads++ == 0)
                {
                    r.Engine.Scenes.Load("B");
                    r.Engine.Log.Write("a:after load");
                }
            },
        }));
        host.Engine.Scenes.Register("B", engine => engine.CreateNode("B").AddComponent(new Recorder("b")));

        host.Start("A");
        var mark = host.Log.Lines.Count;
        host.Frame();
        // "a:after load" shows that Load returns to its caller before the switch is made. The old
        // scene still gets its GUI pass; then the new one is created and started in the same
        // frame, but has its first frame step in the next.
        Assert.Equal(["a:SceneStart", "a:Frame", "a:after load", "a:Gui:Repaint", "b:Create", "b:SceneStart"], Lines.Since(host.Log, mark));
        Assert.Equal("B", host.Engine.Scenes.CurrentScene);
        Assert.Null(host.Find("A"));

        mark = host.Log.Lines.Count;
        host.Frame();
        Assert.Equal(["b:Frame", "b:Gui:Repaint"], Lines.Since(host.Log, mark));
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void Persistent_nodes_survive_loads_and_keep_their_frame_steps()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Launch", engine =>
        {
            var keeper = engine.CreateNode("Keeper");
            keeper.AddComponent(new Recorder("keeper"));
            keeper.MarkPersistent();
            // A persistent node below an ordinary parent: the holder goes with the scene, while
            // the child must outlive it and keep its position.
            var nested = engine.CreateNode("Nested", engine.CreateNode("Holder"));
            nested.LocalPosition = new Vector3(1, 2, 0);
            nested.MarkPersistent();
            engine.CreateNode("Transient");
        });
        host.Engine.Scenes.Register("Menu", engine => engine.CreateNode("MenuRoot"));

        host.Start("Launch");
        host.Frame();
        host.Engine.Scenes.Load("Menu");
        host.Frame();

        Assert.NotNull(host.Find("Keeper"));
        Assert.Equal(new Vector3(1, 2, 0), host.Find("Nested")!.Position);
        Assert.Null(host.Find("Transient"));
        Assert.Null(host.Find("Holder"));
        Assert.NotNull(host.Find("MenuRoot"));

        var mark = host.Log.Lines.Count;
        // Loads the scene that is already current. The keeper must step once in each of the two
        // frames, without a second start hook.
        host.Engine.Scenes.Load("Menu");
        host.Frame();
        host.Frame();
        Assert.Equal(2, Lines.Since(host.Log, mark).Count(line => line == "keeper:Frame"));
        Assert.DoesNotContain("keeper:SceneStart", Lines.Since(host.Log, mark));
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_its_behaviour_and_hook_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", engine =>
        {
            // The good recorder is created after the failing one and must still step in both
            // frames.
            engine.CreateNode("Bad").AddComponent(new Recorder("bad") { OnFrameAction = _ => throw new InvalidOperationException("boom") });
            engine.CreateNode("Good").AddComponent(new Recorder("good"));
        });
        host.Start("A");
        host.Frame();
        host.Frame();

        var errors = host.Log.ErrorLines;
        // One line for each of the two frames: a behaviour that has thrown is still called in the
        // next frame.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, line => Assert.Contains("Recorder.OnFrame on node \"Bad\" threw InvalidOperationException: boom", line, StringComparison.Ordinal));
        Assert.Equal(2, host.Log.Lines.Count(line => line == "good:Frame"));
    }

    [Fact]
    public void Unknown_scenes_and_templates_are_error_lines_not_crashes()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", engine => engine.CreateNode("Root"));
        host.Start("A");

        host.Engine.Scenes.Load("Nowhere");
        // Unlike a scene, a template is asked for a result, so the failure also shows as null.
        var made = host.Engine.Instantiate("Particles/Nothing", Vector3.Zero);
        host.Frame();

        Assert.Null(made);
        // The failed load leaves the current scene and its nodes in place.
        Assert.Equal("A", host.Engine.Scenes.CurrentScene);
        Assert.NotNull(host.Find("Root"));
        // Accepts exactly two error lines, in the order of the calls above.
        Assert.Collection(
            host.Log.ErrorLines,
            line => Assert.Contains("scene \"Nowhere\"", line, StringComparison.Ordinal),
            line => Assert.Contains("\"Particles/Nothing\"", line, StringComparison.Ordinal));
    }

    [Fact]
    public void Templates_build_a_fresh_tree_per_instantiation_and_run_creation_hooks_once_built()
    {
        var host = new HeadlessHost();
        // The builder returns the root of its tree, and Instantiate gives that root the requested
        // position and rotation.
        host.Engine.Templates.Register("Things/Cell", engine =>
        {
            var root = engine.CreateNode("Cell");
            root.AddComponent(new Recorder("cell"));
            engine.CreateNode("Label", root);
            return root;
        });
        host.Engine.Scenes.Register("A", _ => { });
        host.Start("A");

        var first = host.Engine.Instantiate("Things/Cell", new Vector3(1, 2, -0.5f), 90f)!;
        var second = host.Engine.Instantiate("Things/Cell", Vector3.Zero)!;

        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(1, 2, -0.5f), first.Position);
        Assert.Equal(90f, first.Rotation);
        Assert.Equal(1, first.ChildCount);
        // One creation hook for each of the two trees, although no frame has run since the scene
        // was started: Instantiate runs them itself.
        Assert.Equal(2, host.Log.Lines.Count(line => line == "cell:Create"));
        host.AssertNoUnexpectedErrors();
    }
}
