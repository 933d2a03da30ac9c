using Hexframe.Platform.Hosting;

namespace Hexframe.Platform.Tests.Support;

internal static class Lines
{
    /// <summary>The log lines written since a mark, without the engine's error lines.</summary>
    public static string[] Since(CapturedLog log, int mark) =>
        log.Lines.Skip(mark).Where(line => !line.StartsWith(CapturedLog.ErrorPrefix, StringComparison.Ordinal)).ToArray();
}
