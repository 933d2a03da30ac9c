namespace Hexframe.Platform.Device;

/// <summary>The wall clock, injected so that tests can fix the date.</summary>
public interface IPlatformClock
{
    /// <summary>The current local date and time.</summary>
    DateTime LocalNow { get; }
}
