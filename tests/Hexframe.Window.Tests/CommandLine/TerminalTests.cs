using Hexframe.Platform.Logging;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.CommandLine;

/// <summary>The terminal a player starts the game from stays quiet: the engine's diagnostic lines go to the log file, and only with --verbose to standard error too.</summary>
[Collection(WindowCollection.Name)]
public sealed class TerminalTests(WindowSession session)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEnginesLinesGoToTheLogFileAndToTheTerminalOnlyWithVerbose(bool verbose)
    {
        var folder = Path.Combine(TestPaths.Output, "data-" + Guid.NewGuid().ToString("N"));
        var run = GameRun.StartExecutable(TestPaths.Executable, session.Display, ["--window", "540x960", "--no-ads", "--no-sound", "--frames", "90"], verbose, folder);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The launch's line, "Start  " and the year.
        string log = File.ReadAllText(Path.Combine(folder, FileEngineLog.FileName));
        Assert.Contains(" Start  ", log, StringComparison.Ordinal);
        Assert.Equal(verbose, run.Errors.Split('\n').Any(line => line.StartsWith("Start  ", StringComparison.Ordinal)));
        if (!verbose)
            Assert.True(run.Errors.Trim().Length == 0, run.ToString());
    }
}
