using System.Numerics;
using Hexframe.Window.Tests.Support;
using SkiaSharp;

namespace Hexframe.Window.Tests.Drawing;

/// <summary>
/// The probe test pattern as the real window draws it: flat-coloured squares whose depth order
/// differs from their creation order, a marker at a known world point under a moved and scaled
/// parent, a Chinese glyph the font holds beside one it lacks, and a line of Latin text.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProbeDrawingTests(WindowSession session)
{
    private static readonly SKColor Background = new(26, 26, 26);

    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 720, 1080 } };

    [Fact]
    public void NearerSpritesCoverFartherOnesWhateverTheirCreationOrder()
    {
        var picture = Probe(540, 960);
        var screen = new ScreenGeometry(540, 960);

        // Red (z 0) spans x -2.4..-1.2, green (z -1) -2.1..-0.9, blue (z -2) -1.8..-0.6, at y 2.5.
        AssertColour(picture, screen.World(-2.25f, 2.5f), SKColors.Red, "red alone");
        AssertColour(picture, screen.World(-1.95f, 2.5f), SKColors.Lime, "green over red");
        AssertColour(picture, screen.World(-1.5f, 2.5f), SKColors.Blue, "blue over green and red");
        AssertColour(picture, screen.World(-0.75f, 2.5f), SKColors.Blue, "blue alone");
        AssertColour(picture, screen.World(-2.6f, 2.5f), Background, "left of the stack");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void SpriteAtAKnownWorldPointLandsOnItsPixel(int width, int height)
    {
        var picture = Probe(width, height);
        var screen = new ScreenGeometry(width, height);

        // The marker is 0.3 units wide at world (2, -1).
        AssertColour(picture, screen.World(2f, -1f), SKColors.Magenta, "marker centre");
        AssertColour(picture, screen.World(2.1f, -0.9f), SKColors.Magenta, "inside the marker's corner");
        AssertColour(picture, screen.World(2.25f, -1f), Background, "right of the marker");
        AssertColour(picture, screen.World(1.75f, -1f), Background, "left of the marker");
        AssertColour(picture, screen.World(2f, -0.75f), Background, "above the marker");
        AssertColour(picture, screen.World(2f, -1.25f), Background, "below the marker");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void ChineseTextIsDrawnWithTheFontsGlyphsNotStandIns(int width, int height)
    {
        var picture = Probe(width, height);
        var screen = new ScreenGeometry(width, height);
        var known = screen.CentredUi(new Vector2(-220f, -420f), new Vector2(320f, 320f));
        var missing = screen.CentredUi(new Vector2(220f, -420f), new Vector2(320f, 320f));

        var expected = InkShape.OfGlyph(TestPaths.Font, "框");
        var drawn = InkShape.Of(picture, known.Left, known.Top, known.Width, known.Height);
        var standIn = InkShape.Of(picture, missing.Left, missing.Top, missing.Width, missing.Height);

        Assert.True(drawn.InkPixels > 200, $"no glyph drawn where 框 should be ({drawn.InkPixels} bright pixels)");
        Assert.True(drawn.Similarity(expected) > 0.7, $"the drawn 框 matches the font's glyph only {drawn.Similarity(expected):F2}");

        // The comparison tells glyphs apart: the stand-in for a character the font lacks does not pass for 框.
        Assert.True(standIn.InkPixels > 0, "a character the font lacks should still show a stand-in");
        Assert.True(standIn.Similarity(expected) < 0.4, $"the stand-in matches 框 {standIn.Similarity(expected):F2}");
    }

    [Fact]
    public void LatinTextIsDrawnAtTheTop()
    {
        var picture = Probe(540, 960);

        // "Hexframe probe" sits in a band 120 reference pixels below the top edge.
        var band = picture.CountBright(0, 30, 540, 60);
        var belowIt = picture.CountBright(0, 100, 540, 60);
        Assert.True(band > 300, $"only {band} bright pixels where the Latin line should be");
        Assert.Equal(0, belowIt);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void ProbeMatchesItsReferenceImage(int width, int height)
    {
        Probe(width, height);
        ReferenceImages.AssertMatches(WindowSession.ScreenshotPath(ProbeName(width, height)), $"probe-{width}x{height}.png");
    }

    private Picture Probe(int width, int height) =>
        session.Screenshot(ProbeName(width, height), "--scene", "probe", "--window", $"{width}x{height}", "--no-ads", "--lang", "en");

    private static string ProbeName(int width, int height) => $"probe-{width}x{height}";

    private static void AssertColour(Picture picture, (int X, int Y) pixel, SKColor expected, string where)
    {
        var actual = picture[pixel.X, pixel.Y];
        var close = Math.Abs(actual.Red - expected.Red) <= 8 && Math.Abs(actual.Green - expected.Green) <= 8 && Math.Abs(actual.Blue - expected.Blue) <= 8;
        Assert.True(close, $"{where}: pixel {pixel} is {actual}, expected {expected}");
    }
}
