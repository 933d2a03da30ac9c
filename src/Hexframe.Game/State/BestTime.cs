using System.Globalization;

namespace Hexframe.Game.State;

/// <summary>
/// The one rule for times of play, for every screen that shows one: which stored best times
/// count, and how a duration is written.
/// </summary>
public static class BestTime
{
    /// <summary>A best time below this counts as no record: the next solve replaces it, and no
    /// screen shows it.</summary>
    public const float MinRecordTime = 1f;

    /// <summary>The play clock stops just short of 100 minutes, so no solve ever lasts this long.</summary>
    public const float MaxRunTime = 6000f;

    /// <summary>Whether a stored best time is one a solve can have written: from
    /// <see cref="MinRecordTime"/> to just short of <see cref="MaxRunTime"/>. No number, an
    /// infinity or a time beyond the clock counts as no record, like one below a second.</summary>
    public static bool IsRecord(float seconds) => seconds is >= MinRecordTime and < MaxRunTime;

    /// <summary>"mm:ss": the whole minutes and whole seconds of a duration rounded to the
    /// millisecond, each two digits at least; 59.9996 s is "01:00" wherever it is shown.</summary>
    public static string Format(float seconds)
    {
        long total = WholeSeconds(seconds);
        return total >= 0 && total < ClockTexts.Length ? ClockTexts[total] : Write(total);
    }

    /// <summary>Seconds from a duration until <see cref="Format"/> writes the next whole second:
    /// it rounds to the millisecond, so the text turns half a millisecond before the second.</summary>
    public static double UntilNextSecond(double seconds)
    {
        var next = WholeSeconds((float)seconds) + 1;
        return Math.Max(0.0, next - 0.0005 - seconds);
    }

    /// <summary>The text of every whole second the play clock can show, made once, so that the
    /// clock's tick takes its text instead of building one.</summary>
    private static readonly string[] ClockTexts = MakeClockTexts();

    private static string[] MakeClockTexts()
    {
        var texts = new string[(int)MaxRunTime + 1];
        for (var second = 0; second < texts.Length; second++)
        {
            texts[second] = Write(second);
        }

        return texts;
    }

    private static string Write(long total) => string.Create(CultureInfo.InvariantCulture, $"{total / 60:D2}:{total % 60:D2}");

    /// <summary>The whole seconds of a duration rounded to the millisecond.</summary>
    public static long WholeSeconds(float seconds) =>
        (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero) / 1000;
}
