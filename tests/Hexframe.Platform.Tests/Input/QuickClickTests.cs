/*
 * Feeds the input more presses and releases than one frame can show and checks how they are spread
 * over the frames that follow. They wait in a queue that hands out at most one a frame, holds a
 * limited burst and is dropped when the window loses focus. One test plays written scripts and
 * compares touch phases and GUI events frame by frame. The others count the clicks that reach a
 * button and check that an overlay keeps a click from the game.
 */
using System.Globalization;
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Input;

/// <summary>Presses and releases of the mouse button that a window reports as events, several of
/// them within one frame, as a click shorter than a frame is.</summary>
public class QuickClickTests
{
    /// <summary>Each step is one frame: its reports separated by commas ("press x", "release x",
    /// "move x", "blur", "idle"), then the held state and the pointer as the window sees them at
    /// the end. Each frame is written as the first touch ("Phase@x" or "none") and the GUI pointer
    /// events of that frame in brackets.</summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "press 10, release 10; idle; idle", "Began@10[Down] Ended@10[Up] none" },
        { "press 10, release 10, press 30, release 30; idle; idle; idle; idle", "Began@10[Down] Ended@10[Up] Began@30[Down] Ended@30[Up] none" },
        { "press 10, release 10, press 20; move 40; move 40; move 40; idle", "Began@10[Down] Ended@10[Up] Began@20[Down] Moved@40[Move] Stationary@40" },
        { "press 10; release 10, press 20, release 20; idle; idle", "Began@10[Down] Ended@10[Up] Began@20[Down] Ended@20[Up]" },
        { "press 10, release 10, move 50; idle", "Began@10[Down] Ended@10[Up]" },
        { "press 10, release 10, press 20, release 20; blur; idle; press 30", "Began@10[Down] Cancelled@10 none Began@30[Down]" },
        { "release 10; idle", "none none" },
    };

    /// <summary>
    /// In the first script both reports arrive in frame one, which shows only Began; Ended follows
    /// in frame two and nothing in frame three. In the third, the press at 20 waits until frame
    /// three and keeps its own position, although the pointer is at 40 by then; the move shows one
    /// frame later. In the blur script, losing focus cancels the touch without an Up event and
    /// discards the reports still waiting.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_press_and_release_is_played_out_in_order_one_a_frame(string script, string expected)
    {
        var host = new HeadlessHost();
        var pointerEvents = new List<string>();
        host.Engine.Scenes.Register("S", engine => engine.CreateNode("Gui").AddComponent(new Recorder("gui")
        {
            OnGuiAction = r =>
            {
                // The "is var" part always matches and only names the text. The prefix test skips
                // key and repaint events, and the slice below turns "PointerDown" into "Down".
                if (r.Engine.Gui.CurrentEvent.ToString() is var kind && kind.StartsWith("Pointer", StringComparison.Ordinal))
                {
                    pointerEvents.Add(kind["Pointer".Length..]);
                }
            },
        }));
        host.Start("S");
        host.Frame();
        var input = host.Engine.Input;
        var seen = new List<string>();
        // Held state and position carry over from step to step, so "idle" repeats what the window
        // last saw.
        var held = false;
        var x = 0f;

        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            foreach (var report in step.Split(',', StringSplitOptions.TrimEntries))
            {
                var parts = report.Split(' ');
                if (parts.Length > 1)
                {
                    x = float.Parse(parts[1], CultureInfo.InvariantCulture);
                }

                // "move" and "idle" need no case: a move only changes x, which reaches the input
                // through SetPointer below.
                switch (parts[0])
                {
                    case "press":
                        input.PressPointer(new Vector2(x, 100));
                        held = true;
                        break;
                    case "release":
                        input.ReleasePointer(new Vector2(x, 100));
                        held = false;
                        break;
                    case "blur":
                        input.LoseFocus();
                        break;
                }
            }

            // Cleared before each step, so that an entry holds only the events of its own frame.
            pointerEvents.Clear();
            input.SetPointer(new Vector2(x, 100), held);
            host.Engine.Step(1 / 60f);
            var touch = input.TouchCount == 0 ? "none" : $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position.X}";
            seen.Add(pointerEvents.Count == 0 ? touch : $"{touch}[{string.Join(',', pointerEvents)}]");
        }

        Assert.Equal(expected, string.Join(' ', seen));
        host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// Of 40 clicks the first 16 count. The rest are dropped as whole pairs of press and release,
    /// so no touch is left held at the end.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(40, 16)]
    public void Clicks_within_one_frame_each_click_the_button_up_to_a_burst_of_sixteen(int clicksInOneFrame, int expectedClicks)
    {
        var host = new HeadlessHost();
        var clicks = 0;
        var presses = 0;
        host.Engine.Scenes.Register("S", engine =>
        {
            var canvas = engine.CreateNode("Canvas");
            canvas.AddComponent(new UiCanvas());
            var button = engine.CreateNode("Button", canvas);
            button.AddComponent(new UiRect(new Vector2(400, 200)));
            button.AddComponent(new UiButton(() => clicks++));
            // Counts presses as a frame step sees them: each one needs a frame of its own, or
            // several would be counted as one.
            engine.CreateNode("Reader").AddComponent(new Recorder("reader")
            {
                OnFrameAction = r => presses += r.Engine.Input.PrimaryPressedThisFrame ? 1 : 0,
            });
        });
        host.Start("S");
        host.Frame();

        var centre = new Vector2(540, 960);
        for (var i = 0; i < clicksInOneFrame; i++)
        {
            host.Engine.Input.PressPointer(centre);
            host.Engine.Input.ReleasePointer(centre);
        }

        // Two frames for each click, one for the press and one for the release, and two to spare:
        // 40 clicks get 82 frames.
        host.Frames((2 * clicksInOneFrame) + 2);

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(expectedClicks, presses);
        Assert.Equal(0, host.Engine.Input.TouchCount);

        // The queue is free again afterwards: the next quick click counts.
        host.Engine.Input.PressPointer(centre);
        host.Engine.Input.ReleasePointer(centre);
        // Exactly the two frames a click needs, so reports left over from the burst would delay it
        // and fail the count.
        host.Frames(2);
        Assert.Equal(expectedClicks + 1, clicks);
    }

    [Fact]
    public void A_quick_click_on_an_overlay_reaches_the_overlay_and_not_the_game()
    {
        var overlay = new FakeOverlay(bandHeight: 150);
        var host = new HeadlessHost(overlays: [overlay]);
        var touched = false;
        // The flag stays set once a touch is seen, so a touch in any of the frames fails the test.
        host.Engine.Scenes.Register("S", engine => engine.CreateNode("Reader").AddComponent(new Recorder("reader")
        {
            OnFrameAction = r => touched |= r.Engine.Input.TouchCount > 0,
        }));
        host.Start("S");

        // At y 50 the point falls within the overlay's band, which is 150 high.
        host.Engine.Input.PressPointer(new Vector2(300, 50));
        host.Engine.Input.ReleasePointer(new Vector2(300, 50));
        host.Frames(3);

        // The overlay gets the press once, at its reported position, although the release came
        // before any frame had run.
        Assert.Equal([new Vector2(300, 50)], overlay.Presses);
        Assert.False(touched);
    }
}
