using System.Globalization;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Play;

/// <summary>
/// Levels solved with real X pointer events in the real window: in a window wider than tall,
/// where the homes stand beside the frame, and across a change of the window's shape in the
/// middle of a drag, by a resize or by F11, after which the held piece is still carried and
/// lands where the new arrangement puts its place. The solve is read from the save file.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WideWindowPlayTests(WindowSession session)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);

    [Fact]
    public void ALevelIsSolvedByDragsInAWideWindow()
    {
        var plan = new LevelPlan(0, 0, 1280, 720);
        var data = DataWithoutHelp();
        using var game = Start(data, "1280x720");
        var window = WindowOf(game, data);
        for (int piece = 0; piece < plan.Pieces; piece++)
            Drag(window, plan.Home(piece), plan.Place(piece));

        AssertSolved(game, data);
    }

    [Theory]
    [InlineData("540x960", "resize")]
    [InlineData("1280x720", "F11")]
    public void APieceHeldWhileTheWindowChangesShapeLandsInTheNewArrangement(string size, string change)
    {
        var (width, height) = Size(size);
        var before = new LevelPlan(0, 0, width, height);
        var data = DataWithoutHelp();
        using var game = Start(data, size);
        var window = WindowOf(game, data);

        var (endWidth, endHeight) = change == "resize" ? (1280, 720) : Screen();
        Assert.NotEqual(width > height, endWidth > endHeight);
        var home = before.Home(0);
        Xdotool.Run(session.Display, "mousemove", "--window", window, Text(home.X), Text(home.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.15",
            "mousemove", "--window", window, Text(home.X - 20), Text(home.Y - 20), "sleep", "0.2");
        if (change == "resize")
        {
            // Moved to the corner too, so that the wider window stays on the display's screen.
            Xdotool.Run(session.Display, "windowsize", window, Text(endWidth), Text(endHeight), "windowmove", window, "0", "0");
        }
        else
            Xdotool.Run(session.Display, "key", "--window", window, "F11");
        Thread.Sleep(800);

        // Worked out for the new shape: the held piece's place, and the other pieces' homes there.
        var after = new LevelPlan(0, 0, endWidth, endHeight);
        var place = after.Place(0);
        List<string> carry = [];
        for (int step = 1; step <= 8; step++)
            carry.AddRange(["mousemove", "--window", window, Text(home.X - 20 + (place.X - home.X + 20) * step / 8), Text(home.Y - 20 + (place.Y - home.Y + 20) * step / 8), "sleep", "0.06"]);
        Xdotool.Run(session.Display, [.. carry, "sleep", "0.15", "mouseup", "1", "sleep", "0.3"]);

        for (int piece = 1; piece < after.Pieces; piece++)
            Drag(window, after.Home(piece), after.Place(piece));
        AssertSolved(game, data);
    }

    private RunningGame Start(string data, string size) =>
        RunningGame.Start(GameRun.StartInfo(session.Display, ["--play", "easy:1", "--window", size, "--no-ads", "--no-sound", "--lang", "en", "--frames", "100000"], dataDirectory: data));

    /// <summary>A data folder whose saves count four solves, so that no help card waits for the first touch.</summary>
    private static string DataWithoutHelp()
    {
        var data = GameRun.NewDataDirectory();
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "saves.txt"), "hexframe-saves 1\nint RecordAllCount 4\nend\n");
        return data;
    }

    /// <summary>The game's window, once its level has started its clock.</summary>
    private string WindowOf(RunningGame game, string data)
    {
        WaitUntil(game, () => GameLogFile.Lines(data).Any(line => line.EndsWith(" Start", StringComparison.Ordinal)), "the level did not start");
        return Xdotool.Run(session.Display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n')[0].Trim();
    }

    private void Drag(string window, (int X, int Y) from, (int X, int Y) to)
    {
        List<string> drag = ["mousemove", "--window", window, Text(from.X), Text(from.Y), "sleep", "0.1", "mousedown", "1", "sleep", "0.15"];
        for (int step = 1; step <= 8; step++)
            drag.AddRange(["mousemove", "--window", window, Text(from.X + (to.X - from.X) * step / 8), Text(from.Y + (to.Y - from.Y) * step / 8), "sleep", "0.06"]);
        drag.AddRange(["sleep", "0.15", "mouseup", "1", "sleep", "0.3"]);
        Xdotool.Run(session.Display, [.. drag]);
    }

    private static void AssertSolved(RunningGame game, string data) =>
        WaitUntil(game, () => File.Exists(Path.Combine(data, "saves.txt")) && File.ReadAllText(Path.Combine(data, "saves.txt")).Contains("int RecordCount_0_0 1", StringComparison.Ordinal), "the level was not solved");

    private (int Width, int Height) Screen()
    {
        var sizes = Xdotool.Run(session.Display, "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(sizes[0], CultureInfo.InvariantCulture), int.Parse(sizes[1], CultureInfo.InvariantCulture));
    }

    private static (int Width, int Height) Size(string size)
    {
        var sides = size.Split('x');
        return (int.Parse(sides[0], CultureInfo.InvariantCulture), int.Parse(sides[1], CultureInfo.InvariantCulture));
    }

    private static void WaitUntil(RunningGame game, Func<bool> condition, string failure) => game.WaitUntil(condition, failure, Wait);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
