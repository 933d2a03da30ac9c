/*
 * Starts the forge's assembly under dotnet with both streams redirected, then checks the exit code
 * and that a wide header row and the C1 row each come out unwrapped.
 */
using System.Diagnostics;

namespace Hexframe.LevelForge.Tests.Cli;

/// <summary>Runs the built forge as a process whose output goes to a pipe, as in <c>LevelForge stats | less</c>.</summary>
public sealed class PipedOutputTests
{
    [Fact]
    public async Task Stats_keeps_each_table_row_on_one_line_when_piped()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { typeof(Program).Assembly.Location, "stats", "--max-parallel", "4" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        using var forge = Process.Start(start)!;
        // Reading the error stream starts before the output is awaited: a child that fills an
        // undrained pipe blocks, and both processes would then wait on each other.
        var error = forge.StandardError.ReadToEndAsync();
        var lines = (await forge.StandardOutput.ReadToEndAsync()).Split('\n');
        await forge.WaitForExitAsync();

        Assert.True(forge.ExitCode == 0, await error);
        Assert.Contains(lines, l => l.Contains("│ Search nodes (min / median / max) │ Outlines │", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("│ C1 ", StringComparison.Ordinal) && l.Contains(" unique, ", StringComparison.Ordinal));
    }
}
