using Hexframe.Platform.Storage;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Window;

/// <summary>
/// The JIT build's start-up profile in the data folder: a run leaves one behind for the next; one
/// the runtime cannot read costs nothing but its use, and the run replaces it; a link in its place
/// is neither followed nor replaced.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartupProfileTests(WindowSession session)
{
    [Theory]
    [InlineData("none")]
    [InlineData("empty")]
    [InlineData("noise")]
    public void ARunStartsWithWhateverProfileIsThereAndLeavesAGoodOne(string kind)
    {
        var data = GameRun.NewDataDirectory();
        Directory.CreateDirectory(data);
        var profile = Path.Combine(data, StartupProfile.FileName);
        var before = kind switch
        {
            "empty" => [],
            "noise" => Enumerable.Range(0, 20_000).Select(i => (byte)((i * 7919) ^ (i >> 3))).ToArray(),
            _ => null,
        };
        if (before is not null)
        {
            File.WriteAllBytes(profile, before);
        }

        var run = Run(data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var after = File.ReadAllBytes(profile);
        Assert.NotEmpty(after);
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void ALinkInTheProfilesPlaceIsLeftAsItIs()
    {
        var data = GameRun.NewDataDirectory();
        Directory.CreateDirectory(data);
        var target = Path.Combine(data, "elsewhere.txt");
        File.WriteAllText(target, "not the game's");
        var profile = Path.Combine(data, StartupProfile.FileName);
        File.CreateSymbolicLink(profile, target);

        var run = Run(data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(target, new FileInfo(profile).LinkTarget);
        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.Contains(GameLogFile.Lines(data), line => line.EndsWith($"the start-up profile {profile} is a link, not a file: it is left as it is, and this start is not profiled", StringComparison.Ordinal));
    }

    /// <summary>A short run that must draw its frame: the screenshot is written or the exit code is 1.</summary>
    private GameRun Run(string data) => GameRun.StartExecutable(
        TestPaths.Executable,
        session.Display,
        ["--window", "540x960", "--frames", "3", "--screenshot", Path.Combine(data, "shot.png")],
        dataDirectory: data);
}
