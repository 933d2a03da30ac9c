/*
 * Calls the soak program's Run with string writers in place of the console, so exit code, report
 * and error text can be checked without starting a process. A clean run must leave the errors
 * empty, and a refused one the output.
 */
namespace Hexframe.Soak.Tests;

public sealed class ProgramTests
{
    [Fact]
    public void ACleanRunPrintsWhatItReachedAndNoFaults()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        int exit = Program.Run(seed: 2, frames: 3_000, output, errors);

        Assert.Equal(Program.ExitClean, exit);
        string text = output.ToString();
        // Thousands are grouped, so 3000 frames print as "3,000".
        Assert.Contains("frames 3,000", text, StringComparison.Ordinal);
        Assert.Contains("frames per second", text, StringComparison.Ordinal);
        Assert.Contains("scene starts:", text, StringComparison.Ordinal);
        // The fault count has to be the last line of the report.
        Assert.EndsWith("0 faults." + Environment.NewLine, text, StringComparison.Ordinal);
        Assert.Empty(errors.ToString());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void AFrameCountBelowOneIsRefused(long frames)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        Assert.Equal(Program.ExitBadUsage, Program.Run(seed: 1, frames, output, errors));
        Assert.Contains("--frames must be at least 1", errors.ToString(), StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }
}
