using System.Globalization;
using Hexframe.Game.Board;
using Hexframe.Game.Play;

namespace Hexframe.Soak.Checks;

/// <summary>
/// A level left unsolved comes back as it was left: when the play scene of a level ends without
/// a solve, where each piece rested and the clock are noted, and the next start of the same
/// level (after any other scenes, and launches of the game on the same store) must show that
/// arrangement and that clock. A frame left full, which is no arrangement to resume, and levels
/// that keep nothing (the authoring file, a level that cannot be played) are not noted; a level
/// left before its clock ran keeps the clock it came with.
/// </summary>
internal sealed class ResumeCheck
{
    /// <summary>The clock kept at leaving is the one of the leaving frame's events; within this it is the clock the scene had.</summary>
    private const float ClockTolerance = 0.1f;

    private readonly Dictionary<(int Difficulty, int Level), (PiecePlace[] Places, float Seconds)> _left = [];

    /// <summary>A play scene ended.</summary>
    public void Left(PlayScript play)
    {
        var key = (play.SelDiff, play.SelLevel);
        if (play.SolveRecorded)
        {
            _left.Remove(key);
            return;
        }

        if (play.SelLevel < 0 || play.UnplayableReason is not null || play.MastCubeMax == 0 || play.Board.IsFull)
        {
            _left.Remove(key);
            return;
        }

        var places = new PiecePlace[play.MastCubeMax];
        for (int n = 0; n < places.Length; n++)
            places[n] = play.Board.PlaceOf(n);
        float seconds = play.StartRunFlag ? play.CurrentRunTime : play.ResumedSeconds;
        _left[key] = (places, seconds);
    }

    /// <summary>A play scene started: the level noted as left must come back as it was. True when one was noted.</summary>
    public bool Started(PlayScript play)
    {
        if (!_left.Remove((play.SelDiff, play.SelLevel), out var left))
            return false;
        for (int n = 0; n < left.Places.Length && n < play.MastCubeMax; n++)
        {
            if (play.Board.PlaceOf(n) != left.Places[n])
                throw Fault(play, $"piece {n} was left {left.Places[n]} and comes back {play.Board.PlaceOf(n)}");
        }

        if (MathF.Abs(play.ResumedSeconds - left.Seconds) > ClockTolerance)
            throw Fault(play, $"the clock was left at {left.Seconds} s and comes back at {play.ResumedSeconds} s");
        return true;
    }

    private static SoakFaultException Fault(PlayScript play, string message) =>
        new(string.Create(CultureInfo.InvariantCulture, $"resume: level {play.SelLevel} of difficulty {play.SelDiff}: {message}"));
}
