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

    // A texture drawn a little smaller than its size (the menu's title, shown whole by the launch
    // and at 92% by the menu) is sampled from its own level and keeps one texture; below 1/√2 of
    // its size in either direction the next level down is nearer, and it gets mip levels.
    [Theory]
    [InlineData(883.2f, 404.8f, 960, 440, false)]
    [InlineData(960f, 440f, 960, 440, false)]
    [InlineData(1200f, 550f, 960, 440, false)]
    [InlineData(107f, 107f, 150, 150, false)]
    [InlineData(96f, 96f, 150, 150, true)]
    [InlineData(480f, 100f, 480, 150, true)]
    [InlineData(300f, 150f, 480, 150, true)]
    public void MipLevelsOnlyForTexturesDrawnWellBelowTheirSize(float drawWidth, float drawHeight, int textureWidth, int textureHeight, bool expected)
        => Assert.Equal(expected, TextureCache.NeedsMipmaps(drawWidth, drawHeight, textureWidth, textureHeight));
}
