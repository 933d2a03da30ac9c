/*
 * Checks that nodes under a canvas report their world positions in screen pixels at several screen
 * shapes, and that a move made through such a position survives later frames and a resize. Panel
 * builds a node anchored to the top edge and a child anchored to that node's left edge, so an
 * error in the scale or in either anchor shows in the numbers.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;

namespace Hexframe.Platform.Tests.Ui;

public class CanvasLayoutTests
{
    private static HeadlessHost Panel(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        host.Engine.Scenes.Register("S", engine =>
        {
            var canvas = engine.CreateNode("Canvas", engine.CreateNode("Panel"));
            canvas.AddComponent(new UiCanvas());
            var top = engine.CreateNode("Top", canvas);
            top.AddComponent(new UiRect(new Vector2(600, 100), anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0, -100)));
            var inner = engine.CreateNode("Inner", top);
            inner.AddComponent(new UiRect(new Vector2(100, 50), anchor: new Vector2(0f, 0.5f), anchoredPosition: new Vector2(50, 0)));
        });
        host.Start("S");
        return host;
    }

    /// <summary>
    /// At 1080 × 1920 Top lies at 1920 - 100 = 1820. Its left edge is 540 - 300 = 240, and Inner is
    /// 50 further, at 290. At 1920 × 1080 the scale is 0.5625, so Top is 56.25 below the edge, at
    /// 1023.75.
    /// </summary>
    [Theory]
    // Reference size: 1 px per reference pixel.
    [InlineData(1080, 1920, 540f, 1820f, 290f)]
    // Half size: everything halves.
    [InlineData(540, 960, 270f, 910f, 145f)]
    // Taller than the reference: scaled by width, the top anchor follows the real top edge.
    [InlineData(1080, 2340, 540f, 2240f, 290f)]
    // Wider than the reference: scaled by height, centred horizontally.
    [InlineData(1920, 1080, 960f, 1023.75f, 960f - (250f * 1080f / 1920f))]
    public void World_positions_under_a_canvas_are_screen_pixels(int width, int height, float topX, float topY, float innerX)
    {
        var host = Panel(width, height);

        var top = host.Find("Panel/Canvas/Top")!;
        Assert.Equal(topX, top.Position.X, 2);
        Assert.Equal(topY, top.Position.Y, 2);
        Assert.Equal(innerX, host.Find("Panel/Canvas/Top/Inner")!.Position.X, 2);
    }

    [Fact]
    public void A_pixel_move_through_the_world_position_is_kept_across_frames_and_resizes()
    {
        var host = Panel(1080, 2340);
        var top = host.Find("Panel/Canvas/Top")!;

        top.Position -= new Vector3(0, 128.7f, 0);
        host.Frames(2);
        Assert.Equal(2240f - 128.7f, top.Position.Y, 2);

        // Both sizes are 1080 wide, so the scale stays 1 and the move of 128.7 carries over
        // unscaled, now measured from 1820.
        host.Resize(1080, 1920);
        host.Frame();
        Assert.Equal(1820f - 128.7f, top.Position.Y, 2);
    }
}
