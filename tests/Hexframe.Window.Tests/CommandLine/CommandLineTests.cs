using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.CommandLine;

/// <summary>The executable's answers to its command line that need no window.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--lang fr", "'fr'")]
    [InlineData("--window 540", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 540x", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window -5x960", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "between 64 and 16384")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames many", "many")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--scene nowhere", "no scene of that name")]
    public void BadOptionsAreExplainedAndExitWithCodeTwo(string options, string message)
    {
        var run = GameRun.Start(null, options.Split(' '));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var run = GameRun.Start(null, "--help");

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var option in new[] { "--lang", "--window", "--fullscreen", "--no-ads", "--data-dir", "--frames", "--screenshot" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void WithoutAUsableDisplayTheWindowSaysSoAndExitsWithCodeOne(string? display)
    {
        var run = GameRun.Start(display, "--frames", "1");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("the window could not be opened", run.Errors, StringComparison.Ordinal);
    }
}
