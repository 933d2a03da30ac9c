namespace Hexframe.Platform.Raylib.Hosting;

/// <summary>How long the window runs and what it records, for tests, screenshots and benchmarks.</summary>
public sealed record RunLimits
{
    /// <summary>Frames to run before closing by itself; 0 runs until the window is closed.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Where to write a PNG of the last frame; only with <see cref="MaxFrames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Steps every frame by exactly 1/60 s instead of the measured frame time, so a run of
    /// a given number of frames always shows the same moment of the game.</summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>Frames that settle (scene start, first texture uploads, the shader cache) before
    /// the steady frames that allocation and CPU time are measured over: 1.5 s of 1/60 s frames,
    /// past the launch scene's switch to the menu at 0.75 s and the menu's first advert waits.</summary>
    public int WarmUpFrames { get; init; } = 90;

    /// <summary>The least real time before the steady frames start, so that one-off work of the
    /// first second (adverts starting and loading) is not counted as steady.</summary>
    public TimeSpan WarmUpTime { get; init; } = TimeSpan.FromSeconds(1.5);
}
