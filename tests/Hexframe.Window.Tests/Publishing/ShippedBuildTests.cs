using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Publishing;

/// <summary>
/// The players' build: a native executable compiled ahead of time and trimmed. This test needs
/// no display, so it runs beside the window tests and starts the publish that they wait for.
/// </summary>
public sealed class ShippedBuildTests
{
    [Fact]
    public void PublishingGivesOneNativeExecutableWithItsContentAndNoWarnings()
    {
        var publish = ShippedBuild.PublishOutput;

        Assert.DoesNotContain("warning", publish, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("\u007fELF"u8.ToArray(), File.ReadAllBytes(ShippedBuild.Executable)[..4]);
        Assert.Empty(Directory.GetFiles(ShippedBuild.Folder, "*.dll"));
        Assert.True(File.Exists(Path.Combine(ShippedBuild.Folder, "Content", "Fonts", "HexframeSans.ttf")), "the content is not beside the executable");
    }
}

/// <summary>
/// Trimming removes what it cannot see being used, and that breaks only at run time: the
/// shipped build must run cleanly and draw what the developers' build draws.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShippedBuildWindowTests(WindowSession session)
{
    [Fact]
    public void TheShippedBuildDrawsWhatTheDevelopersBuildDraws()
    {
        // The game as a player starts it; without adverts, whose load times vary, the picture repeats.
        string[] options = ["--window", "540x960", "--lang", "en", "--no-ads"];
        var developers = session.Screenshot("start-540-en", options);
        _ = ShippedBuild.PublishOutput;
        var path = Path.Combine(TestPaths.Output, "shipped-start-540-en.png");
        File.Delete(path);

        var (exitCode, output, errors) = ShippedBuild.Start(
            session.Display, [.. options, "--frames", WindowSession.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path]);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.DoesNotContain("error:", errors, StringComparison.Ordinal);
        var shipped = Picture.Load(path);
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

        Assert.True(differing < shipped.Width * shipped.Height / 200, $"{differing} pixels differ between the two builds' pictures");
        Assert.True(shipped.CountBright(60, 360, 420, 140, threshold: 160) > 2000, "the launch splash's title is not drawn");
    }
}
