using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Publishing;

/// <summary>
/// The players' build: a native executable compiled ahead of time and trimmed. Trimming removes
/// what it cannot see being used, and that breaks only at run time, so the build is made and run
/// here, and must draw what the developers' build draws. It runs on a display of its own, beside
/// the other window tests, because the publish takes a while.
/// </summary>
public sealed class ShippedBuildTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    [Fact]
    public void ThePublishedNativeBuildRunsWithoutWarningsAndDrawsWhatTheDevelopersBuildDraws()
    {
        var publish = ShippedBuild.Publish();

        Assert.DoesNotContain("warning", publish, StringComparison.OrdinalIgnoreCase);
        var executable = Path.Combine(ShippedBuild.Folder, "Hexframe");
        Assert.Equal("\u007fELF"u8.ToArray(), File.ReadAllBytes(executable)[..4]);
        Assert.False(File.Exists(Path.Combine(ShippedBuild.Folder, "Hexframe.dll")), "the published folder holds managed code to run");
        Assert.True(File.Exists(Path.Combine(ShippedBuild.Folder, "Content", "Fonts", "HexframeSans.ttf")), "the content is not beside the executable");

        var shipped = Screenshot(executable, "shipped");
        var developers = Screenshot(TestPaths.Executable, "developers");

        Assert.Equal((developers.Width, developers.Height), (shipped.Width, shipped.Height));
        var differing = 0;
        for (var y = 0; y < shipped.Height; y++)
        {
            for (var x = 0; x < shipped.Width; x++)
            {
                var (a, b) = (shipped[x, y], developers[x, y]);
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 48)
                {
                    differing++;
                }
            }
        }

        Assert.True(differing < shipped.Width * shipped.Height / 200, $"{differing} pixels differ between the two builds' screenshots");
        Assert.True(shipped.CountBright(100, 180, 340, 300, threshold: 90) > 20000, "the showcase's frame is not drawn");
    }

    private Picture Screenshot(string program, string name)
    {
        var path = Path.Combine(TestPaths.Output, $"build-{name}.png");
        File.Delete(path);
        var (exitCode, output, errors) = ShippedBuild.Start(display.Name, program, "--window", "540x960", "--lang", "en", "--frames", "10", "--screenshot", path);
        Assert.True(exitCode == 0, $"{name} build: exit code {exitCode}\n{output}\n{errors}");
        Assert.DoesNotContain("error:", errors, StringComparison.Ordinal);
        return Picture.Load(path);
    }
}
