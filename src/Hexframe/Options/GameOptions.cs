using Hexframe.Game.Custom;
using Hexframe.Game.Levels;
using Hexframe.Game.State;

namespace Hexframe.Options;

/// <summary>What the command line asked for, checked and converted.</summary>
internal sealed record GameOptions
{
    /// <summary>The level number of <see cref="PlayLevel"/> that stands for the level-authoring file.</summary>
    public const int AuthoringLevel = GameSession.AuthoringLevel;

    /// <summary>The level-authoring file that <c>--play authoring</c> reads when no
    /// <c>--level-file</c> is given, by this name in the working folder.</summary>
    public static readonly string AuthoringFileName = LevelCatalogue.AuthoringFileName(HexagonalCells)!;

    /// <summary>The cell shape the game plays with, hexagons on half-cell columns; it names the
    /// authoring file.</summary>
    private const int HexagonalCells = 1;

    /// <summary>The language name to report to the game ("English", "ChineseSimplified"), or null
    /// to use the system's.</summary>
    public string? Language { get; init; }

    public (int Width, int Height)? WindowSize { get; init; }

    public bool Fullscreen { get; init; }

    public bool NoAds { get; init; }

    /// <summary>Run without audio: the sound device is not opened at all.</summary>
    public bool NoSound { get; init; }

    /// <summary>Every line of the engine log to standard error too, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>Where to write a PNG of the last frame, as a full path.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A scene to open instead of the first one, for diagnostics.</summary>
    public string? Scene { get; init; }

    /// <summary>Print the run's figures (start-up, allocation, processor time) when it ends.</summary>
    public bool Report { get; init; }

    /// <summary>Where to write the last frame's draw list as text, for the benchmarks, as a full path.</summary>
    public string? DrawListDumpPath { get; init; }

    /// <summary>Run the frame loop as fast as it goes, for measuring.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The difficulty to play straight away (0 easy, 1 medium, 2 hard), or null when no
    /// level was asked for or the level comes from the authoring file.</summary>
    public int? PlayDifficulty { get; init; }

    /// <summary>The level to play straight away, 0-based; <see cref="AuthoringLevel"/> for the
    /// level-authoring file; null to start as usual.</summary>
    public int? PlayLevel { get; init; }

    /// <summary>The date the game takes for today (<c>--date</c>); null for the machine's.</summary>
    public DateOnly? Today { get; init; }

    /// <summary>The level of <c>--play code:</c>, read, checked and given homes; null otherwise.</summary>
    public CustomLevel? PlayCustomLevel { get; init; }

    /// <summary>The level-authoring file, as a full path, when <see cref="PlayLevel"/> is
    /// <see cref="AuthoringLevel"/>; null otherwise.</summary>
    public string? LevelFilePath { get; init; }
}
