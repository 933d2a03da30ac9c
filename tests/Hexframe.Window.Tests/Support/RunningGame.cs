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

    private RunningGame(Process process)
    {
        _process = process;
    }

    public static RunningGame Start(string display, params string[] arguments)
    {
        var process = Process.Start(GameRun.StartInfo(display, arguments)) ?? throw new InvalidOperationException("the executable did not start");
        var game = new RunningGame(process);
        process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        process.OutputDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return game;
    }

    public bool HasExited => _process.HasExited;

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

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_errorLines)
        {
            _errorLines.Add(line);
        }
    }
}
