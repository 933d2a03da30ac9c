/*
 * Checks the portrait 9:16 size worked out from a monitor's size: 1080 high gives 918, which is
 * 85%, and 516 wide; 0 by 0 gives 540 by 960.
 */
using Hexframe.Platform.Raylib.Window;

namespace Hexframe.Window.Tests.Text;

public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(1280, 2000, 956, 1700)]
    [InlineData(800, 2400, 720, 1280)]
    [InlineData(0, 0, 540, 960)]
    [InlineData(1024, 600, 360, 640)]   // never below the smallest window
    public void OpensAPortraitWindowThatFitsTheMonitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.FitPortrait(monitorWidth, monitorHeight));
    }
}
