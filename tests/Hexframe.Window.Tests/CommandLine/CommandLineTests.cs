/*
 * Runs the real executable as a child process and checks its exit code and error output: 2 for a
 * rejected command line, 0 for help, 1 when the window cannot be opened. The option and display
 * cases go through GameRun.Start, whose first argument is the display. The data folder cases use
 * RunWithDataFolder instead, because they must choose the folder themselves. They run without a
 * display on purpose, so the run ends at the window with code 1 after it has dealt with the
 * folder.
 */
using Hexframe.Options;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.CommandLine;

/// <summary>The executable's answers to its command line that need no window.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--lang fr", "'fr'")]
    [InlineData("--window 540x", "--window expects WIDTHxHEIGHT")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--scene nowhere", "--scene nowhere: no scene of that name; the scenes are")]
    public void BadOptionsAreExplainedAndExitWithCodeTwo(string options, string message)
    {
        // Splitting at each space turns "--lang fr" into two arguments, so a value in these cases
        // cannot itself contain a space.
        var run = GameRun.Start(null, options.Split(' '));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        Assert.Contains(GameCommandLine.HelpHint, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var run = GameRun.Start(null, "--help");

        Assert.True(run.ExitCode == 0, run.ToString());
        // The names come from the program's own tables, so an option added there must appear in
        // the help text for this to pass.
        foreach (var option in OptionNames.ValueOptions.Keys.Concat(OptionNames.Flags))
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The second case relies on no X server listening on display 987.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void WithoutAUsableDisplayTheWindowSaysSoAndExitsWithCodeOne(string? display)
    {
        var run = GameRun.Start(display, "--frames", "1");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("the window could not be opened", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("file", "cannot be used: it is a file, not a folder; saves and the log file are not kept")]
    [InlineData("file/inside", "cannot be used: it could not be created")]
    [InlineData("saves.txt is a folder", "saves.txt is a folder, not a file: it is left as it is, and progress made now is not saved")]
    public void AnUnusableDataFolderIsOneClearLineAndTheGameRunsOn(string place, string message)
    {
        var root = Path.Combine(TestPaths.Output, "places-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // A plain file serves two cases: used as the data folder itself, and as the parent in
        // "file/inside", where no folder can be created.
        File.WriteAllText(Path.Combine(root, "file"), "not a folder");
        var folderWithBadSave = Path.Combine(root, "saves.txt is a folder");
        // The inner folder is the evidence for the last assertion: deleting or replacing saves.txt
        // would take it away.
        Directory.CreateDirectory(Path.Combine(folderWithBadSave, "saves.txt", "inner"));

        // No display: the run gets as far as the window, past the data folder and the saves.
        var (exitCode, errors) = RunWithDataFolder(Path.Combine(root, place));

        Assert.True(exitCode == 1, errors);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may mention either phrase, so a second complaint about the same folder
        // fails the test; a line with both counts once.
        Assert.Single(lines, line => line.Contains("data folder", StringComparison.Ordinal) || line.Contains("saves", StringComparison.Ordinal));
        Assert.Contains(message, errors, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(folderWithBadSave, "saves.txt", "inner")), "the folder in the save file's place was changed");
    }

    /// <summary>Runs the executable for a frame with no display and the given data folder
    /// (the shared runner gives every run a fresh folder of its own).</summary>
    private static (int ExitCode, string Errors) RunWithDataFolder(string dataDirectory)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = TestPaths.Output,
        };
        // ArgumentList passes each entry as one argument, so a folder name with spaces, such as
        // "saves.txt is a folder", arrives whole.
        foreach (var argument in new[] { TestPaths.Executable, "--frames", "1", "--data-dir", dataDirectory })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment.Remove("DISPLAY");
        using var process = System.Diagnostics.Process.Start(start)!;
        // Both pipes are drained while the process runs; a full pipe that nobody reads would block
        // the child until the wait times out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the executable did not exit");
        output.Wait();
        return (process.ExitCode, errors.Result);
    }
}
