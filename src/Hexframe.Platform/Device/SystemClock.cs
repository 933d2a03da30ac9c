namespace Hexframe.Platform.Device;

/// <summary>The machine's own local clock.</summary>
public sealed class SystemClock : IPlatformClock
{
    public DateTime LocalNow => DateTime.Now;
}
