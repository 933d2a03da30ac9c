namespace Hexframe.Platform.Raylib.Hosting;

/// <summary>What a run of the window did: for the screenshot option and the benchmarks.</summary>
public sealed record RunReport
{
    public required bool WindowOpened { get; init; }

    /// <summary>Frames stepped, drawn or not (a frame that would show no change is not drawn).</summary>
    public int Frames { get; init; }

    /// <summary>Frames drawn and presented.</summary>
    public int DrawnFrames { get; init; }

    /// <summary>When the first frame was presented, in UTC; null when none was.</summary>
    public DateTime? FirstFramePresentedUtc { get; init; }

    /// <summary>Frames after the warm-up that allocation and CPU time were measured over.</summary>
    public int SteadyFrames { get; init; }

    /// <summary>Steady frames that were drawn.</summary>
    public int SteadyDrawnFrames { get; init; }

    /// <summary>Managed bytes the main thread allocated over the steady frames.</summary>
    public long SteadyAllocatedBytes { get; init; }

    /// <summary>Processor time of the whole process (the software GL driver's threads included)
    /// over the steady frames.</summary>
    public TimeSpan SteadyProcessorTime { get; init; }

    public bool ScreenshotWritten { get; init; }
}
