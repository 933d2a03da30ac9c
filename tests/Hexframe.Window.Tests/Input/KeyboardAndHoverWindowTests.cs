using System.Globalization;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Input;

/// <summary>
/// The menus without a mouse, and the mouse resting on a button, in the real window with real X
/// events: keys go to the focused window through the X test extension, as a keyboard's do.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardAndHoverWindowTests(WindowSession session)
{
    private const string MenuStarted = "Reload  Interstitial ";
    private const string LevelSelectStarted = "SelDiff 2";
    private const string LevelStarted = "InitMenuPanel ";
    private const int Width = 540;
    private const int Height = 960;

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [Fact]
    public void KeysAloneLeadFromTheMenuIntoALevelAndBackOutOfTheGame()
    {
        using var game = RunningGame.Start(session.Display, "--window", $"{Width}x{Height}", "--no-ads", "--lang", "en");
        FocusWindow(game);

        // Tab shows the focus on Easy; Shift+Tab goes round to the last entry, the volume's
        // louder button, and Up goes to Help, then past Daily to Hard.
        WaitUntil(game, () => game.CountErrorLines(MenuStarted) == 1, "the menu did not start");
        Keys("Tab", "shift+Tab", "Up", "Up", "Up", "Return");
        WaitUntil(game, () => game.CountErrorLines(LevelSelectStarted) == 1, "Enter on Hard did not open its level select");

        // The focus starts on the next level to play, the first.
        Keys("Return");
        WaitUntil(game, () => game.CountErrorLines(LevelStarted) == 1, "Enter did not open the first hard level");

        Keys("Escape");
        WaitUntil(game, () => game.CountErrorLines(LevelSelectStarted) == 2, "Escape did not leave the level");
        Keys("Escape");
        WaitUntil(game, () => game.CountErrorLines(MenuStarted) == 2, "Escape did not leave the level select");
        Keys("Escape");
        WaitUntil(game, () => game.HasExited, "Escape in the menu did not quit");

        Assert.Equal(1, game.CountErrorLines(LevelStarted));
        Assert.Equal(1, game.CountErrorLines("RateWH 0.5625 2"));
        Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
    }

    /// <summary>The same menu twice, the pointer resting on Easy or on empty space: the hovered
    /// button is drawn larger with a pale ring around it, so the band just outside its edge
    /// lights up.</summary>
    [Fact]
    public void ThePointerRestingOnAButtonChangesThePicture()
    {
        var geometry = new ScreenGeometry(Width, Height);
        var (left, top, width, _) = geometry.CentredUi(MenuLayout.DifficultyPositions[0], MenuLayout.DifficultySize);
        var hovered = MenuWithPointerAt("menu-hover-easy", left + (width / 2), top + 20);
        var resting = MenuWithPointerAt("menu-hover-none", 40, 40);

        // The band between 2 and 7 pixels above the button's top edge, over its middle half.
        double Band(Picture picture)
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

        var (lit, dark) = (Band(hovered), Band(resting));
        Assert.True(lit > dark + 40, $"the band over Easy has a mean brightness of {lit:F0} hovered and {dark:F0} not");
    }

    private Picture MenuWithPointerAt(string name, int x, int y)
    {
        var path = WindowSession.ScreenshotPath(name);
        File.Delete(path);
        using var game = RunningGame.Start(
            session.Display, "--window", $"{Width}x{Height}", "--no-ads", "--lang", "en", "--frames", "300", "--screenshot", path);
        var window = FocusWindow(game);
        WaitUntil(game, () => game.CountErrorLines(MenuStarted) == 1, "the menu did not start");
        Xdotool.Run(session.Display, "mousemove", "--window", window, Text(x), Text(y), "sleep", "0.1", "mousemove", "--window", window, Text(x + 1), Text(y));
        WaitUntil(game, () => game.HasExited, "the game did not finish its frames");
        Assert.True(File.Exists(path), game.ErrorText());
        Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
        return Picture.Load(path);
    }

    private string FocusWindow(RunningGame game)
    {
        var found = Xdotool.Run(session.Display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(found.Length > 0, $"the window did not show\n{game.ErrorText()}");
        Xdotool.Run(session.Display, "windowfocus", "--sync", found[0]);
        return found[0];
    }

    /// <summary>Keys one after another, each given time to be read before the next.</summary>
    private void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            Xdotool.Run(session.Display, "key", key, "sleep", "0.3");
        }
    }

    private static void WaitUntil(RunningGame game, Func<bool> condition, string failure) => game.WaitUntil(condition, failure, Wait);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
