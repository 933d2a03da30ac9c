using System.Diagnostics;
using System.Globalization;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Play;

/// <summary>
/// A piece dragged into the frame with real X pointer events (xdotool) in the real window, and
/// still there when the picture is taken.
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
        using var game = Launch(path);

        // The level is built; a first tap on empty space closes the help overlay of a new player.
        Assert.True(game.Saw("InitMenuPanel ", Wait), game.ToString());
        var window = Xdotool("search", "--sync", "--name", "Hexframe").Split('\n')[0].Trim();
        Press(window, 500, 900);
        Release();
        Assert.True(game.Saw("Start", Wait), game.ToString());

        Press(window, HomeX, HomeY);
        for (int step = 1; step <= 8; step++)
        {
            Move(window, HomeX + (CarryX - HomeX) * step / 8, HomeY + (CarryY - HomeY) * step / 8);
        }

        Release();
        Assert.True(game.Exit(Wait), game.ToString());
        Assert.True(File.Exists(path), game.ToString());
        Assert.DoesNotContain("error:", game.Errors, StringComparison.Ordinal);
        Assert.Contains("Physics cube_0", game.Errors, StringComparison.Ordinal);

        var picture = Picture.Load(path);
        var cell = picture[CellX, CellY];
        Assert.True(cell.Green > cell.Red + 40 && cell.Green > cell.Blue + 20, $"frame cell (8, 6) shows {cell}, not piece 0's green");
        Assert.True(picture.Luminance(OtherCellX, OtherCellY) < 90, "frame cell (9, 5) is not empty");
    }

    private LaunchedGame Launch(string screenshot)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = TestPaths.Output,
        };
        string[] arguments =
        [
            TestPaths.Executable, "--scene", "MainGame", "--window", "540x960", "--no-ads",
            "--frames", "420", "--screenshot", screenshot,
            "--data-dir", Path.Combine(TestPaths.Output, "data-" + Guid.NewGuid().ToString("N")),
        ];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = session.Display;
        start.Environment["LP_NUM_THREADS"] = "1";
        return new LaunchedGame(Process.Start(start) ?? throw new InvalidOperationException("the executable did not start"));
    }

    private void Press(string window, int x, int y)
    {
        Xdotool("mousemove", "--window", window, Number(x), Number(y));
        Thread.Sleep(100);
        Xdotool("mousedown", "1");
        Thread.Sleep(150);
    }

    private void Move(string window, int x, int y)
    {
        Xdotool("mousemove", "--window", window, Number(x), Number(y));
        Thread.Sleep(60);
    }

    private void Release()
    {
        Thread.Sleep(150);
        Xdotool("mouseup", "1");
        Thread.Sleep(150);
    }

    private string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = session.Display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start (install xdotool)");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed");
        return output;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The running executable and the lines it has written to standard error so far.</summary>
    private sealed class LaunchedGame : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = [];
        private readonly Lock _lock = new();

        public LaunchedGame(Process process)
        {
            _process = process;
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    lock (_lock)
                    {
                        _lines.Add(line);
                    }
                }
            };
            _process.OutputDataReceived += static (_, _) => { };
            _process.BeginErrorReadLine();
            _process.BeginOutputReadLine();
        }

        public string Errors
        {
            get
            {
                lock (_lock)
                {
                    return string.Join('\n', _lines);
                }
            }
        }

        /// <summary>Waits until a line equal to this one has been written.</summary>
        public bool Saw(string line, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                lock (_lock)
                {
                    if (_lines.Contains(line))
                    {
                        return true;
                    }
                }

                if (_process.HasExited)
                {
                    return false;
                }

                Thread.Sleep(50);
            }

            return false;
        }

        public bool Exit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout))
            {
                return false;
            }

            _process.WaitForExit();
            return _process.ExitCode == 0;
        }

        public override string ToString() => $"stderr so far:\n{Errors}";

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.Dispose();
        }
    }
}
