using System.Globalization;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Play;

/// <summary>
/// A piece dragged into the frame with real X pointer events in the real window, and still there
/// when the picture is taken.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DragWindowTests(WindowSession session)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    // Easy level 1 in a 540 × 960 window: the camera shows 22 units of height, 43.6 pixels a unit,
    // the origin at the window's centre. Piece 0 waits with its anchor cell on slot (14, 7), at
    // world (-0.54, -6.54); carried full size 2 units above the pointer, its anchor lands on frame
    // cell (8, 6), world (-0.65, 3.45), when the pointer is at world (0.05, 2.45).
    private const int HomeX = 246, HomeY = 765;
    private const int CarryX = 272, CarryY = 373;
    private const int CellX = 242, CellY = 330;

    // Frame cell (9, 5), which piece 1 takes in the solution: it stays empty.
    private const int OtherCellX = 272, OtherCellY = 382;

    [Fact]
    public void APieceDraggedWithTheMouseIntoTheFrameStaysThere()
    {
        var path = WindowSession.ScreenshotPath("play-drag");
        File.Delete(path);
        using var game = RunningGame.Start(
            session.Display,
            "--scene", "MainGame", "--window", "540x960", "--no-ads", "--frames", "420", "--screenshot", path);

        // The level is built; a first tap on empty space closes the help overlay of a new player.
        WaitUntil(game, () => game.CountErrorLines("InitMenuPanel ") > 0, "the level was not built");
        var window = Xdotool.Run(session.Display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n')[0].Trim();
        Xdotool.Run(session.Display, "mousemove", "--window", window, "500", "900", "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        WaitUntil(game, () => game.CountErrorLines("Start") > 0, "the clock did not start");

        List<string> drag = ["mousemove", "--window", window, Number(HomeX), Number(HomeY), "sleep", "0.1", "mousedown", "1", "sleep", "0.15"];
        for (int step = 1; step <= 8; step++)
            drag.AddRange(["mousemove", "--window", window, Number(HomeX + (CarryX - HomeX) * step / 8), Number(HomeY + (CarryY - HomeY) * step / 8), "sleep", "0.06"]);
        drag.AddRange(["sleep", "0.15", "mouseup", "1"]);
        Xdotool.Run(session.Display, [.. drag]);

        WaitUntil(game, () => game.HasExited, "the game did not finish its frames");
        Assert.True(File.Exists(path), game.ErrorText());
        Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
        Assert.Equal(1, game.CountErrorLines("Physics cube_0"));

        var picture = Picture.Load(path);
        var cell = picture[CellX, CellY];
        Assert.True(cell.Green > cell.Red + 40 && cell.Green > cell.Blue + 20, $"frame cell (8, 6) shows {cell}, not piece 0's green");
        Assert.True(picture.Luminance(OtherCellX, OtherCellY) < 90, "frame cell (9, 5) is not empty");
    }

    private static void WaitUntil(RunningGame game, Func<bool> condition, string failure) => game.WaitUntil(condition, failure, Wait);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
