using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Input;

/// <summary>
/// The game started from a copy of its build whose native library is damaged. A library the
/// loader cannot map whole ends the run with code 1 and a line that names it, before anything
/// loads it; one whose symbol table cannot be trusted runs, reading the mouse button once a
/// frame, and says so.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedLibraryWindowTests(WindowSession session)
{
    private const string NotOpened = "the window could not be opened: the native library ";
    private const string OncePerFrame = "the mouse button is read once a frame, so clicks shorter than a frame are lost: ";

    [Theory]
    [InlineData("empty", 1, NotOpened)]
    [InlineData("cut inside its code", 1, NotOpened)]
    [InlineData("setter on another setter", 0, OncePerFrame)]
    public void ADamagedLibraryGivesAClearLineAndNoCrash(string damage, int exitCode, string line)
    {
        var build = CopyBuild(damage);
        try
        {
            var run = GameRun.StartExecutable(Path.Combine(build, Path.GetFileName(TestPaths.Executable)), session.Display, ["--frames", "5", "--no-ads"]);

            Assert.True(run.ExitCode == exitCode, run.ToString());
            Assert.Contains(line, run.Errors, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(build, recursive: true);
        }
    }

    /// <summary>A copy of the developers' build with the damaged library in place of its own.</summary>
    private static string CopyBuild(string damage)
    {
        var source = Path.GetDirectoryName(TestPaths.Executable)!;
        var copy = Path.Combine(TestPaths.Output, "damaged-build-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.WriteAllBytes(Path.Combine(copy, "runtimes", "linux-x64", "native", "libraylib.so"), DamagedLibrary.Make(damage));
        return copy;
    }
}
