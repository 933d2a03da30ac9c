using Hexframe.Platform.Hosting;

namespace Hexframe.Bench;

internal static class HostChecks
{
    /// <summary>Fails on any error line, so that no figure is taken of a scene that went wrong.</summary>
    public static void ThrowOnErrors(HeadlessHost host)
    {
        if (host.Log.ErrorLines.Count > 0)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, host.Log.ErrorLines));
        }
    }
}
