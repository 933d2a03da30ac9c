/*
 * Plays one particle effect in a headless host with a fixed random seed and checks its life from
 * the first burst to the removal of its node. LiveCountsUntilGone records the live count after
 * each frame, and the test compares the lists of two separate runs. An equal seed must give equal
 * lists, so the random lifetimes have to come from the host's seed.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;

namespace Hexframe.Platform.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// Asks for about 3 + 60 x 0.1 = 9 particles, and none dies within the 0.1 seconds of emission,
    /// so the limit of 8 comes into play.
    /// </summary>
    private static readonly ParticleSettings Fireflies = new()
    {
        MaxParticles = 8,
        Burst = 3,
        Rate = 60,
        Duration = 0.1f,
        MinLifetime = 0.2f,
        MaxLifetime = 0.3f,
        MinSpeed = 1,
        MaxSpeed = 2,
        Gravity = 9.8f,
    };

    private static List<int> LiveCountsUntilGone(int seed)
    {
        var host = new HeadlessHost(randomSeed: seed);
        host.Engine.Templates.Register("Particles/MyFireFlyC", engine =>
        {
            var node = engine.CreateNode("FireFly");
            node.AddComponent(new ParticleEmitter(Fireflies));
            return node;
        });
        host.Engine.Scenes.Register("S", _ => { });
        host.Start("S");
        var emitter = host.Engine.Instantiate("Particles/MyFireFlyC", new Vector3(0, -6, 0))!.GetComponent<ParticleEmitter>()!;

        var counts = new List<int>();
        // The last particle dies after at most 0.1 + 0.3 seconds, well within 60 frames. The bound
        // only stops an effect that never ends, which the checks below then report.
        for (var frame = 0; frame < 60 && host.Find("FireFly") is not null; frame++)
        {
            host.Frame();
            counts.Add(emitter.LiveCount);
        }

        Assert.True(emitter.HasEnded);
        Assert.Null(host.Find("FireFly"));
        host.AssertNoUnexpectedErrors();
        return counts;
    }

    [Fact]
    public void An_effect_bursts_emits_for_its_duration_and_then_destroys_its_node_the_same_way_per_seed()
    {
        var counts = LiveCountsUntilGone(seed: 7);

        // The burst of 3 plus one particle for the first sixtieth of a second at a rate of 60.
        Assert.Equal(4, counts[0]);
        Assert.True(counts.Max() <= Fireflies.MaxParticles);
        Assert.Equal(0, counts[^1]);
        Assert.Equal(counts, LiveCountsUntilGone(seed: 7));
    }
}
