using System.Diagnostics;
using System.Text;

namespace Hexframe.Window.Tests.Support;

/// <summary>One run of the executable: its exit code and what it printed.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors)
{
    /// <summary>Generous: the first window of a fresh machine compiles its shaders on the CPU.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public override string ToString() => $"exit code {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";

    /// <summary>Runs the executable with a data folder of its own, on a display if one is given.</summary>
    public static GameRun Start(string? display, params string[] arguments) => StartExecutable(TestPaths.Executable, display, arguments);

    /// <summary>Runs a copy of the executable (its Hexframe.dll) the same way; see <see cref="StartInfo"/> for the rest.</summary>
    public static GameRun StartExecutable(string executable, string? display, IReadOnlyList<string> arguments, bool verbose = true, string? dataDirectory = null)
    {
        using var process = Process.Start(StartInfo(display, arguments, executable, verbose, dataDirectory)) ?? throw new InvalidOperationException("the executable did not start");
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Hexframe {string.Join(' ', arguments)} did not exit within {Timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        return new GameRun(process.ExitCode, Read(output), Read(errors));
    }

    /// <summary>
    /// How the executable is started: with a data folder of its own (or the one given), on a
    /// display if one is given, and with <c>--verbose</c> unless told otherwise, so that standard
    /// error carries the engine's lines that tests watch for.
    /// </summary>
    public static ProcessStartInfo StartInfo(string? display, IReadOnlyList<string> arguments, string? executable = null, bool verbose = true, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        dataDirectory ??= NewDataDirectory();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = TestPaths.Output,
        };
        start.ArgumentList.Add(executable ?? TestPaths.Executable);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        if (verbose)
        {
            start.ArgumentList.Add("--verbose");
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        // One rasteriser thread keeps software GL light while test projects run side by side.
        start.Environment["LP_NUM_THREADS"] = "1";
        return start;
    }

    /// <summary>A data folder no run has used yet.</summary>
    public static string NewDataDirectory() => Path.Combine(TestPaths.Output, "data-" + Guid.NewGuid().ToString("N"));

    private static void Append(StringBuilder buffer, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (buffer)
        {
            buffer.AppendLine(line);
        }
    }

    private static string Read(StringBuilder buffer)
    {
        lock (buffer)
        {
            return buffer.ToString();
        }
    }
}
