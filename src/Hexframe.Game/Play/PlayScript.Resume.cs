using System.Globalization;
using Hexframe.Game.State;

namespace Hexframe.Game.Play;

// A level left unsolved (by the back key, Home, the window's close or a kill) is kept in the
// store and resumed when it is opened next: its arrangement, written whenever it changes, and its
// clock, written each whole second and at leaving, so a kill loses at most the last second. A
// solve forgets it. The level-authoring file, a level outside the tables (a code's, the day's)
// and a level that cannot be played keep nothing.
public sealed partial class PlayScript
{
    /// <summary>Where the level is kept; null for a level that keeps nothing.</summary>
    private LevelResume? _resume;

    /// <summary>The seconds the clock showed when the level was left, 0 for a level started afresh.</summary>
    internal float ResumedSeconds;

    /// <summary>Moves the pieces to the arrangement kept for the level, if one is; called once the pieces stand at home.</summary>
    internal void ResumeArrangement()
    {
        if (SelLevel == AuthoringLevel || _custom is not null || MastCubeMax == 0 || UnplayableReason is not null)
            return;
        _resume = new LevelResume(_session.Store, SelDiff, SelLevel, MastCubeMax);
        if (!_resume.Restore(Board, _log, out ResumedSeconds))
            return;
        for (int n = 0; n < MastCubeMax; n++)
            ShowRestingPlace(n);
        int inFrame = 0;
        for (int n = 0; n < MastCubeMax; n++)
            inFrame += Board.IsInFrame(n) ? 1 : 0;
        _log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Resumed {SelDiff} {SelLevel}: {inFrame} of {MastCubeMax} pieces in the frame, {BestTime.Format(ResumedSeconds)} on the clock"));
    }

    /// <summary>The seconds on the clock now: running, or as it stands while paused or before the run.</summary>
    private float ClockNow()
    {
        if (!StartRunFlag || Paused || GameOverType != 0)
            return CurrentRunTime;
        float elapsed = Engine.Time.SecondsSince(StartRunTime);
        return elapsed < BestTime.MaxRunTime ? elapsed : CurrentRunTime;
    }

    /// <summary>Keeps the arrangement after a change, unless the level is solved or the frame is full (a solve is on its way).</summary>
    private void KeepArrangement()
    {
        if (_resume is null || SolveRecorded || Board.IsFull)
            return;
        _resume.KeepArrangement(Board);
    }

    /// <summary>Keeps the clock once a second while it runs.</summary>
    private void KeepClock()
    {
        if (_resume is not null && StartRunFlag && !Paused && GameOverType == 0 && !SolveRecorded)
            _resume.KeepTime(ClockNow());
    }

    /// <summary>Keeps the clock as it is this moment, when the level is left or paused; the clock shows that time too.</summary>
    private void KeepClockNow()
    {
        if (!StartRunFlag || GameOverType != 0 || SolveRecorded)
            return;
        CurrentRunTime = ClockNow();
        _resume?.KeepTime(CurrentRunTime, now: true);
    }

    /// <summary>A solve forgets the kept level: it starts afresh when opened next.</summary>
    private void ForgetResume() => _resume?.Clear();
}
