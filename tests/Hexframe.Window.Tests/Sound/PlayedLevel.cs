using System.Diagnostics;
using System.Globalization;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Sound;

/// <summary>
/// Easy level 1 in a 540 × 960 window, played with real X pointer events: the game started
/// straight into the level on a data folder whose saves count four solves (so no help card
/// waits for the first touch), and its pieces carried to their places as the headless layout of
/// that size puts them.
/// </summary>
internal sealed class PlayedLevel
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>How long <see cref="Drop"/> waits after it lets go.</summary>
    public static readonly TimeSpan AfterRelease = TimeSpan.FromSeconds(0.3);

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);

    private readonly string _display;
    private readonly LevelPlan _plan = new(0, 0, Width, Height);

    public PlayedLevel(string display)
    {
        _display = display;
        DataDirectory = GameRun.NewDataDirectory();
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(Path.Combine(DataDirectory, "saves.txt"), "hexframe-saves 1\nint RecordAllCount 4\nend\n");
    }

    public string DataDirectory { get; }

    public int Pieces => _plan.Pieces;

    public ProcessStartInfo StartInfo(params string[] more) =>
        GameRun.StartInfo(_display, ["--play", "easy:1", "--window", $"{Width}x{Height}", "--no-ads", "--lang", "en", "--frames", "100000", .. more], dataDirectory: DataDirectory);

    /// <summary>The game's window, once the level's clock runs.</summary>
    public string WindowOf(RunningGame game)
    {
        WaitUntil(game, () => GameLogFile.Lines(DataDirectory).Any(line => line.EndsWith(" Start", StringComparison.Ordinal)), "the level did not start");
        return Xdotool.Run(_display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n')[0].Trim();
    }

    /// <summary>Presses on piece <paramref name="piece"/> at home, carries it to its place and lets go.</summary>
    public void Drop(string window, int piece)
    {
        var (from, to) = (_plan.Home(piece), _plan.Place(piece));
        List<string> drag = ["mousemove", "--window", window, Text(from.X), Text(from.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.15"];
        for (int step = 1; step <= 8; step++)
            drag.AddRange(["mousemove", "--window", window, Text(from.X + (to.X - from.X) * step / 8), Text(from.Y + (to.Y - from.Y) * step / 8), "sleep", "0.06"]);
        drag.AddRange(["sleep", "0.15", "mouseup", "1", "sleep", "0.3"]);
        Xdotool.Run(_display, [.. drag]);
    }

    public void WaitUntilSolved(RunningGame game) =>
        WaitUntil(game, () => File.Exists(Path.Combine(DataDirectory, "saves.txt")) && File.ReadAllText(Path.Combine(DataDirectory, "saves.txt")).Contains("int RecordCount_0_0 1", StringComparison.Ordinal), "the level was not solved");

    private static void WaitUntil(RunningGame game, Func<bool> condition, string failure) => game.WaitUntil(condition, failure, Wait);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
