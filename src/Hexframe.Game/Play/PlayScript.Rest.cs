using Hexframe.Game.State;

namespace Hexframe.Game.Play;

// When the level needs no frame: the window then waits for the player, or for the clock's next
// second. Only the states known to be at rest say so; every other state, and anything that
// moves, asks for every frame.
public sealed partial class PlayScript
{
    public override float TimeUntilChange
    {
        get
        {
            // A paused level stands still until a key or a press goes on.
            if (Paused)
                return float.PositiveInfinity;
            if (StatEffectAllTime > 0f || HintTime > 0f || RefusedPiece != NoPiece || FinalFlag && GameOverType == 0)
                return 0f;

            return RunStep switch
            {
                // The help overlay waits for the first touch.
                StepWaitFirstTouch => float.PositiveInfinity,
                StepPlaying => UntilClockTurns(),
                StepFinalDialog => StepCount > 0f ? StepCount : float.PositiveInfinity,
                _ => 0f,
            };
        }
    }

    /// <summary>The time until the clock's text shows the next second; no end once it stopped.</summary>
    private float UntilClockTurns()
    {
        if (!StartRunFlag || GameOverType != 0)
            return float.PositiveInfinity;

        double elapsed = Engine.Time.SecondsSince(StartRunTime);
        return elapsed < BestTime.MaxRunTime ? (float)BestTime.UntilNextSecond(elapsed) : float.PositiveInfinity;
    }
}
