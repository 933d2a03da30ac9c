using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Sound;

/// <summary>The probe scene's undrawn button (400 × 200 reference pixels, 720 below the centre),
/// which logs each click and plays the button-press effect.</summary>
internal static class ProbeButton
{
    public const string ClickLine = "probe: button clicked";
    public const int Width = 540;
    public const int Height = 960;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    public static string[] Arguments(int frames, params string[] more) =>
        ["--scene", "probe", "--window", $"{Width}x{Height}", "--no-ads", "--lang", "en", "--frames", frames.ToString(CultureInfo.InvariantCulture), .. more];

    /// <summary>Waits for the window, puts the pointer on the button and clicks (a press held
    /// 150 ms) until a click reaches the game.</summary>
    public static void Click(string display, RunningGame game)
    {
        var found = Xdotool.Run(display, "search", "--sync", "--onlyvisible", "--name", "^Hexframe$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(found.Length > 0, $"the window did not show\n{game.ErrorText()}");
        var button = new ScreenGeometry(Width, Height).CentredUi(new Vector2(0f, -720f), new Vector2(400f, 200f));
        Xdotool.Run(display, "mousemove", "--window", found[0], Text(button.Left + (button.Width / 2)), Text(button.Top + (button.Height / 2)));

        var watch = Stopwatch.StartNew();
        while (game.CountErrorLines(ClickLine) == 0)
        {
            Assert.False(game.HasExited, $"the game exited early\n{game.ErrorText()}");
            Assert.True(watch.Elapsed < StartTimeout, $"no click reached the probe's button within {StartTimeout.TotalSeconds} s\n{game.ErrorText()}");
            Xdotool.Run(display, "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.35");
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
