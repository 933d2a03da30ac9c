using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Input;

/// <summary>
/// Clicks and keys sent to the real window as X events. The probe logs each click of its undrawn
/// button (400 × 200 reference pixels, 720 below the centre) and each key the game reads. xdotool
/// holds a button or key for a few milliseconds, less than a frame, as many real clicks do.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests(WindowSession session)
{
    private const string ClickLine = "probe: button clicked";
    private const int Width = 540;
    private const int Height = 960;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void TwoQuickClicksOnAButtonBothReachTheGame()
    {
        using var game = StartProbeWithPointerOnButton();
        var before = game.CountErrorLines(ClickLine);

        Xdotool.Run(session.Display, "click", "--repeat", "2", "--delay", "0", "1");
        Thread.Sleep(1000);

        var quick = game.CountErrorLines(ClickLine) - before;
        Assert.True(quick == 2, $"{quick} of two quick clicks reached the button\n{game.ErrorText()}");
        Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
    }

    [Fact]
    public void QuickKeyPressesReachTheGame()
    {
        using var game = StartProbeWithPointerOnButton();

        // xdotool lets each key go a few milliseconds after pressing it.
        string[] keys = ["Escape", "space", "Return", "Escape", "space", "Return"];
        foreach (var key in keys)
        {
            Xdotool.Run(session.Display, "key", key, "sleep", "0.2");
        }

        Thread.Sleep(1000);
        foreach (var key in new[] { "Escape", "Space", "Enter" })
        {
            var seen = game.CountErrorLines($"probe: key {key}");
            Assert.True(seen == 2, $"{seen} of two quick presses of {key} were seen\n{game.ErrorText()}");
        }
    }

    /// <summary>Starts the probe and puts the pointer on its button. A press held for 150 ms works
    /// in any case: once one arrives, the scene is up and the button is where this test expects it.</summary>
    private RunningGame StartProbeWithPointerOnButton()
    {
        var game = RunningGame.Start(
            session.Display, "--scene", "probe", "--window", $"{Width}x{Height}", "--no-ads", "--lang", "en", "--frames", "3600");
        try
        {
            var window = FindWindow(game);
            var button = new ScreenGeometry(Width, Height).CentredUi(new Vector2(0f, -720f), new Vector2(400f, 200f));
            Xdotool.Run(
                session.Display,
                "mousemove", "--window", window,
                Text(button.Left + (button.Width / 2)), Text(button.Top + (button.Height / 2)));
            WaitUntil(game, () => SlowClick(game) > 0, "no slow click reached the probe's button");
            Thread.Sleep(300);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Waits for the window to show (xdotool gives up after its own timeout).</summary>
    private string FindWindow(RunningGame game)
    {
        var found = Xdotool.Run(session.Display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(found.Length > 0, $"the window did not show\n{game.ErrorText()}");
        return found[0];
    }

    private int SlowClick(RunningGame game)
    {
        Xdotool.Run(session.Display, "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.35");
        return game.CountErrorLines(ClickLine);
    }

    private static void WaitUntil(RunningGame game, Func<bool> condition, string failure)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(game.HasExited, $"the game exited early\n{game.ErrorText()}");
            Assert.True(watch.Elapsed < StartTimeout, $"{failure} within {StartTimeout.TotalSeconds} s\n{game.ErrorText()}");
            Thread.Sleep(100);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
