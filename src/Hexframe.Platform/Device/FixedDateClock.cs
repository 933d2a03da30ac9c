namespace Hexframe.Platform.Device;

/// <summary>A clock whose date stays as given while its time of day is the machine's: a run that takes another day for today.</summary>
public sealed class FixedDateClock(DateOnly date) : IPlatformClock
{
    public DateTime LocalNow => date.ToDateTime(TimeOnly.FromDateTime(DateTime.Now), DateTimeKind.Local);
}
