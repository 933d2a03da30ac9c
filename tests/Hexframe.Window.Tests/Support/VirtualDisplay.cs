using System.Diagnostics;

namespace Hexframe.Window.Tests.Support;

/// <summary>
/// The X display the executable opens its window on: the session's own when DISPLAY is set,
/// otherwise an Xvfb started for the test run and stopped after it. Xvfb runs with -noreset, so
/// that each window the tests open and close leaves the server as it was for the next.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? _server;
    private readonly int _number;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        var number = FreeDisplayNumber();
        _number = number;
        Name = ":" + number;
        var start = new ProcessStartInfo("Xvfb", $"{Name} -screen 0 1280x2000x24 -noreset -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        try
        {
            _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw new InvalidOperationException(
                "No DISPLAY is set and Xvfb could not be started; install xvfb, libgl1-mesa-dri and libglx-mesa0 (.ci/run does).",
                exception);
        }

        _server.ErrorDataReceived += static (_, _) => { };
        _server.OutputDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        WaitForSocket(number);
    }

    /// <summary>The value of DISPLAY for the executable.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        var pid = _server.Id;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
        RemoveLeftovers(pid);
    }

    /// <summary>A killed server cannot remove its lock file and socket; left behind, they would
    /// use up the display numbers over many runs. Removed only while the lock still names it.</summary>
    private void RemoveLeftovers(int pid)
    {
        var lockFile = $"/tmp/.X{_number}-lock";
        try
        {
            if (!File.Exists(lockFile) || File.ReadAllText(lockFile).Trim() != pid.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                return;
            }

            File.Delete($"/tmp/.X11-unix/X{_number}");
            File.Delete(lockFile);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Another user's or a vanished file: nothing of this run's is left to tidy.
        }
    }

    /// <summary>A display number with neither a lock file nor a socket, for a server or a stand-in.</summary>
    internal static int FreeDisplayNumber()
    {
        for (var number = 90 + (Environment.ProcessId % 50); number < 400; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return number;
            }
        }

        throw new InvalidOperationException("no free X display number for Xvfb");
    }

    private void WaitForSocket(int number)
    {
        var socket = $"/tmp/.X11-unix/X{number}";
        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (_server!.HasExited)
            {
                throw new InvalidOperationException($"Xvfb {Name} exited at start with code {_server.ExitCode}");
            }

            if (watch.Elapsed > StartTimeout)
            {
                throw new InvalidOperationException($"Xvfb {Name} did not open its socket within {StartTimeout.TotalSeconds} s");
            }

            Thread.Sleep(20);
        }
    }
}
