using Hexframe.Game.State;

namespace Hexframe.Game.Custom;

/// <summary>
/// Makes the daily level on a worker thread, so the menu never waits for it in a frame: a press
/// of the Daily button asks for today's level and plays it once it is made, showing progress
/// until then. The level made for a date is kept for the game's run; a new date makes
/// a new one. Only the main thread calls it; the worker touches nothing but its own result.
/// </summary>
public sealed class DailyLevelMaker
{
    private readonly Func<DateOnly, CustomLevel?> _make;
    private Task<CustomLevel?>? _making;
    private DateOnly _date;

    public DailyLevelMaker()
        : this(date => DailyLevel.Make(date, SceneNames.Menu))
    {
    }

    /// <summary>A maker that makes a date's level with <paramref name="make"/>, on a worker.</summary>
    internal DailyLevelMaker(Func<DateOnly, CustomLevel?> make)
    {
        _make = make;
    }

    /// <summary>Starts making the level of a date, unless it is made or being made already.</summary>
    public void Begin(DateOnly date)
    {
        if (_making is not null && _date == date)
            return;
        _date = date;
        _making = Task.Run(() => _make(date));
    }

    /// <summary>
    /// Whether the level of a date is made: true with the level (null when none could be made,
    /// with the failure when making it threw), false while it is being made or was never asked for.
    /// </summary>
    public bool TryTake(DateOnly date, out CustomLevel? level, out Exception? failure)
    {
        level = null;
        failure = null;
        if (_making is not { IsCompleted: true } done || _date != date)
            return false;
        if (done.IsFaulted)
            failure = done.Exception?.GetBaseException();
        else
            level = done.Result;
        return true;
    }
}
