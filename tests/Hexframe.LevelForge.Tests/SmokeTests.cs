/*
 * Passes whenever the test project builds and its runner starts.
 */
namespace Hexframe.LevelForge.Tests;

public class SmokeTests
{
    [Fact]
    public void ProjectBuilds() => Assert.True(true);
}
