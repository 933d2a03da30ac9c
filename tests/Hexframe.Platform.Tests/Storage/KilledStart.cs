using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Hexframe.Platform.Tests.Storage;

/// <summary>
/// One start of the store in a child process (tests/Hexframe.Platform.StoreStarter), killed at a
/// random moment of its open, as a crash or a power cut would end it. The child opens warm-up
/// folders first, so that the open under test runs compiled code and the kill lands inside it
/// rather than in the runtime's start-up.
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
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(StarterPath);
        foreach (var warmUp in warmUpFolders)
        {
            start.ArgumentList.Add(warmUp);
        }

        start.ArgumentList.Add(folder);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the store starter did not start");
        string? ready = null;
        try
        {
            ready = process.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout).GetAwaiter().GetResult();
            if (ready != null && ready.StartsWith(ReadyLine, StringComparison.Ordinal))
            {
                var openMicroseconds = long.Parse(ready.AsSpan(ReadyLine.Length), CultureInfo.InvariantCulture);
                KillDuringOpen(process, random.NextDouble() * openMicroseconds * Overshoot);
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

        return process.StandardOutput.ReadToEnd().Contains("opened", StringComparison.Ordinal);
    }

    /// <summary>Lets the child start its open and waits out the delay on the spot: a sleep would
    /// round it up to a scheduler tick, longer than the whole open.</summary>
    private static void KillDuringOpen(Process process, double microseconds)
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
