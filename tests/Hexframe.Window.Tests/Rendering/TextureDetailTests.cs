using Hexframe.Platform.Raylib.Rendering;

namespace Hexframe.Window.Tests.Rendering;

public class TextureDetailTests
{
    // The art is drawn for 1080 x 1920; a level is left out only while the halved art still
    // covers the window in both directions, so no window ever samples below its own resolution.
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(2160, 3840, 0)]
    [InlineData(541, 961, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(1280, 720, 1)]
    [InlineData(300, 1920, 1)]
    [InlineData(270, 480, 2)]
    [InlineData(269, 479, 2)]
    [InlineData(1, 1, 8)]
    public void LevelsLeftOutFollowTheWindowsShorterFit(int width, int height, int expected)
        => Assert.Equal(expected, TextureCache.LevelsFor(width, height));
}
