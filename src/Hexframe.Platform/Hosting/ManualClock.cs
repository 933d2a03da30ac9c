using Hexframe.Platform.Device;

namespace Hexframe.Platform.Hosting;

/// <summary>A wall clock that shows whatever the test sets.</summary>
public sealed class ManualClock(DateTime localNow) : IPlatformClock
{
    public DateTime LocalNow { get; set; } = localNow;
}
