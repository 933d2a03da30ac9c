using System.Diagnostics;

namespace Hexframe.Window.Tests.Support;

/// <summary>What an X window shows on the display at this moment, read by ImageMagick's
/// <c>import</c> from the server, as a player's eye would see it: not the game's own screenshot.</summary>
public static class WindowCapture
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>Writes the window's picture to a PNG file at <paramref name="path"/> and reads it back.</summary>
    public static Picture Take(string display, string window, string path)
    {
        var start = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in new[] { "-window", window, "png:" + path })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        using var capture = Process.Start(start) ?? throw new InvalidOperationException("import did not start");
        var errors = capture.StandardError.ReadToEnd();
        Assert.True(capture.WaitForExit(Timeout) && capture.ExitCode == 0, $"import could not take the window: {errors}");
        return Picture.Load(path);
    }

    /// <summary>How many pixels of two pictures of the same size differ in colour (alpha aside).</summary>
    public static int Differing(Picture a, Picture b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                differing += (p.Red, p.Green, p.Blue) == (q.Red, q.Green, q.Blue) ? 0 : 1;
            }
        }

        return differing;
    }
}
