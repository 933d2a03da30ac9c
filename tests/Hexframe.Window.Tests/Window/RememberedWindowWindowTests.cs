/*
 * Runs the game as a real process several times over one data directory, so that the settings file
 * written by one run is what the next one reads. While a run lasts, xdotool finds its window on
 * the session's display, changes it or reads its geometry. Each run must then end with exit code 0
 * before the file is read or another run starts. Geometry polls, because a window reaches its size
 * some time after it appears.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Hexframe.Platform.Settings;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Window;

/// <summary>
/// The real window keeps its place between runs of the game: moved and resized with X requests in
/// one run, it opens there in the next; full screen comes back full screen; a place off every
/// monitor opens on the screen; a size or full screen on the command line changes nothing kept.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class RememberedWindowWindowTests(WindowSession session)
{
    /// <summary>
    /// Upper limit for one run to end by itself; it has to cover start-up, the frames asked for and
    /// the up to 20 seconds Geometry may spend polling.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);

    [Fact]
    public void TheWindowOpensWhereItWasLeft()
    {
        var data = GameRun.NewDataDirectory();
        // 240 frames, twice what the runs that only look at the window get, leave time for both
        // xdotool requests to take effect before the game ends.
        using (var first = Start(data, "--frames", "240"))
        {
            var window = FindWindow();
            Xdotool.Run(session.Display, "windowsize", window, "1000", "700");
            Xdotool.Run(session.Display, "windowmove", window, "120", "80");
            // The exit has to come first: the settings file is read right after this block and
            // must hold the last place.
            Assert.Equal(0, first.WaitForExit(Wait));
        }

        // The whole text is held, not just the size, so that the run with --window can later be
        // shown to have changed no setting at all.
        var kept = File.ReadAllText(Path.Combine(data, SettingsFile.FileName));
        Assert.Contains("window.width = 1000", kept, StringComparison.Ordinal);
        Assert.Contains("window.height = 700", kept, StringComparison.Ordinal);
        Assert.Contains("window.fullscreen = false", kept, StringComparison.Ordinal);

        using (var second = Start(data, "--frames", "120"))
        {
            Assert.Equal((120, 80, 1000, 700), Geometry(FindWindow(), settled: (1000, 700)));
            Assert.Equal(0, second.WaitForExit(Wait));
        }

        // A size on the command line is this run's alone: it opens at that size and keeps nothing.
        using (var sized = Start(data, "--window", "540x960", "--frames", "120"))
        {
            // Only the size is compared, as the command line names no position.
            Assert.Equal((540, 960), Size(Geometry(FindWindow(), settled: (540, 960))));
            Assert.Equal(0, sized.WaitForExit(Wait));
        }

        Assert.Equal(kept, File.ReadAllText(Path.Combine(data, SettingsFile.FileName)));
    }

    [Fact]
    public void FullScreenComesBackAndAPlaceOffTheScreenOpensOnIt()
    {
        var data = GameRun.NewDataDirectory();
        // The settings file is planted before any run has used this directory, so the directory
        // has to be created here.
        Directory.CreateDirectory(data);
        var (screenWidth, screenHeight) = Screen();
        // All five settings are given, so the place is complete and only x = 9000, meant to lie
        // beyond the right edge, makes it unusable.
        File.WriteAllText(Path.Combine(data, SettingsFile.FileName), "window.x = 9000\nwindow.y = 40\nwindow.width = 800\nwindow.height = 700\nwindow.fullscreen = false\n");
        using (var off = Start(data, "--frames", "240"))
        {
            var window = FindWindow();
            var (x, y, width, height) = Geometry(window, settled: (800, 700));
            // All four edges are checked rather than one exact place, so the test holds for any
            // screen large enough for an 800 by 700 window.
            Assert.True(x >= 0 && y >= 0 && x + width <= screenWidth && y + height <= screenHeight, $"the window stands at {x},{y} {width}x{height}, off the screen");
            // Switches to full screen while the run is still going, so that its exit leaves that
            // state behind for the next run.
            Xdotool.Run(session.Display, "key", "--window", window, "F11");
            Assert.Equal(0, off.WaitForExit(Wait));
        }

        var kept = File.ReadAllText(Path.Combine(data, SettingsFile.FileName));
        Assert.Contains("window.fullscreen = true", kept, StringComparison.Ordinal);
        // The width must still be 800, the window's own, and not the screen's width it had in full
        // screen.
        Assert.Contains("window.width = 800", kept, StringComparison.Ordinal);

        using var full = Start(data, "--frames", "120");
        Assert.Equal((0, 0, screenWidth, screenHeight), Geometry(FindWindow(), settled: (screenWidth, screenHeight)));
        Assert.Equal(0, full.WaitForExit(Wait));
    }

    /// <summary>The display's screen, one monitor.</summary>
    private (int Width, int Height) Screen()
    {
        // xdotool prints the width and height on one line with a space between, for example "1920
        // 1080"; trimming drops the line end before the numbers are parsed.
        var sizes = Xdotool.Run(session.Display, "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(sizes[0], CultureInfo.InvariantCulture), int.Parse(sizes[1], CultureInfo.InvariantCulture));
    }

    private RunningGame Start(string data, params string[] arguments) =>
        RunningGame.Start(GameRun.StartInfo(session.Display, [.. arguments, "--no-ads", "--no-sound"], dataDirectory: data));

    /// <summary>
    /// With --sync the search blocks until a visible window matches, so no separate wait for
    /// start-up is needed. The anchored pattern rejects longer titles, and the first id is taken if
    /// several lines come back.
    /// </summary>
    private string FindWindow() =>
        Xdotool.Run(session.Display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n')[0].Trim();

    /// <summary>The window's place once it has taken the size it is expected to take.</summary>
    private (int X, int Y, int Width, int Height) Geometry(string window, (int Width, int Height) settled)
    {
        // Polls every 100 ms. After 20 seconds the last place read is returned instead of an
        // exception, so the caller's assertion fails showing the real numbers. Only the size is
        // waited for; the position is whatever was read along with it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var text = Xdotool.Run(session.Display, "getwindowgeometry", window);
            var position = PositionLine().Match(text);
            var size = GeometryLine().Match(text);
            var place = (Number(position, 1), Number(position, 2), Number(size, 1), Number(size, 2));
            if (Size(place) == settled || clock.Elapsed > TimeSpan.FromSeconds(20))
                return place;
            Thread.Sleep(100);
        }
    }

    private static (int Width, int Height) Size((int X, int Y, int Width, int Height) place) => (place.Width, place.Height);

    /// <summary>
    /// A pattern that did not match yields an empty group, and int.Parse then throws, so unexpected
    /// xdotool output fails the test at once instead of being polled again.
    /// </summary>
    private static int Number(Match match, int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The sign is optional because a window can stand left of or above the screen's origin; a size
    /// has no sign.
    /// </summary>
    [GeneratedRegex(@"Position: (-?\d+),(-?\d+)")]
    private static partial Regex PositionLine();

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex GeometryLine();
}
