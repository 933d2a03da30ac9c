namespace Hexframe.Platform.Device;

/// <summary>
/// Frame time as the game reads it. The time since start is a double sum of the frame lengths:
/// a float sum would lose whole seconds over an hour of play (at 3 h a float step is a
/// millisecond), and a clock measured as the difference of two readings would be off by as much.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Engine time since the first frame began, the current frame included, in seconds,
    /// exact after any length of play. Keep a reading of it as a double: an interval is
    /// <see cref="SecondsSince"/> that reading.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Frames stepped so far, the current one included.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The seconds from an earlier reading of <see cref="TimeSinceStart"/> to now, as
    /// the float a game stores; exact to well below a millisecond for any interval a game
    /// measures, however long the engine has run.</summary>
    public float SecondsSince(double earlierReading) => (float)(TimeSinceStart - earlierReading);

    /// <summary>Starts a frame. A negative or non-finite length counts as 0, so time never runs backwards.</summary>
    internal void Advance(float deltaTime)
    {
        DeltaTime = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime : 0f;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}
