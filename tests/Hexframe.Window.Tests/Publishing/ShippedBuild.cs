using System.Diagnostics;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Publishing;

/// <summary>
/// The players' build, made the way the README tells players to make it (<c>dotnet publish
/// src/Hexframe -c Release</c>), into a folder of this test run. MSBuild's own incremental build
/// is the cache: after the first time, a publish with no change compiles nothing again. It is
/// made once per test run, by whichever test asks first; the test that needs no display asks at
/// the start of the run, so the publish overlaps the window tests.
/// </summary>
internal static class ShippedBuild
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);

    /// <summary>The executable's project, beside its build output (src/Hexframe/bin/CONFIG/TFM/).</summary>
    public static string Project => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(TestPaths.Executable)!, "..", "..", ".."));

    public static string Folder { get; } = Path.Combine(TestPaths.Output, "shipped");

    private static readonly Lazy<string> Published = new(Publish);

    /// <summary>What the publish printed; it fails the test when the publish failed.</summary>
    public static string PublishOutput => Published.Value;

    public static string Executable => Path.Combine(Folder, "Hexframe");

    private static string Publish()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = Project,
        };
        foreach (var argument in new[] { "publish", Project, "-c", "Release", "-o", Folder, "-nologo", "--disable-build-servers" })
        {
            start.ArgumentList.Add(argument);
        }

        var (exitCode, output, errors) = Run(start, PublishTimeout);
        Assert.True(exitCode == 0, $"dotnet publish failed with exit code {exitCode}:\n{output}\n{errors}");
        return output + errors;
    }

    /// <summary>Runs the published executable on a display with a data folder of its own.</summary>
    public static (int ExitCode, string Output, string Errors) Start(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = TestPaths.Output,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(TestPaths.Output, "data-" + Guid.NewGuid().ToString("N")));
        start.Environment["DISPLAY"] = display;
        start.Environment["LP_NUM_THREADS"] = "1";
        return Run(start, TimeSpan.FromSeconds(90));
    }

    private static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not exit within {timeout}");
        }

        return (process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }
}
