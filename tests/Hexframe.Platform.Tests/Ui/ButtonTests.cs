/*
 * Checks when a button is clicked, pressed, hovered or faded, and which cursor is shown, by
 * feeding touches and pointer moves to a headless host. Each test builds its scene through Menu,
 * which lets a callback change the nodes before the first frame, then drives the host and reads
 * the click count, the button's flags, the draw list or the cursor. Screen points count upwards
 * from the bottom left: Play spans 340 to 740 across and 860 to 1060 up, its label 390 to 690 and
 * 910 to 1010. The points used in the tests are picked against these bounds.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Ui;

public class ButtonTests
{
    /// <summary>A canvas with button "Play" (400 × 200 at the centre, with a label child) and an
    /// optional cover image above it; returns how often Play was clicked.</summary>
    private static (HeadlessHost Host, Func<int> Clicks) Menu(Action<Node, Node>? arrange = null, IReadOnlyList<Overlays.IScreenOverlay>? overlays = null)
    {
        var host = new HeadlessHost(1080, 1920, overlays: overlays);
        var clicks = 0;
        host.Engine.Scenes.Register("Menu", engine =>
        {
            var canvas = engine.CreateNode("Canvas", engine.CreateNode("MenuPanel"));
            canvas.AddComponent(new UiCanvas());
            var play = engine.CreateNode("Play", canvas);
            play.AddComponent(new UiRect(new Vector2(400, 200)));
            play.AddComponent(new UiImage());
            play.AddComponent(new UiButton(() => clicks++));
            var label = engine.CreateNode("Label", play);
            label.AddComponent(new UiRect(new Vector2(300, 100)));
            label.AddComponent(new UiImage());
            label.AddComponent(new UiText("Play"));
            // Runs while the scene is being built, once Play and its label exist, so a node added
            // to the canvas here becomes a later sibling of Play.
            arrange?.Invoke(canvas, play);
        });
        host.Start("Menu");
        host.Frame();
        // The count is handed out as a function because the lambda reads the captured variable at
        // each call; a plain int would stay at its value on return.
        return (host, () => clicks);
    }

    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void A_press_and_release_on_the_button_clicks_it_once_and_a_label_counts_for_it()
    {
        var (host, clicks) = Menu();

        host.PressButton("MenuPanel/Canvas/Play");
        Assert.Equal(1, clicks());

        // 190 to the right is still within the button's half width of 200 but past the label's
        // 150, so this tap meets the button's own image, while a tap at the centre would meet the
        // label.
        host.Tap(Centre + new Vector2(190, 0));
        Assert.Equal(2, clicks());

        // Frames without input must not repeat the click.
        host.Frames(3);
        Assert.Equal(2, clicks());
        host.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData("released elsewhere")]
    [InlineData("cancelled")]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    [InlineData("covered by an image")]
    [InlineData("covered by an overlay")]
    [InlineData("not interactable")]
    public void A_button_that_is_not_really_pressed_gets_nothing(string situation)
    {
        Node? cover = null;
        // The band is higher than the 1920 pixel screen, so the overlay covers every point on it.
        var overlay = new FakeOverlay(bandHeight: 2000);
        var (host, clicks) = Menu(
            (canvas, play) =>
            {
                if (situation == "covered by an image")
                {
                    // The cover fills the canvas and comes after Play among its children. It is
                    // half transparent, yet must still keep the press from the button.
                    cover = canvas.Engine.CreateNode("Cover", canvas);
                    cover.AddComponent(new UiRect(new Vector2(1080, 1920)));
                    cover.AddComponent(new UiImage { Color = new Rgba(0, 0, 0, 0.5f) });
                }

                if (situation == "not interactable")
                {
                    play.GetComponent<UiButton>()!.Interactable = false;
                }
            },
            situation == "covered by an overlay" ? [overlay] : null);
        var play = host.Find("MenuPanel/Canvas/Play")!;

        switch (situation)
        {
            case "released elsewhere":
                // The release is 400 from the centre and the button reaches only 100 that way, so
                // the press ends outside it.
                host.Drag(Centre, Centre + new Vector2(0, 400), moveFrames: 3);
                break;
            case "cancelled":
                host.TouchBegin(Centre);
                host.TouchCancel();
                host.Frame();
                break;
            case "hidden":
                play.SetActive(false);
                host.PressButton("MenuPanel/Canvas/Play");
                break;
            case "parent hidden":
                host.Find("MenuPanel")!.SetActive(false);
                host.PressButton("MenuPanel/Canvas/Play");
                break;
            // The covered and not interactable cases were prepared while the scene was built, so
            // here they only need an ordinary tap.
            default:
                host.Tap(Centre);
                break;
        }

        Assert.Equal(0, clicks());
        // The pressed state must not linger either, whichever way the press ended.
        Assert.False(play.GetComponent<UiButton>()!.Pressed);
    }

    [Fact]
    public void A_button_looks_pressed_only_while_held_over_it()
    {
        var (host, _) = Menu();
        var button = host.Find("MenuPanel/Canvas/Play")!.GetComponent<UiButton>()!;

        host.TouchBegin(Centre);
        Assert.True(button.Pressed);
        Assert.Equal(Rgba.White.Scaled(0.8f), host.DrawList[1].Color);

        // Leaving the button ends the pressed look but not the press: coming back with the same
        // touch, without a new begin, makes it look pressed again.
        host.TouchMove(Centre + new Vector2(0, 500));
        Assert.False(button.Pressed);

        host.TouchMove(Centre);
        Assert.True(button.Pressed);

        host.TouchEnd(Centre);
        Assert.False(button.Pressed);
    }

    /// <summary>The draw items of Play and of its label's image, in that order.</summary>
    private static (DrawItem Button, DrawItem Label) Drawn(HeadlessHost host) => (host.DrawList[1], host.DrawList[2]);

    [Fact]
    public void TheButtonUnderTheRestingPointerIsDrawnLargerWithItsLabelButNotWhileHeld()
    {
        var (host, _) = Menu();
        var button = host.Find("MenuPanel/Canvas/Play")!.GetComponent<UiButton>()!;

        host.MovePointer(Centre + new Vector2(150, 0));
        var (image, label) = Drawn(host);
        Assert.True(button.Hovered);
        // Tuples compare floats exactly, so the drawn sizes must equal these products, about 424
        // by 212 for the button and 318 for the label's width.
        Assert.Equal((400 * 1.06f, 200 * 1.06f, 300 * 1.06f), (image.Width, image.Height, label.Width));
        // The label shares the button's centre, so growing must not shift it.
        Assert.Equal((540f, 960f), (label.CenterX, label.CenterY));
        Assert.Equal(4, host.DrawList.Items.ToArray().Count(i => i.Kind == DrawKind.Rectangle && i.Color == new Rgba(0.86f, 0.9f, 1f, 1f)));

        host.TouchBegin(Centre);
        // Holding replaces the hover look: the width drops back to 400 and the image takes the
        // darker pressed tint.
        Assert.Equal((false, 400f, Rgba.White.Scaled(0.8f)), (button.Hovered, Drawn(host).Button.Width, Drawn(host).Button.Color));

        // The release alone brings the hover back, with no pointer move in between; only moving
        // 500 away ends it.
        host.TouchEnd(Centre);
        Assert.True(button.Hovered);
        host.MovePointer(Centre + new Vector2(0, 500));
        Assert.Equal((false, 400f, 300f), (button.Hovered, Drawn(host).Button.Width, Drawn(host).Label.Width));
    }

    [Fact]
    public void AButtonThatOpensUnderTheRestingPointerIsHoveredWithinAQuarterOfASecond()
    {
        var (host, _) = Menu((_, play) => play.SetActive(false));
        // Play is the only node created directly under the canvas, so it is child 0. It is
        // inactive at this point.
        var play = host.Find("MenuPanel/Canvas")!.GetChild(0);
        host.MovePointer(Centre);

        play.SetActive(true);
        // At 60 frames a second 15 frames are a quarter of a second. The pointer does not move
        // after the button appears, so the hover has to come from the frames alone.
        host.Frames(15);

        Assert.True(play.GetComponent<UiButton>()!.Hovered);
        Assert.Equal(Platform.Ui.PointerCursor.Hand, host.Engine.PointerCursor);
    }

    [Fact]
    public void AButtonThatTakesNoPressIsDrawnFadedWithItsLabelAndIsNeverHovered()
    {
        var (host, _) = Menu((_, play) => play.GetComponent<UiButton>()!.Interactable = false);

        host.MovePointer(Centre);

        var (image, label) = Drawn(host);
        Assert.Equal((400f, 0.4f, 0.4f), (image.Width, image.Color.A, label.Color.A));
        // Item 3 comes right after the label's image and must fade with it.
        Assert.Equal(0.4f, host.DrawList[3].Color.A);
        Assert.False(host.Find("MenuPanel/Canvas/Play")!.GetComponent<UiButton>()!.Hovered);
    }

    /// <summary>Says a press acts on the left half of the screen, as a play scene says of its pieces.</summary>
    private sealed class LeftHalfPressable : Behaviour, Platform.Ui.IPressableUnderPointer
    {
        /// <summary>
        /// 540 is half of the 1080 pixel width; the height plays no part.
        /// </summary>
        public bool IsPressableAt(Vector2 screenPoint) => screenPoint.X < 540;
    }

    [Theory]
    [InlineData("over the button", Platform.Ui.PointerCursor.Hand)]
    [InlineData("over its label", Platform.Ui.PointerCursor.Hand)]
    [InlineData("over nothing", Platform.Ui.PointerCursor.Arrow)]
    [InlineData("over a button that takes no press", Platform.Ui.PointerCursor.Arrow)]
    [InlineData("over a button an overlay covers", Platform.Ui.PointerCursor.Arrow)]
    [InlineData("over what a behaviour says is pressable", Platform.Ui.PointerCursor.Hand)]
    [InlineData("over it with the behaviour hidden", Platform.Ui.PointerCursor.Arrow)]
    [InlineData("holding a press on the button", Platform.Ui.PointerCursor.Hand)]
    [InlineData("holding a press begun elsewhere over the button", Platform.Ui.PointerCursor.Arrow)]
    public void TheCursorIsTheHandOverWhatAPressActsOn(string where, Platform.Ui.PointerCursor cursor)
    {
        var (host, _) = Menu(
            (canvas, play) =>
            {
                play.GetComponent<UiButton>()!.Interactable = where != "over a button that takes no press";
                // This node is present in every case, so the points meant to test something else
                // lie at 540 or further right, where it claims nothing. Otherwise the hand could
                // come from it and not from the button.
                var pressable = canvas.Engine.CreateNode("Pieces");
                pressable.AddComponent(new LeftHalfPressable());
                pressable.SetActive(where != "over it with the behaviour hidden");
            },
            where == "over a button an overlay covers" ? [new FakeOverlay(bandHeight: 2000)] : null);

        // What counts is where the press began: (900, 200) lies off the button, so dragging that
        // press onto it keeps the arrow, while a press begun at the centre keeps the hand.
        if (where.StartsWith("holding", StringComparison.Ordinal))
        {
            host.TouchBegin(where == "holding a press on the button" ? Centre : new Vector2(900, 200));
            host.TouchMove(Centre + new Vector2(150, 0));
            Assert.Equal(cursor, host.Engine.PointerCursor);
            return;
        }

        // The label point (680, 1000) is inside the label's bounds. The default point (690, 960)
        // is on the button and serves the disabled and overlay cases too, where the arrow is
        // expected all the same.
        host.MovePointer(where switch
        {
            "over its label" => Centre + new Vector2(140, 40),
            "over nothing" => new Vector2(900, 200),
            "over what a behaviour says is pressable" or "over it with the behaviour hidden" => new Vector2(100, 200),
            _ => Centre + new Vector2(150, 0),
        });

        Assert.Equal(cursor, host.Engine.PointerCursor);
    }
}
