using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Drawing;

/// <summary>The advert banner as the window draws it: a band across the bottom once it has
/// loaded, and nothing there when adverts are off.</summary>
[Collection(WindowCollection.Name)]
public sealed class BannerTests(WindowSession session)
{
    /// <summary>A second of frames: the local banner loads about half a second after start.</summary>
    private const int FramesToLoad = 60;

    private const int Background = 26;

    [Fact]
    public void TheLoadedBannerSpansTheBottomOfTheWindow()
    {
        var picture = session.Screenshot("probe-banner", FramesToLoad, "--scene", "probe", "--window", "540x960");

        // An adaptive banner is an eighth of the width tall: 68 pixels here.
        Assert.True(CoveredShare(picture, 960 - 20) > 0.9, "the bottom band should be covered by the banner");
        Assert.True(CoveredShare(picture, 960 - 60) > 0.9, "the banner should be about 68 pixels tall");
        Assert.True(CoveredShare(picture, 960 - 90) < 0.01, "above the banner the scene's background should show");
    }

    [Fact]
    public void WithoutAdvertsNothingCoversTheBottom()
    {
        var picture = session.Screenshot("probe-no-ads", FramesToLoad, "--scene", "probe", "--window", "540x960", "--no-ads");

        Assert.True(CoveredShare(picture, 960 - 20) < 0.01, "with --no-ads the banner must not show");
    }

    /// <summary>The share of a pixel row that is not the probe's flat background.</summary>
    private static double CoveredShare(Picture picture, int y)
    {
        var covered = 0;
        for (var x = 0; x < picture.Width; x++)
        {
            var c = picture[x, y];
            if (Math.Abs(c.Red - Background) > 6 || Math.Abs(c.Green - Background) > 6 || Math.Abs(c.Blue - Background) > 6)
            {
                covered++;
            }
        }

        return covered / (double)picture.Width;
    }
}
