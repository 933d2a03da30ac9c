namespace Hexframe.Platform.Device;

/// <summary>Frame time as the game reads it, in float seconds.</summary>
public sealed class GameTime
{
    /// <summary>Length of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Engine time since the first frame began, the current frame included.</summary>
    public float TimeSinceStart { get; private set; }

    /// <summary>Frames stepped so far, the current one included.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Starts a frame. A negative or non-finite length counts as 0, so time never runs backwards.</summary>
    internal void Advance(float deltaTime)
    {
        DeltaTime = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime : 0f;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}
