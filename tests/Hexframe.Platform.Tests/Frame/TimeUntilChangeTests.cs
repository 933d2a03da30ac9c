/*
 * Reads how long the engine says it can rest, where 0 asks for the next frame and positive
 * infinity means that nothing is expected. Scene puts behaviours with known answers on nodes and
 * runs one frame, so that the work of starting up is over before a test reads the value. The
 * theory adds one cause of change at a time to a scene that is otherwise quiet. The last test
 * takes the main-thread queue alone and checks the wake callback that tells a waiting loop about
 * new work.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Threading;

namespace Hexframe.Platform.Tests.Frame;

/// <summary>
/// How long the game can go without a frame once nothing is input: what a window at rest waits
/// for. Every source of change the engine itself knows keeps it at the next frame; otherwise the
/// soonest change a behaviour expects.
/// </summary>
public sealed class TimeUntilChangeTests
{
    [Fact]
    public void The_soonest_change_a_behaviour_expects_counts_and_one_that_says_nothing_asks_for_every_frame()
    {
        // The smallest answer wins: of 2.5, infinity and 0.75 the engine reports 0.75.
        var host = Scene(new Expecting(2.5f), new Expecting(float.PositiveInfinity), new Expecting(0.75f));
        Assert.Equal(0.75f, host.Engine.TimeUntilChange());

        var quiet = Scene(new Expecting(float.PositiveInfinity));
        Assert.Equal(float.PositiveInfinity, quiet.Engine.TimeUntilChange());

        // Plain does not override the property, so its inherited answer has to bring the result
        // down to 0.
        var plain = Scene(new Expecting(float.PositiveInfinity), new Plain());
        Assert.Equal(0f, plain.Engine.TimeUntilChange());

        var hidden = Scene(new Expecting(float.PositiveInfinity), new Plain());
        // B1 is the plain behaviour, second in the list. On an inactive node it no longer counts,
        // which leaves infinity.
        hidden.Find("B1")!.SetActive(false);
        Assert.Equal(float.PositiveInfinity, hidden.Engine.TimeUntilChange());
    }

    public static TheoryData<string> Pending => ["touch begins", "touch ends", "touch moves", "pointer moves", "key", "wheel", "burst of clicks", "posted work", "scene load", "particles", "no number"];

    [Theory]
    [MemberData(nameof(Pending))]
    public void Anything_the_next_frame_may_still_change_asks_for_it(string pending)
    {
        // The only behaviour expects nothing, so a result of 0 has to come from the input or the
        // case below.
        var host = Scene(new Expecting(float.PositiveInfinity));
        host.TouchBegin(new Vector2(100f, 100f));
        host.TouchHold();
        switch (pending)
        {
            case "touch begins":
                // The held touch is ended and given a frame to pass, so that the new press is what
                // remains.
                host.TouchEnd(new Vector2(100f, 100f));
                host.Frame();
                host.TouchBegin(new Vector2(100f, 100f));
                break;
            case "touch ends":
                host.TouchEnd(new Vector2(100f, 100f));
                break;
            case "touch moves":
                host.TouchMove(new Vector2(140f, 100f));
                break;
            case "pointer moves":
                host.TouchEnd(new Vector2(100f, 100f));
                host.Frame();
                // The button is already up, so this second release reports nothing but a new
                // position, 60 px further on.
                host.TouchEnd(new Vector2(160f, 100f));
                break;
            case "key":
                host.PressKey(Key.Space);
                break;
            case "wheel":
                host.Wheel(1f);
                break;
            case "burst of clicks":
                // Three reports before a single step. Presses and releases are played one a frame,
                // so the step uses up the first release and leaves a press and a release waiting.
                host.Engine.Input.ReleasePointer(new Vector2(100f, 100f));
                host.Engine.Input.PressPointer(new Vector2(100f, 100f));
                host.Engine.Input.ReleasePointer(new Vector2(100f, 100f));
                host.Engine.Step(1f / 60f);
                break;
            case "posted work":
                // No frame follows, so the work is still queued when the time is read.
                host.Engine.MainThread.Post(() => { });
                break;
            case "scene load":
                host.Engine.Scenes.Load("Other");
                break;
            case "particles":
                host.Engine.CreateNode("Sparks").AddComponent(new ParticleEmitter(new ParticleSettings { Duration = 1f, Rate = 10f, MaxParticles = 8 }));
                host.Frame();
                break;
            case "no number":
                // NaN compares false with every number, so a plain "is it smaller" test would pass
                // over it; it has to count as 0.
                host.Engine.CreateNode("Odd").AddComponent(new Expecting(float.NaN));
                host.Frame();
                break;
        }

        Assert.Equal(0f, host.Engine.TimeUntilChange());
    }

    [Fact]
    public void A_behaviour_that_cannot_say_is_one_error_line_and_asks_for_every_frame()
    {
        var host = Scene(new Throwing());
        // Announces the error, so that the check at the end accepts this line and no other. B0 is
        // the name Scene gives the first node.
        host.Log.ExpectError("Throwing.TimeUntilChange on node \"B0\" threw");

        Assert.Equal(0f, host.Engine.TimeUntilChange());
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public async Task A_post_from_another_thread_wakes_the_waiting_loop_and_a_cleared_wake_stays_quiet()
    {
        var queue = new MainThreadQueue();
        var wakes = 0;
        // The callback runs on the thread that posts, hence the interlocked count.
        queue.SetWake(() => Interlocked.Increment(ref wakes));

        await Task.Run(() => queue.Post(() => { }));
        queue.Wake();
        queue.SetWake(null);
        queue.Post(() => { });

        // One wake from the post and one from the direct call. The post after the callback was
        // cleared adds work but no wake.
        Assert.Equal(2, wakes);
        Assert.True(queue.HasWork);
        queue.Drain();
        Assert.False(queue.HasWork);
    }

    /// <summary>
    /// Names the nodes B0, B1 and so on in argument order, which tests rely on to find them.
    /// "Other" is there for the case that requests a load.
    /// </summary>
    private static HeadlessHost Scene(params Behaviour[] behaviours)
    {
        var host = new HeadlessHost(540, 960);
        host.Engine.Scenes.Register("Scene", engine =>
        {
            for (var i = 0; i < behaviours.Length; i++)
            {
                engine.CreateNode("B" + i).AddComponent(behaviours[i]);
            }
        });
        host.Engine.Scenes.Register("Other", _ => { });
        host.Start("Scene");
        host.Frame();
        return host;
    }

    private sealed class Expecting(float wait) : Behaviour
    {
        public override float TimeUntilChange => wait;
    }

    private sealed class Plain : Behaviour
    {
    }

    private sealed class Throwing : Behaviour
    {
        public override float TimeUntilChange => throw new InvalidOperationException("no idea");
    }
}
