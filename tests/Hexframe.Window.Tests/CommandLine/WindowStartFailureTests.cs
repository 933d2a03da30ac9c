using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.CommandLine;

/// <summary>
/// The X connection failing while the window opens, as on a busy server: GLFW's connection, the
/// game's only one, is refused, or dropped right after the server accepted it. Either way the run
/// says why and exits with code 1, as without a display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStartFailureTests(WindowSession session)
{
    [Theory]
    [InlineData(ProxiedConnection.Refuse, "the window could not be opened: X11: Failed to open display")]
    [InlineData(ProxiedConnection.DropAfterSetup, "the window could not be opened: the connection to the X display")]
    public void AnXConnectionThatFailsWhileTheWindowOpensEndsTheRunWithCodeOne(ProxiedConnection glfwConnection, string message)
    {
        using var proxy = XConnectionProxy.Start(session.Display, _ => glfwConnection);

        var run = GameRun.Start(proxy.Display, "--frames", "5", "--no-ads");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }
}
