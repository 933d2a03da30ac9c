/*
 * Checks the wheel through a host with one overlay band at the top of the window. Each test first
 * places the pointer with TouchEnd, then reports turns and reads WheelDelta after the frame that
 * took them in.
 */
using System.Numerics;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Input;

/// <summary>The mouse wheel as the game reads it: the turn of one frame, several reports added up,
/// and nothing for the game while an overlay lies under the pointer.</summary>
public class WheelTests
{
    private const float BandHeight = 100f;

    private static HeadlessHost Started()
    {
        var host = new HeadlessHost(overlays: [new FakeOverlay(BandHeight)]);
        host.Engine.Scenes.Register("S", engine => engine.CreateNode("Empty"));
        host.Start("S");
        host.Frame();
        return host;
    }

    [Fact]
    public void A_turn_lasts_one_frame_and_the_reports_of_a_frame_add_up()
    {
        var host = Started();
        host.TouchEnd(new Vector2(500f, 900f));

        host.Engine.Input.ScrollWheel(-1f);
        host.Engine.Input.ScrollWheel(-0.5f);
        // A report that is not a number has to be dropped, as adding it would turn the sum of -1.5
        // into NaN.
        host.Engine.Input.ScrollWheel(float.NaN);
        host.Frame();
        Assert.Equal(-1.5f, host.Engine.Input.WheelDelta);

        host.Frame();
        Assert.Equal(0f, host.Engine.Input.WheelDelta);

        host.Wheel(2f);
        Assert.Equal(2f, host.Engine.Input.WheelDelta);
    }

    [Fact]
    public void A_turn_over_an_overlay_is_the_overlays()
    {
        var host = Started();
        // Half the band's height, 50, lies on the overlay; twice the height, 200, lies below it,
        // where the same turn reaches the game.
        host.TouchEnd(new Vector2(500f, BandHeight / 2f));

        host.Wheel(-1f);
        Assert.Equal(0f, host.Engine.Input.WheelDelta);

        host.TouchEnd(new Vector2(500f, BandHeight * 2f));
        host.Wheel(-1f);
        Assert.Equal(-1f, host.Engine.Input.WheelDelta);
    }
}
