using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hexframe.Game.Scenes.Level;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Scenes;

/// <summary>
/// A new player's way into the first level in the real window, with real X pointer events: from
/// the launch scene to the menu, Easy, then level cell 1 of the level select, into the play scene.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ClickThroughWindowTests(WindowSession session)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    /// <summary>Between the clicks of a repeated press: the time a scene load and its first frames
    /// take, so that a press meant for one scene is not repeated into the next.</summary>
    private static readonly TimeSpan Between = TimeSpan.FromMilliseconds(600);

    /// <summary>A portrait window, and a wide one, where the menu's buttons stand beside its
    /// title and the level cells are larger, in rows of five.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ClickingEasyThenCellOneOpensTheFirstEasyLevel(int width, int height)
    {
        var geometry = new ScreenGeometry(width, height);
        bool wide = width > height;
        var easy = Centre(geometry.CentredUi(wide ? MenuLayout.WideDifficultyPositions[0] : MenuLayout.DifficultyPositions[0], MenuLayout.DifficultySize));
        var cellOne = Centre(geometry.CentredUi(wide ? LevelLayout.WideCell(0) : LevelLayout.Cell(0), LevelLayout.CellSize * (wide ? LevelLayout.WideCellScale : 1f)));

        using var game = RunningGame.Start(
            session.Display, "--window", $"{width}x{height}", "--no-ads", "--lang", "en", "--frames", "3600");
        var window = FindWindow(game);

        // The menu has nothing of its own to log; a press on Easy is repeated until the level
        // select says it opened, which also covers the launch scene's wait before the menu.
        PressUntil(game, window, easy, () => game.CountErrorLines("SelDiff 0") > 0, "Easy did not open the level select");
        PressUntil(game, window, cellOne, () => game.CountErrorLines("InitMenuPanel ") > 0, "cell 1 did not open a level");

        var errors = game.ErrorText();
        Assert.Equal(1, game.CountErrorLines("SelDiff 0"));
        Assert.Equal(1, game.CountErrorLines("InitMenuPanel "));
        Assert.Equal(1, game.CountErrorLines(string.Create(CultureInfo.InvariantCulture, $"RateWH {(float)width / height} 0")));
        Assert.DoesNotContain("sel locked!", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("error:", errors, StringComparison.Ordinal);
    }

    private static (int X, int Y) Centre((int Left, int Top, int Width, int Height) box) =>
        (box.Left + (box.Width / 2), box.Top + (box.Height / 2));

    private string FindWindow(RunningGame game)
    {
        var found = Xdotool.Run(session.Display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(found.Length > 0, $"the window did not show\n{game.ErrorText()}");
        return found[0];
    }

    /// <summary>Presses at a window point, held for 150 ms, until the condition holds.</summary>
    private void PressUntil(RunningGame game, string window, (int X, int Y) point, Func<bool> condition, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(game.HasExited, $"{failure}: the game exited\n{game.ErrorText()}");
            Assert.True(clock.Elapsed < Wait, $"{failure} within {Wait.TotalSeconds} s\n{game.ErrorText()}");
            Xdotool.Run(
                session.Display,
                "mousemove", "--window", window, Text(point.X), Text(point.Y),
                "sleep", "0.05", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
            WaitFor(condition, Between);
        }
    }

    private static void WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < limit)
        {
            Thread.Sleep(50);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
