/*
 * Runs a headless engine scene frame by frame and checks the plan FramePlanner makes from each
 * draw list. Start builds the level and pairs its host with a new planner; Frame, Frames and Carry
 * step the host and plan what it drew, and the tests read the returned plans and IsHidden. The
 * planner carries state from one Plan call to the next, so the sequence of calls matters as much
 * as the last list. Items are numbered from the bottom up: clear rectangle 0, background 1, cells
 * 2 to 6, piece 7, then the clock text if it was asked for.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Resources;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Rendering;

/// <summary>
/// How the window is told to draw the frames a player sees: what it may skip because an opaque
/// item hides it, and what it keeps drawn in its layer while it stays the same. The scene is a
/// small level at 100 pixels a unit: a full-window background, a row of frame cells, a piece that
/// follows a held touch, and a clock text that changes every second.
/// </summary>
public sealed class FramePlannerTests : IDisposable
{
    private const string Background = "back";
    private const string Cell = "cell";
    private const string Panel = "panel";

    /// <summary>
    /// Window point of the piece at world (0, 5.6): x = 540 + 0 and y = 960 - 560 = 400, as y grows
    /// downwards in the window. A touch going down here therefore leaves the piece where it is;
    /// only the moves shift it.
    /// </summary>
    private static readonly Vector2 PiecePoint = new(540f, 400f);

    /// <summary>
    /// Only the sizes matter here, since what is opaque comes from FakeOpacity and not from the
    /// pixels of these images.
    /// </summary>
    private readonly TestContent _content = new TestContent()
        .WithPng(Background, 1080, 1920)
        .WithPng(Cell, 233, 269)
        .WithPng(Panel, 800, 400);

    private readonly FakeOpacity _opacity = new();

    public void Dispose() => _content.Dispose();

    private sealed class FakeOpacity : ISpriteOpacity
    {
        /// <summary>
        /// Left, top, right and bottom of the opaque part, as fractions of the sprite. The
        /// dictionary can be changed, so a test can take an entry away before it plans.
        /// </summary>
        public Dictionary<string, OpaqueArea> Areas { get; } = new(StringComparer.Ordinal)
        {
            [Background] = OpaqueArea.Whole,
            [Cell] = new(0.1f, 0.25f, 0.9f, 0.75f),
            [Panel] = new(0.1f, 0.1f, 0.9f, 0.9f),
        };

        /// <summary>
        /// A path without an entry gives the default OpaqueArea, which the tests rely on to hide
        /// nothing.
        /// </summary>
        public OpaqueArea OpaqueAreaOf(Sprite sprite) => Areas.GetValueOrDefault(sprite.Path);
    }

    /// <summary>Follows the pointer while the touch is held.</summary>
    private sealed class Follower : Behaviour
    {
        public override void OnFrame()
        {
            if (Engine.Input.TouchCount > 0)
            {
                var point = Engine.MainCamera.ScreenToWorldPoint(new Vector3(Engine.Input.GetTouch(0).Position, 0f));
                // Z is kept because it decides the drawing order; taking it from the touch could
                // move the piece to another index in the list.
                Node.LocalPosition = new Vector3(point.X, point.Y, Node.LocalPosition.Z);
            }
        }
    }

    /// <summary>Shows whole seconds since the scene started, as the play clock does.</summary>
    private sealed class Clock(UiText text) : Behaviour
    {
        /// <summary>
        /// The cast drops the fraction, so 1.98 seconds still reads "00:01" and the draw list
        /// changes only when a whole second turns.
        /// </summary>
        public override void OnFrame() => text.Text = $"00:{(int)Engine.Time.TimeSinceStart:D2}";
    }

    private sealed record Level(HeadlessHost Host, FramePlanner Planner)
    {
        public FramePlan Frame()
        {
            // The host must step first, so that the planner sees this frame's list. Each Plan call
            // also counts as a drawn frame in the planner's history.
            Host.Frame();
            return Planner.Plan(Host.DrawList);
        }

        public List<FramePlan> Frames(int count)
        {
            var plans = new List<FramePlan>();
            for (var i = 0; i < count; i++)
            {
                plans.Add(Frame());
            }

            return plans;
        }

        /// <summary>Carries the piece: a touch goes down on it and moves every frame.</summary>
        public List<FramePlan> Carry(int moveFrames)
        {
            // Plan follows each touch call directly, with no Host.Frame between them, so the draw
            // list must already show the touch. The result holds moveFrames + 1 plans, the first
            // for the touch going down.
            Host.TouchBegin(PiecePoint);
            var plans = new List<FramePlan> { Planner.Plan(Host.DrawList) };
            for (var i = 1; i <= moveFrames; i++)
            {
                // The offset is taken from the starting point, so the piece moves by (7, -5) each
                // time. Forty moves end at (820, 200), still on the window.
                Host.TouchMove(PiecePoint + new Vector2(7f * i, -5f * i));
                plans.Add(Planner.Plan(Host.DrawList));
            }

            return plans;
        }

        /// <summary>
        /// Finds the lowest item with this sprite path or text, or -1 if there is none. The cells
        /// and the piece share one path, so searching for Cell gives the first cell, and adding 5
        /// gives the piece.
        /// </summary>
        public int IndexOf(string path)
        {
            var items = Host.DrawList.Items;
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i].Sprite?.Path == path || items[i].Text == path)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    private Level Start(Action<Engine>? more = null, bool clock = false)
    {
        var host = new HeadlessHost(1080, 1920, contentRoot: _content.Root);
        host.Engine.Scenes.Register("Level", engine =>
        {
            // Half the visible height in world units: 1920 pixels over 19.2 units gives the 100
            // pixels a unit that the positions below count on.
            engine.MainCamera.OrthographicSize = 9.6f;
            Sprite(engine, "Background", Background, new Vector3(0f, 0f, 10f));
            for (var i = 0; i < 5; i++)
            {
                // At scale 0.6 a cell is 139.8 pixels wide and the cells stand 140 apart, so none
                // overlaps its neighbour.
                Sprite(engine, "Cell" + i, Cell, new Vector3(-2.8f + (1.4f * i), 3f, 1f), 0.6f);
            }

            // Nearer than the cells (z 0 against 1), so it is drawn after them and is item 7.
            var piece = Sprite(engine, "Piece", Cell, new Vector3(0f, 5.6f, 0f), 0.6f);
            piece.Renderer!.Color = new Rgba(0.2f, 0.8f, 0.3f, 1f);
            piece.AddComponent(new Follower());
            if (clock)
            {
                var canvas = engine.CreateNode("Panel");
                canvas.AddComponent(new UiCanvas());
                var label = engine.CreateNode("Clock", canvas);
                label.AddComponent(new UiRect(new Vector2(300f, 80f), anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0f, -60f)));
                var text = new UiText("00:00", 60f);
                label.AddComponent(text);
                label.AddComponent(new Clock(text));
            }

            // Runs last, so a test can find and change the nodes above by name, and what it adds
            // to the user interface comes over the clock.
            more?.Invoke(engine);
        });
        host.Start("Level");
        return new Level(host, new FramePlanner(_opacity));
    }

    private static Node Sprite(Engine engine, string name, string sprite, Vector3 position, float scale = 1f, Node? parent = null)
    {
        var node = engine.CreateNode(name, parent);
        node.LocalPosition = position;
        node.LocalScale = new Vector3(scale, scale, 1f);
        node.AddComponent(new SpriteRenderer(engine.Resources.GetSprite(sprite)));
        return node;
    }

    // What covers the camera's clear rectangle: the background as drawn, or changed so that it
    // no longer hides the whole window.
    public static TheoryData<string, float, float, float, bool> Backgrounds => new()
    {
        { "opaque, full window", 1f, 1f, 0f, true },
        { "tinted a little translucent", 0.99f, 1f, 0f, false },
        { "texture not made yet", 1f, 1f, 0f, false },
        { "a pixel short of the window", 1f, 1079f / 1080f, 0f, false },
        { "turned", 1f, 1.2f, 5f, false },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void The_clear_rectangle_is_skipped_only_under_an_opaque_full_window_background(string background, float alpha, float scale, float rotation, bool covers)
    {
        if (background == "texture not made yet")
        {
            // The alpha, scale and rotation of this row are those of the covering row, so the
            // missing opacity alone must keep the clear rectangle drawn.
            _opacity.Areas.Remove(Background);
        }

        var level = Start(engine =>
        {
            var node = engine.Find("Background")!;
            node.Renderer!.Color = new Rgba(1f, 1f, 1f, alpha);
            // Only the width is scaled: 1079/1080 leaves one pixel column uncovered. At 1.2 the
            // turned background is 1296 pixels wide but still 1920 tall, and at 5 degrees a window
            // corner lies about 956 + 47 = 1003 pixels from the centre along its height, past its
            // half of 960.
            node.LocalScale = new Vector3(scale, 1f, 1f);
            node.LocalRotation = rotation;
        });

        var plan = level.Frame();

        Assert.Equal(DrawKind.Rectangle, level.Host.DrawList[0].Kind);
        // IsHidden speaks of the list planned last, so it is read only after Frame.
        Assert.Equal(covers, level.Planner.IsHidden(0));
        Assert.False(level.Planner.IsHidden(1), "the background itself is drawn");
        Assert.False(plan.ClearScreen, "the background or the clear rectangle paints every pixel");
    }

    [Fact]
    public void The_window_is_cleared_when_no_item_paints_all_of_it()
    {
        var level = Start(engine =>
        {
            // With a transparent clear colour and a half transparent background, nothing paints a
            // pixel fully, so what the window showed before would shine through without a clear.
            engine.MainCamera.BackgroundColor = Rgba.Clear;
            engine.Find("Background")!.Renderer!.Color = new Rgba(1f, 1f, 1f, 0.5f);
        });

        // More frames than SettleFrames, so the check also covers the time when a layer might
        // otherwise have been started.
        var plans = level.Frames(FramePlanner.SettleFrames + 5);

        Assert.All(plans, plan => Assert.Equal((true, false), (plan.ClearScreen, plan.CopyLayer)));
    }

    // A cell 140 px wide and 100 px tall at (540, 1200), moved by (dx, dy) world pixels, under a
    // panel 400 px wide and 200 px tall whose middle 320 x 160 px are opaque.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(200, 0, false)]
    [InlineData(0, -200, false)]
    public void An_item_is_skipped_only_where_every_pixel_of_it_lies_under_the_opaque_part_of_an_item_above(int dx, int dy, bool hidden)
    {
        var level = Start(engine =>
        {
            // The cell reaches 70 pixels sideways and 50 up and down from its centre, the opaque
            // part of the panel 160 and 80. Moved 200 to the right, it spans 130 to 270 and sticks
            // out past 160; moved 200 down, it spans 150 to 250 and lies wholly below 80.
            var cell = Sprite(engine, "Small", Cell, new Vector3(dx / 100f, -2.4f + (dy / 100f), -1f), 0.6f);
            cell.LocalScale = new Vector3(0.6f, 0.1f / 0.269f, 1f);
            Sprite(engine, "Cover", Panel, new Vector3(0f, -2.4f, -2f), 0.5f);
        });

        level.Frame();

        // Five cells and the piece come first under the same path, so the small cell, nearer at z
        // -1, is the seventh with it.
        Assert.Equal(hidden, level.Planner.IsHidden(level.IndexOf(Cell) + 6));
    }

    [Fact]
    public void A_full_window_opaque_fill_hides_everything_under_it_texts_included_and_items_off_the_window_are_skipped()
    {
        var level = Start(
            engine =>
            {
                // Its centre is 2000 pixels right of the window's, which reaches only 540. At z -1
                // it is the last sprite in the list, just before the texts.
                Sprite(engine, "Gone", Cell, new Vector3(20f, 0f, -1f));
                var canvas = engine.CreateNode("Interstitial");
                canvas.AddComponent(new UiCanvas());
                var fill = engine.CreateNode("Fill", canvas);
                fill.AddComponent(new UiRect(new Vector2(1080f, 1920f)));
                fill.AddComponent(new UiImage { Color = new Rgba(0.1f, 0.1f, 0.1f, 1f) });
            },
            clock: true);

        var plan = level.Frame();

        var items = level.Host.DrawList.Items;
        Assert.Equal(DrawKind.Rectangle, items[^1].Kind);
        Assert.Contains(DrawKind.Text, items.ToArray().Select(item => item.Kind));
        // Stops before the last item, which is the fill itself and must be drawn.
        for (var i = 0; i < items.Length - 1; i++)
        {
            Assert.True(level.Planner.IsHidden(i), $"item {i} ({items[i].Kind} {items[i].Sprite?.Path ?? items[i].Text}) is drawn under the fill");
        }

        Assert.False(plan.ClearScreen);

        // Without the fill, the text is drawn but the cell off the window still is not.
        level.Host.Engine.Find("Interstitial")!.SetActive(false);
        // A new plan is needed, because hiding the node changes nothing in the planner until it
        // sees the next list. Only two frames have run, so the clock still reads "00:00".
        level.Frame();
        Assert.False(level.Planner.IsHidden(level.IndexOf("00:00")));
        Assert.True(level.Planner.IsHidden(level.Host.DrawList.Count - 2), "the sprite off the window is skipped");
    }

    [Fact]
    public void A_scene_at_rest_is_drawn_whole_and_makes_no_layer()
    {
        var level = Start(clock: true);

        var plans = level.Frames(3 * 60);

        // An empty layer range, no copy and a ScreenStart of 0 mean that each item not hidden goes
        // straight to the window. The clock turning in these three seconds must not start a layer
        // either.
        Assert.All(plans, plan => Assert.Equal((0, 0, false, false, 0), (plan.LayerStart, plan.LayerEnd, plan.CopyLayer, plan.ClearScreen, plan.ScreenStart)));
    }

    [Fact]
    public void When_only_frames_that_change_are_drawn_a_clock_over_a_board_at_rest_is_drawn_alone_over_the_layer()
    {
        // The window plans only the frames it draws: each frame of a carry, then at rest those
        // in which the clock turned. The layer made under the carried piece grows over the piece
        // once it has rested two seconds, however few frames were drawn meanwhile.
        var level = Start(clock: true);
        // ScreenStart is the first item drawn straight on the window. After the carry it is the
        // piece, with the layer holding what lies below.
        var carried = level.Carry(10)[^1].ScreenStart;
        level.Host.TouchEnd(level.Host.Pointer);
        level.Planner.Plan(level.Host.DrawList);
        var drawn = new DrawList();
        drawn.CopyFrom(level.Host.DrawList);
        var turns = new List<FramePlan>();
        // Counts clock turns, not frames. Host.Frame is used instead of level.Frame, so that
        // frames equal to the last drawn one never reach the planner, just as when a window skips
        // them.
        while (turns.Count < 5)
        {
            level.Host.Frame();
            if (!level.Host.DrawList.Matches(drawn))
            {
                turns.Add(level.Planner.Plan(level.Host.DrawList));
                drawn.CopyFrom(level.Host.DrawList);
            }
        }

        var clock = level.Host.DrawList.Count - 1;
        // At the first turn the piece has not rested long enough, so drawing still starts at it;
        // by the fifth, the layer holds the piece and only the clock is left.
        Assert.Equal(carried, turns[0].ScreenStart);
        Assert.All(turns, plan => Assert.True(plan.CopyLayer));
        Assert.Equal(clock, turns[^1].ScreenStart);
    }

    [Fact]
    public void While_a_piece_is_dragged_the_layer_keeps_what_lies_under_it_and_only_the_piece_and_what_follows_are_drawn()
    {
        var level = Start(clock: true);
        level.Frames(10);
        var piece = level.IndexOf(Cell) + 5;

        var plans = level.Carry(40);

        // The layer is made once the piece has moved in each of the last few frames.
        var made = FramePlanner.SettleFrames - 1;
        // The touch going down gives plan 0, so these plans hold that one and the first moves.
        // Until the layer is made, the whole list is drawn each frame.
        Assert.All(plans[..made], plan => Assert.Equal((0, false, 0), (plan.LayerEnd, plan.CopyLayer, plan.ScreenStart)));
        Assert.Equal((0, piece), (plans[made].LayerStart, plans[made].LayerEnd));
        Assert.All(plans[made..], plan =>
        {
            Assert.True(plan.CopyLayer);
            Assert.Equal(piece, plan.ScreenStart);
        });
        // Once made, the layer is only copied: an equal start and end mean that nothing is drawn
        // into it.
        Assert.All(plans[(made + 1)..], plan => Assert.Equal(plan.LayerStart, plan.LayerEnd));
    }

    [Fact]
    public void A_clock_that_changes_every_second_stays_out_of_the_layer_instead_of_having_it_drawn_anew_each_second()
    {
        var level = Start(clock: true);
        level.Carry(10);
        level.Host.TouchEnd(level.Host.Pointer);

        // Long enough for the piece to come to rest and for the clock to turn several times.
        var plans = level.Frames(5 * 60);

        // The layer grows over the piece at rest, never over the clock, and is never made anew.
        var clock = level.Host.DrawList.Count - 1;
        Assert.Equal(DrawKind.Text, level.Host.DrawList[clock].Kind);
        Assert.Equal(clock, plans[^1].ScreenStart);
        Assert.All(plans, plan =>
        {
            // Holds from the first frame after the release, so letting go of the piece does not
            // throw the layer away.
            Assert.True(plan.CopyLayer);
            Assert.True(plan.ScreenStart <= clock, "the clock is drawn on the window");
            Assert.False(plan.LayerStart == 0 && plan.LayerEnd > 0, "the layer is made anew");
        });
    }

    [Fact]
    public void A_change_to_an_item_the_layer_holds_is_never_shown_from_the_layer()
    {
        var level = Start();
        level.Carry(10);
        // Item 4, well inside the layer that the carry made over items 0 to 6.
        var changed = level.IndexOf(Cell) + 2;

        level.Host.Engine.Find("Cell2")!.Renderer!.Color = new Rgba(1f, 0.5f, 0.5f, 1f);
        var plan = level.Frame();

        // The changed cell must be drawn on the window itself, and the layer may be redrawn only
        // up to it. The layer may keep the items below, so the exact bounds are left open.
        Assert.True(plan.ScreenStart <= changed);
        Assert.True(plan.LayerEnd <= changed);
        Assert.False(level.Planner.IsHidden(changed));
    }

    [Fact]
    public void A_layer_the_window_lost_is_drawn_anew_before_it_is_copied()
    {
        var level = Start();
        level.Carry(10);
        var piece = level.IndexOf(Cell) + 5;

        level.Planner.ForgetLayer();
        // The piece has to keep moving, so that the plan differs from the one before only by the
        // lost layer. The range from 0 then fills it again in the same plan that copies it.
        level.Host.TouchMove(level.Host.Pointer + new Vector2(5f, 5f));
        var plan = level.Planner.Plan(level.Host.DrawList);

        Assert.Equal((0, piece, true), (plan.LayerStart, plan.LayerEnd, plan.CopyLayer));

        // Turning layers off takes effect with the next plan, even though a layer has just been
        // made: the whole list goes to the window.
        level.Planner.LayersPossible = false;
        plan = level.Frame();
        Assert.Equal((0, 0, false, 0), (plan.LayerStart, plan.LayerEnd, plan.CopyLayer, plan.ScreenStart));
    }
}
