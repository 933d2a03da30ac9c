/*
 * Draws in step from two generators with one seed and expects equal floats that stay within the
 * range.
 */
using Hexframe.Platform.Device;

namespace Hexframe.Platform.Tests.Device;

public class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_floats_within_both_ends()
    {
        var first = new SeededRandom(42);
        var second = new SeededRandom(42);

        for (var i = 0; i < 1000; i++)
        {
            var value = first.Range(0f, 3f);
            Assert.Equal(value, second.Range(0f, 3f));
            Assert.InRange(value, 0f, 3f);
        }

        // Equal ends leave a single possible result.
        Assert.Equal(2f, first.Range(2f, 2f));
    }
}
