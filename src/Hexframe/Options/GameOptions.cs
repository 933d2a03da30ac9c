namespace Hexframe.Options;

/// <summary>What the command line asked for, checked and converted.</summary>
internal sealed record GameOptions
{
    /// <summary>The language name to report to the game ("English", "ChineseSimplified"), or null
    /// to use the system's.</summary>
    public string? Language { get; init; }

    public (int Width, int Height)? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    public bool NoAds { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>A scene to open instead of the first one, for diagnostics.</summary>
    public string? Scene { get; init; }

    /// <summary>Print the run's figures (start-up, allocation, processor time) when it ends.</summary>
    public bool Report { get; init; }

    /// <summary>Where to write the last frame's draw list as text, for the benchmarks.</summary>
    public string? DrawListDumpPath { get; init; }

    /// <summary>Run the frame loop as fast as it goes, for measuring.</summary>
    public bool Uncapped { get; init; }
}
