using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Drawing;

/// <summary>The content showcase, a diagnostic scene (<c>--scene Showcase</c>), in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseWindowTests(WindowSession session)
{
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void OpensWithoutErrorsAndDrawsTheSceneUnderTheBanner(string language)
    {
        // The session fails the run on any error line, a missing sprite or font among them.
        var picture = session.Screenshot($"showcase-{language}", 60, "--scene", "Showcase", "--window", "540x960", "--lang", language);

        // The frame's cells fill the upper middle of the window; the banner sits below everything.
        var frameArea = picture.CountBright(100, 180, 340, 300, threshold: 90);
        Assert.True(frameArea > 20000, $"only {frameArea} bright pixels where the frame's pieces are");
        var bannerTop = picture[270, 960 - 60];
        var sceneAbove = picture[270, 960 - 100];
        Assert.NotEqual(bannerTop, sceneAbove);
    }
}
