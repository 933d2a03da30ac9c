using System.Diagnostics;
using System.Globalization;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Rendering;

/// <summary>
/// A window at rest draws nothing and sleeps until its next event or the game's next change;
/// the player must not be able to tell. What the window shows after seconds at rest is, pixel for
/// pixel, the picture a run that draws its last frame afresh shows of the same moment; and the
/// pointer and a click after a long rest are answered as soon as the picture can change: the
/// menu expects no change of its own, so its window would otherwise sleep for an hour.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RestWindowTests(WindowSession session)
{
    private const int Width = 540;
    private const int Height = 960;
    private const string LevelSelectStarted = "SelDiff 0";

    /// <summary>Seconds at rest before the picture is read: time enough to settle, and the
    /// level's fly-in and help overlay, and to be at rest well after.</summary>
    private const int RestSeconds = 5;

    /// <summary>Counted frames of 1/60 s that bring a fresh run to the same moment.</summary>
    private const int FreshFrames = RestSeconds * 60;

    public static TheoryData<string, string[]> Scenes => new()
    {
        { "menu", ["--scene", "Menu"] },
        { "level-select", ["--scene", "Level"] },
        // A new player's first level: the pieces flown in, the help overlay waiting for a touch.
        { "level-help", ["--play", "easy:1"] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void What_the_window_shows_after_a_rest_is_the_picture_drawn_afresh(string name, string[] options)
    {
        string[] common = ["--window", $"{Width}x{Height}", "--no-ads", "--no-sound", "--lang", "en"];
        PointerAway();
        Picture rested;
        using (var game = RunningGame.Start(session.Display, [.. common, .. options]))
        {
            var window = FindWindow(game);
            Thread.Sleep(TimeSpan.FromSeconds(RestSeconds));
            rested = WindowCapture.Take(session.Display, window, WindowSession.ScreenshotPath($"rest-{name}-rested"));
            Assert.False(game.HasExited, $"the game exited\n{game.ErrorText()}");
            Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
        }

        var fresh = session.Screenshot($"rest-{name}-fresh", FreshFrames, [.. common, .. options]);
        var differing = WindowCapture.Differing(rested, fresh);
        Assert.True(
            differing == 0,
            $"{name}: {differing} pixels differ between the window after {RestSeconds} s at rest (rest-{name}-rested.png) and the frame drawn afresh (rest-{name}-fresh.png) in {TestPaths.Output}");
    }

    [Fact]
    public void After_a_long_rest_the_pointer_and_a_click_are_answered_at_once()
    {
        var geometry = new ScreenGeometry(Width, Height);
        var (left, top, width, height) = geometry.CentredUi(MenuLayout.DifficultyPositions[0], MenuLayout.DifficultySize);
        PointerAway();
        using var game = RunningGame.Start(session.Display, "--scene", "Menu", "--window", $"{Width}x{Height}", "--no-ads", "--no-sound", "--lang", "en");
        var window = FindWindow(game);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var before = WindowCapture.Take(session.Display, window, WindowSession.ScreenshotPath("rest-click-before"));

        // Five seconds in which the menu expects nothing, then the pointer comes to rest on Easy:
        // it is ringed in the next picture the window shows.
        Thread.Sleep(TimeSpan.FromSeconds(5));
        Xdotool.Run(session.Display, "mousemove", "--window", window, Text(left + (width / 2)), Text(top + (height / 2)));
        var ringBefore = Band(before, left, top, width);
        var hovered = Seen(window, "rest-click-hovered", picture => Band(picture, left, top, width) > ringBefore + 40);
        Assert.True(hovered is not null, $"Easy was not ringed with the pointer on it after the rest (the band over it as bright as before, {ringBefore:F0}; rest-click-hovered.png)");

        // Five more seconds, then a click: the level select shows in the next picture.
        Thread.Sleep(TimeSpan.FromSeconds(5));
        Xdotool.Run(session.Display, "click", "1");
        var after = Seen(window, "rest-click-after", picture => WindowCapture.Differing(hovered, picture) > Width * Height / 4);
        Assert.True(after is not null, "the window shows the menu still after the click that followed the rest (rest-click-after.png)");
        var clock = Stopwatch.StartNew();
        while (game.CountErrorLines(LevelSelectStarted) == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(50);
        }

        Assert.True(game.CountErrorLines(LevelSelectStarted) == 1, $"the click did not open the easy level select\n{game.ErrorText()}");
        Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
    }

    /// <summary>The first picture of the window that shows what is awaited, read again and again for
    /// a few seconds (a frame takes tens of milliseconds to draw on the CPU); null if none does.
    /// A window that did not wake would show the old picture for the whole hour it sleeps.</summary>
    private Picture? Seen(string window, string name, Func<Picture, bool> awaited)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            var picture = WindowCapture.Take(session.Display, window, WindowSession.ScreenshotPath(name));
            if (awaited(picture))
            {
                return picture;
            }
        }
        while (clock.Elapsed < TimeSpan.FromSeconds(3));
        return null;
    }

    /// <summary>The mean brightness of the band 2 to 7 pixels above a button's top edge, over its
    /// middle half: where the hovered button's ring shows.</summary>
    private static double Band(Picture picture, int left, int top, int width)
    {
        var sum = 0.0;
        var count = 0;
        for (var x = left + (width / 4); x < left + (3 * width / 4); x++)
        {
            for (var y = top - 7; y <= top - 2; y++)
            {
                sum += picture.Luminance(x, y);
                count++;
            }
        }

        return sum / count;
    }

    /// <summary>The pointer outside where any window of the test opens, so that nothing is hovered.</summary>
    private void PointerAway() => Xdotool.Run(session.Display, "mousemove", "5", "5");

    private string FindWindow(RunningGame game)
    {
        var found = Xdotool.Run(session.Display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(found.Length > 0, $"the window did not show\n{game.ErrorText()}");
        return found[0];
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
