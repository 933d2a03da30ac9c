using System.Diagnostics;

namespace Hexframe.Window.Tests.Support;

/// <summary>
/// The executable running while a test acts on its window: the lines it has written to standard
/// error so far can be read at any time. Disposing stops it if it still runs.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _errorLines = [];
    private readonly List<string> _outputLines = [];

    private RunningGame(Process process)
    {
        _process = process;
    }

    public static RunningGame Start(string display, params string[] arguments) => Start(GameRun.StartInfo(display, arguments));

    /// <summary>Starts the executable as <see cref="GameRun.StartInfo"/> made it and the test
    /// changed it (its environment, for example).</summary>
    public static RunningGame Start(ProcessStartInfo start)
    {
        var process = Process.Start(start) ?? throw new InvalidOperationException("the executable did not start");
        var game = new RunningGame(process);
        process.ErrorDataReceived += (_, e) => Append(game._errorLines, e.Data);
        process.OutputDataReceived += (_, e) => Append(game._outputLines, e.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return game;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the run to end by itself and returns its exit code; fails after the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        Assert.True(_process.WaitForExit(timeout), $"the game did not exit within {timeout.TotalSeconds} s\n{ErrorText()}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until the condition holds, failing with <paramref name="failure"/> and what the
    /// game wrote when it has not held within <paramref name="within"/>, or when the game has exited
    /// without it.</summary>
    public void WaitUntil(Func<bool> condition, string failure, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < within, $"{failure}\n{ErrorText()}");
            Assert.False(HasExited && !condition(), $"{failure}: the game exited\n{ErrorText()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>How many lines written to standard error so far are exactly this text.</summary>
    public int CountErrorLines(string line)
    {
        lock (_errorLines)
        {
            var count = 0;
            foreach (var written in _errorLines)
            {
                count += written == line ? 1 : 0;
            }

            return count;
        }
    }

    public string ErrorText()
    {
        lock (_errorLines)
        {
            return string.Join('\n', _errorLines);
        }
    }

    public string OutputText()
    {
        lock (_outputLines)
        {
            return string.Join('\n', _outputLines);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }

    private static void Append(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
        }
    }
}
