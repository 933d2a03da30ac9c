/*
 * Checks that engine time piled up over hours still measures a run of 100 seconds to the
 * millisecond.
 */
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;

namespace Hexframe.Platform.Tests.Device;

public class GameTimeTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(3.0)]
    [InlineData(24.0)]
    public void A_run_measures_its_true_length_to_the_millisecond_after_hours_of_engine_time(double hoursBefore)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Idle", _ => { });
        host.Engine.Scenes.Register("Play", engine => engine.CreateNode("Clock").AddComponent(new RunClock()));
        host.Start("Idle");
        host.Frame();

        // Hours of uneven frames, as a window reports them, stepped straight into the engine's time.
        var random = new Random(17);
        // Starts from the frame already run, which the engine's clock has counted too.
        double elapsed = host.Engine.Time.DeltaTime;
        while (elapsed < hoursBefore * 3600.0)
        {
            // Rounded to float before both uses, so that this sum adds exactly the values the
            // engine receives.
            var frameTime = (float)((1.0 / 144.0) + (random.NextDouble() * ((1.0 / 20.0) - (1.0 / 144.0))));
            host.Engine.Time.Advance(frameTime);
            elapsed += frameTime;
        }

        Assert.Equal(elapsed, host.Engine.Time.TimeSinceStart, 6);

        host.Engine.Scenes.Load("Play");
        // Loads the scene and runs its start hook, so the 6000 frames after it all fall within the
        // run.
        host.Frame();
        host.Frames(6000);

        var clock = host.Find("Clock")!.GetComponent<RunClock>()!;
        Assert.Equal(6000 * (double)(1f / 60f), clock.CurrentRunTime, 4);
        Assert.InRange(clock.CurrentRunTime, 99.999f, 100.001f);
        host.AssertNoUnexpectedErrors();
    }

    /// <summary>A play clock as the game keeps one: the reading at its start, the elapsed time each frame.</summary>
    private sealed class RunClock : Behaviour
    {
        /// <summary>
        /// Kept as a double: after 24 hours (86400 s) a float moves in steps of about 0.008 s, too
        /// coarse for milliseconds.
        /// </summary>
        private double _startRunTime;

        public float CurrentRunTime { get; private set; }

        public override void OnSceneStart() => _startRunTime = Engine.Time.TimeSinceStart;

        public override void OnFrame() => CurrentRunTime = Engine.Time.SecondsSince(_startRunTime);
    }
}
