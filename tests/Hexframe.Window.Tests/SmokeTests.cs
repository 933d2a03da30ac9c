/*
 * Passes once the test project compiles and the runner loads it.
 */
namespace Hexframe.Window.Tests;

public class SmokeTests
{
    [Fact]
    public void ProjectBuilds() => Assert.True(true);
}
