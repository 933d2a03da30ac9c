/*
 * Runs a headless host frame by frame and checks how mouse, finger, key and overlay input reaches
 * the game. Input is reported first, then a frame runs, then the result is read, because a phase
 * such as Began or Ended holds for one frame. The first test drives the engine with small text
 * scripts. The later ones report touches directly or through the host's helpers, and two of them
 * let a Recorder component note what the game sees from inside its own callbacks.
 */
using System.Numerics;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Input;

public class TouchPhaseTests
{
    /// <summary>Each step reports the mouse (or a focus loss) and runs a frame; the game then reads
    /// the first touch, written as "Phase@x" or "none".</summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "down 10; hold; move 20; move 20; up 30", "Began@10 Stationary@10 Moved@20 Stationary@20 Ended@30" },
        { "down 10; up 10; idle", "Began@10 Ended@10 none" },
        { "down 10; move 20; blur; hold; up 20; down 40", "Began@10 Moved@20 Cancelled@20 none none Began@40" },
        { "down 10; blur; up 10", "Began@10 Cancelled@10 none" },
        { "idle; move 50", "none none" },
    };

    /// <summary>
    /// After a blur the still held button expects "none": a cancelled press is not taken up again
    /// until the button has gone up, and the next down then gives Began@40.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_mouse_acts_as_the_first_touch(string script, string expected)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Start("S");
        var input = host.Engine.Input;
        var seen = new List<string>();
        // The button and x live across steps, so a step without a number reports the last place
        // again: hold after "down 10" stays at 10 and reads Stationary.
        var held = false;
        var x = 0f;

        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            if (parts.Length > 1)
            {
                x = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            }

            switch (parts[0])
            {
                case "down" or "move" or "hold":
                    // A move keeps the button as it was, so "idle; move 50" only hovers and gives
                    // no touch.
                    held = parts[0] != "move" || held;
                    break;
                case "up":
                    held = false;
                    break;
                case "blur":
                    // The button stays held here, so the same frame gets the focus loss and a
                    // pressed mouse, and Cancelled has to win.
                    input.LoseFocus();
                    break;
            }

            input.SetPointer(new Vector2(x, 100), held);
            host.Engine.Step(1 / 60f);
            // An ended touch still counts in its last frame; "none" comes one frame later.
            seen.Add(input.TouchCount == 0 ? "none" : $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position.X}");
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Real_touches_take_precedence_and_multi_touch_off_reports_only_the_first()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Start("S");
        var input = host.Engine.Input;

        // The mouse is pressed far from both fingers, so a mouse that leaked through would show in
        // the count or the pointer position.
        input.SetPointer(new Vector2(900, 900), primaryHeld: true);
        input.SetTouches([new TouchPoint(7, new Vector2(10, 10)), new TouchPoint(8, new Vector2(20, 20))]);
        host.Engine.Step(1 / 60f);
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(7, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began), input.GetTouch(0));
        Assert.Equal(new Vector2(10, 10), input.PointerPosition);

        input.MultiTouchEnabled = false;
        // Finger 7 is gone and finger 8 goes on, yet the one touch reported is the end of 7, not a
        // switch to 8.
        input.SetTouches([new TouchPoint(8, new Vector2(25, 20))]);
        host.Engine.Step(1 / 60f);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(7, input.GetTouch(0).FingerId);
    }

    [Fact]
    public void A_press_stays_seen_in_every_gui_call_of_its_frame_and_keys_only_in_theirs()
    {
        var host = new HeadlessHost();
        var seen = new List<string>();
        host.Engine.Scenes.Register("S", engine => engine.CreateNode("Gui").AddComponent(new Recorder("gui")
        {
            OnGuiAction = r => seen.Add($"{r.Engine.Gui.CurrentEvent}:{r.Engine.Input.PrimaryPressedThisFrame}:{r.Engine.Input.KeyPressedThisFrame(Key.Escape)}"),
        }));
        host.Start("S");

        host.Engine.Input.PressKey(Key.Escape);
        host.TouchBegin(new Vector2(5, 5));
        host.TouchHold();

        // The first three calls share a frame: the press is already seen in KeyDown, before
        // PointerDown, and Escape is still seen in Repaint. The second frame's Repaint sees
        // neither.
        Assert.Equal(
            ["KeyDown:True:True", "PointerDown:True:True", "Repaint:True:True", "Repaint:False:False"],
            seen);
    }

    [Fact]
    public void A_touch_that_begins_on_an_overlay_belongs_to_it_for_its_whole_life()
    {
        var overlay = new FakeOverlay(bandHeight: 150);
        var host = new HeadlessHost(overlays: [overlay]);
        var pressed = new List<bool>();
        host.Engine.Scenes.Register("S", engine => engine.CreateNode("Gui").AddComponent(new Recorder("gui")
        {
            OnFrameAction = r => pressed.Add(r.Engine.Input.TouchCount > 0 || r.Engine.Input.PrimaryPressedThisFrame),
        }));
        host.Start("S");

        // The drag starts inside the 150 pixel band and leaves it. None of its four frames shows
        // the game a touch, and the overlay counts no press either.
        host.Drag(new Vector2(500, 100), new Vector2(500, 900), moveFrames: 2);
        Assert.Equal([false, false, false, false], pressed);
        Assert.Empty(overlay.Presses);

        host.Tap(new Vector2(300, 50));
        Assert.Equal([new Vector2(300, 50)], overlay.Presses);
        Assert.DoesNotContain(host.Log.Lines, line => line.StartsWith("gui:Gui:Pointer", StringComparison.Ordinal));

        host.Tap(new Vector2(300, 500));
        // The last two frames belong to the tap below the band, and the game sees the touch in
        // both.
        Assert.Equal([true, true], pressed[^2..]);
    }
}
