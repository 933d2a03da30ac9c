using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Hexframe.Platform.Tests.Storage;

/// <summary>
/// One start of the store in a child process (tests/Hexframe.Platform.StoreStarter), killed at a
/// random moment of its open, or of the writes that follow it, as a crash or a power cut would end
/// it. The child opens warm-up folders first, so that the open and the writes under test run
/// compiled code and the kill lands inside them rather than in the runtime's start-up.
/// </summary>
internal static class KilledStart
{
    private const string ReadyLine = "ready ";

    /// <summary>The kill comes up to this much later than a warm open takes, so that some starts
    /// finish and the moment just after the last step is covered too.</summary>
    private const double Overshoot = 1.3;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private static readonly string StarterPath = FindStarter();

    /// <summary>Opens <paramref name="folder"/> in a child process and kills it. True when the open
    /// had finished before the kill.</summary>
    public static bool Run(string folder, IReadOnlyList<string> warmUpFolders, Random random)
    {
        var output = RunAndKill([.. warmUpFolders, folder], ready =>
        {
            var openMicroseconds = long.Parse(ready, CultureInfo.InvariantCulture);
            return random.NextDouble() * openMicroseconds * Overshoot;
        });
        return output.Contains("opened", StringComparison.Ordinal);
    }

    /// <summary>Opens <paramref name="folder"/> in a child process that then sets records one by
    /// one (RecordCount_1_0 = 1, RecordCount_1_1 = 2, ...), and kills it within about
    /// <paramref name="setsBeforeKill"/> sets. Returns how many sets had returned before the kill.</summary>
    public static int RunWrites(string folder, string warmUpFolder, int setsBeforeKill, Random random)
    {
        var output = RunAndKill(["--write", warmUpFolder, folder, "1000000"], ready =>
        {
            var times = ready.Split(' ');
            var open = long.Parse(times[0], CultureInfo.InvariantCulture);
            var set = long.Parse(times[1], CultureInfo.InvariantCulture);
            return open + (random.NextDouble() * setsBeforeKill * set);
        });
        return output.Split('\n').Count(line => line.StartsWith("acked ", StringComparison.Ordinal));
    }

    /// <summary>Starts the child, waits for its ready line, kills it the number of microseconds
    /// that <paramref name="killDelay"/> makes of the line after telling it to go on, and returns
    /// what it printed after the ready line.</summary>
    private static string RunAndKill(IEnumerable<string> arguments, Func<string, double> killDelay)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(StarterPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the store starter did not start");
        string? ready = null;
        try
        {
            ready = process.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout).GetAwaiter().GetResult();
            if (ready != null && ready.StartsWith(ReadyLine, StringComparison.Ordinal))
            {
                KillAfter(process, killDelay(ready[ReadyLine.Length..]));
            }
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }

        if (ready == null || !ready.StartsWith(ReadyLine, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"the store starter failed before its open: '{ready}' {process.StandardError.ReadToEnd()}");
        }

        return process.StandardOutput.ReadToEnd();
    }

    /// <summary>Lets the child go on and waits out the delay on the spot: a sleep would round it
    /// up to a scheduler tick, longer than the whole open.</summary>
    private static void KillAfter(Process process, double microseconds)
    {
        process.StandardInput.WriteLine("go");
        process.StandardInput.Flush();
        var sent = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(sent).TotalMicroseconds < microseconds)
        {
            Thread.SpinWait(20);
        }

        process.Kill();
    }

    private static string FindStarter()
    {
        var value = typeof(KilledStart).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreStarter").Value;
        return Path.GetFullPath(value ?? throw new InvalidOperationException("the test assembly names no store starter"));
    }
}
