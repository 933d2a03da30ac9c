using SkiaSharp;

namespace Hexframe.Window.Tests.Support;

/// <summary>
/// Compares a screenshot with a committed reference image. Software GL may differ from machine
/// to machine in a pixel's last bits along edges, so two images match when few pixels differ by
/// more than a small tolerance. On a mismatch a diff image (differing pixels in red over a dimmed
/// copy of the screenshot) is written next to the screenshot and named in the failure.
/// Set HEXFRAME_UPDATE_REFERENCES=1 to write the screenshots as the new references instead.
/// </summary>
public static class ReferenceImages
{
    private const int ChannelTolerance = 48;

    public static void AssertMatches(string screenshotPath, string referenceName, double maxDifferingShare = 0.005)
    {
        var actual = Picture.Load(screenshotPath);
        var referencePath = Path.Combine(TestPaths.References, referenceName);
        if (Environment.GetEnvironmentVariable("HEXFRAME_UPDATE_REFERENCES") == "1")
        {
            File.Copy(screenshotPath, Path.Combine(TestPaths.ReferenceSources, referenceName), overwrite: true);
            return;
        }

        Assert.True(File.Exists(referencePath), $"no reference image {referenceName}; the screenshot is at {screenshotPath} (HEXFRAME_UPDATE_REFERENCES=1 adopts it)");
        var expected = Picture.Load(referencePath);
        Assert.True(
            actual.Width == expected.Width && actual.Height == expected.Height,
            $"{screenshotPath} is {actual.Width}x{actual.Height}, the reference {referenceName} {expected.Width}x{expected.Height}");

        using var diff = new SKBitmap(actual.Width, actual.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var differing = 0;
        for (var y = 0; y < actual.Height; y++)
        {
            for (var x = 0; x < actual.Width; x++)
            {
                var a = actual[x, y];
                var e = expected[x, y];
                var delta = Math.Max(Math.Abs(a.Red - e.Red), Math.Max(Math.Abs(a.Green - e.Green), Math.Abs(a.Blue - e.Blue)));
                var grey = (byte)(actual.Luminance(x, y) / 3);
                if (delta > ChannelTolerance)
                {
                    differing++;
                    diff.SetPixel(x, y, new SKColor(255, grey, grey));
                }
                else
                {
                    diff.SetPixel(x, y, new SKColor(grey, grey, grey));
                }
            }
        }

        var share = differing / (double)(actual.Width * actual.Height);
        if (share > maxDifferingShare)
        {
            var diffPath = Path.ChangeExtension(screenshotPath, ".diff.png");
            Picture.Save(diff, diffPath);
            Assert.Fail($"{screenshotPath} differs from {referenceName} in {share:P2} of its pixels (at most {maxDifferingShare:P2} allowed); diff image: {diffPath}");
        }
    }
}
