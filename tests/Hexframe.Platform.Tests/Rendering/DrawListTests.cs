/*
 * Builds small scenes in a headless host, runs a frame and reads the resulting DrawList, checking
 * both the order of the items and their place in window pixels. Item 0 is the background, so the
 * first thing a scene draws is item 1. The Host helper serves the tests with a 1080 by 1920 window
 * and a fixed camera; the tests of scaling build their own host. Sprites come from PNG files that
 * TestContent makes with known sizes, and the expected numbers are worked out from those.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// The sizes matter to the placement test: 233 by 269 pixels become 2.33 by 2.69 world units,
    /// so 100 sprite pixels make one unit.
    /// </summary>
    private readonly TestContent _content = new TestContent()
        .WithPng("SpriteCubes/Hex/cube_1", 233, 269)
        .WithPng("SpriteCubes/Hex/cube_back", 233, 269)
        .WithPng("ui/button", 100, 50)
        .WithPng("fx/spark", 16, 16);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The camera is set before the scene is built, so a build action could still change it. The
    /// frame after Start is what fills the DrawList that the tests read.
    /// </summary>
    private HeadlessHost Host(Action<Engine> build, FakeOverlay? overlay = null)
    {
        var host = new HeadlessHost(1080, 1920, contentRoot: _content.Root, overlays: overlay is null ? null : [overlay]);
        host.Engine.Scenes.Register("S", engine =>
        {
            engine.MainCamera.OrthographicSize = 12f;
            build(engine);
        });
        host.Start("S");
        host.Frame();
        return host;
    }

    private static void AddSprite(Engine engine, string name, string sprite, Vector3 position, Platform.Scene.Node? parent = null)
    {
        var node = engine.CreateNode(name, parent);
        node.LocalPosition = position;
        node.AddComponent(new SpriteRenderer(engine.Resources.GetSprite(sprite)));
    }

    /// <summary>Items after the background, each as "sprite path" or "kind text".</summary>
    private static string[] Describe(DrawList list)
    {
        var names = new List<string>();
        // The slice leaves out the background, so entry n of the result is item n + 1 of the list.
        foreach (var item in list.Items[1..])
        {
            names.Add(item.Kind switch
            {
                DrawKind.Sprite => item.Sprite!.Path,
                DrawKind.Text => "text " + item.Text,
                _ => "rect",
            });
        }

        return [.. names];
    }

    [Fact]
    public void World_sprites_go_far_to_near_then_in_hierarchy_order_and_hidden_ones_are_left_out()
    {
        var host = Host(engine =>
        {
            var group = engine.CreateNode("Group");
            AddSprite(engine, "PieceA", "SpriteCubes/Hex/cube_1", new Vector3(0, 0, -0.2f), group);
            AddSprite(engine, "FrameA", "SpriteCubes/Hex/cube_back", new Vector3(0, 0, -0.01f));
            AddSprite(engine, "Dragged", "ui/button", new Vector3(0, 0, -1f));
            AddSprite(engine, "FrameB", "SpriteCubes/Hex/cube_back", new Vector3(1, 0, -0.01f));
            // At z -5 this sprite would be the nearest and come last in the list, so it would show
            // if inactive nodes were not left out.
            AddSprite(engine, "Hidden", "fx/spark", new Vector3(0, 0, -5f));
            engine.Find("Hidden")!.SetActive(false);
            // PieceB is created last but belongs to Group, and it shares z -0.2 with PieceA. The
            // larger z goes first: -0.01, then -0.2, then -1.
            AddSprite(engine, "PieceB", "SpriteCubes/Hex/cube_1", new Vector3(1, 0, -0.2f), group);
        });

        Assert.Equal(
            ["SpriteCubes/Hex/cube_back", "SpriteCubes/Hex/cube_back", "SpriteCubes/Hex/cube_1", "SpriteCubes/Hex/cube_1", "ui/button"],
            Describe(host.DrawList));
        // Both frames use the same sprite, so the names cannot tell them apart. FrameA at x 0 has
        // to come before FrameB at x 1.
        Assert.True(host.DrawList[1].CenterX < host.DrawList[2].CenterX, "equal z keeps hierarchy order");
    }

    [Fact]
    public void A_world_sprite_is_placed_in_window_pixels_with_the_top_left_origin()
    {
        var host = Host(engine =>
        {
            // Place and scale are set on the parent, while turn and colour are set on the child,
            // so the item has to combine both nodes.
            var group = engine.CreateNode("MastCube0");
            group.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            group.LocalPosition = new Vector3(2f, -3f, -0.1f);
            var cell = engine.CreateNode("Cell", group);
            cell.LocalRotation = 30f;
            cell.AddComponent(new SpriteRenderer(engine.Resources.GetSprite("SpriteCubes/Hex/cube_1")) { Color = new Rgba(1, 0.5f, 0.5f, 1) });
        });

        // 12 units of half height over 1920 px: 80 px per unit.
        var item = host.DrawList[1];
        Assert.Equal(DrawKind.Sprite, item.Kind);
        Assert.Equal(540f + (2f * 80f), item.CenterX, 3);
        // World y points up and window y down, so y -3 lands 240 pixels below the middle, at 1200.
        // The same flip turns the node's 30 degrees into -30.
        Assert.Equal(960f + (3f * 80f), item.CenterY, 3);
        // 2.33 units, scaled by 0.6, at 80 pixels per unit give 111.84 pixels.
        Assert.Equal(2.33f * 0.6f * 80f, item.Width, 3);
        Assert.Equal(2.69f * 0.6f * 80f, item.Height, 3);
        Assert.Equal(-30f, item.RotationDegrees);
        Assert.Equal(new Rgba(1, 0.5f, 0.5f, 1), item.Color);
        Assert.Equal(new Rgba(0, 0, 0, 1), host.DrawList[0].Color);
        Assert.Equal(DrawKind.Rectangle, host.DrawList[0].Kind);
    }

    [Fact]
    public void Particles_behind_the_ui_then_canvases_in_hierarchy_order_then_the_other_particles_then_overlays_follow_the_world()
    {
        var overlay = new FakeOverlay(bandHeight: 150);
        var host = Host(
            engine =>
            {
                var first = engine.CreateNode("First");
                first.AddComponent(new UiCanvas());
                var image = engine.CreateNode("Image", first);
                image.AddComponent(new UiRect(new Vector2(200, 100), anchor: new Vector2(0, 0), anchoredPosition: new Vector2(100, 50)));
                image.AddComponent(new UiImage(engine.Resources.GetSprite("ui/button")));
                // Image and text sit on one node; the image is listed first, so the text is drawn
                // over it.
                image.AddComponent(new UiText("Hello") { FontSize = 40, Alignment = TextAlignment.Left, Wrap = true });
                var second = engine.CreateNode("Second");
                second.AddComponent(new UiCanvas());
                var fill = engine.CreateNode("Fill", second);
                fill.AddComponent(new UiRect(new Vector2(1080, 1920)));
                fill.AddComponent(new UiImage { Color = new Rgba(0, 0, 0, 0.5f) });
                var sparks = engine.CreateNode("Sparks");
                sparks.LocalPosition = new Vector3(0, -6, 0);
                // Duration and lifetimes of 5 keep the burst alive through the frame that is
                // checked. The burst of 2 accounts for the two sparks in the list.
                sparks.AddComponent(new ParticleEmitter(new ParticleSettings { Sprite = engine.Resources.GetSprite("fx/spark"), Burst = 2, Duration = 5, MinLifetime = 5, MaxLifetime = 5 }));
                var glow = engine.CreateNode("Glow");
                glow.AddComponent(new ParticleEmitter(new ParticleSettings { Sprite = engine.Resources.GetSprite("ui/button"), Burst = 1, Duration = 5, MinLifetime = 5, MaxLifetime = 5, BehindUi = true }));
                // The world sprite is created after the canvases and emitters and still has to
                // come first, so the layers do not follow the order of creation. The last "rect"
                // in the list is the overlay's.
                AddSprite(engine, "World", "SpriteCubes/Hex/cube_1", Vector3.Zero);
            },
            overlay);

        // Particles behind the UI come between the world and the canvases, the others after the canvases.
        Assert.Equal(["SpriteCubes/Hex/cube_1", "ui/button", "ui/button", "text Hello", "rect", "fx/spark", "fx/spark", "rect"], Describe(host.DrawList));

        var text = host.DrawList[4];
        // The rectangle's position counts up from the bottom left corner, so y 50 becomes 1870
        // from the top. At 1080 by 1920 the sizes are taken over unscaled.
        Assert.Equal((100f, 1920f - 50f, 200f, 100f, 40f), (text.CenterX, text.CenterY, text.Width, text.Height, text.FontSize));
        Assert.Equal((TextAlignment.Left, true), (text.Alignment, text.Wrap));
        Assert.Equal(new Rgba(0, 0, 0, 0.5f), host.DrawList[5].Color);
    }

    [Fact]
    public void Ui_is_scaled_to_the_window_and_a_pixel_move_shows_in_the_list()
    {
        // Half of 1080 by 1920, so UI sizes are halved: 400 by 80 becomes 200 by 40 and font size
        // 60 becomes 30. The label hangs 40 below the middle of the top edge, which puts its
        // centre at 270, 20.
        var host = new HeadlessHost(540, 960, contentRoot: _content.Root);
        host.Engine.Scenes.Register("S", engine =>
        {
            var canvas = engine.CreateNode("Canvas");
            canvas.AddComponent(new UiCanvas());
            var label = engine.CreateNode("Label", canvas);
            label.AddComponent(new UiRect(new Vector2(400, 80), anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0, -40)));
            label.AddComponent(new UiText("E:1") { FontSize = 60 });
        });
        host.Start("S");
        host.Frame();
        Assert.Equal((270f, 20f, 200f, 40f, 30f), (host.DrawList[1].CenterX, host.DrawList[1].CenterY, host.DrawList[1].Width, host.DrawList[1].Height, host.DrawList[1].FontSize));

        // Position is in window pixels and is not halved like the anchored position: taking 50 off
        // y moves the centre down from 20 to 70.
        host.Find("Canvas/Label")!.Position -= new Vector3(0, 50, 0);
        host.Frame();
        Assert.Equal(70f, host.DrawList[1].CenterY);
    }

    /// <summary>
    /// The expected scale is the width over 1080, but at most 1: 540 gives 0.5, while 2560 would
    /// give 2.37 and stays at 1. The shorter side over 1080 gives the same numbers in these rows.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1440, 1f)]
    [InlineData(200, 300, 200f / 1080f)]
    public void A_backdrop_covers_the_window_behind_the_world_at_the_screens_density_never_enlarged(int width, int height, float tileScale)
    {
        var host = new HeadlessHost(width, height, contentRoot: _content.Root);
        host.Engine.Scenes.Register("S", engine =>
        {
            engine.MainCamera.OrthographicSize = 12f;
            AddSprite(engine, "Piece", "SpriteCubes/Hex/cube_1", new Vector3(0, 0, -0.2f));

            // Its node's place and scale do not matter: the backdrop is the whole window.
            var backdrop = engine.CreateNode("Backdrop");
            backdrop.LocalPosition = new Vector3(3f, -2f, 5f);
            backdrop.LocalScale = new Vector3(0.25f, 4f, 1f);
            // The backdrop is added after the piece and still has to come first among the sprites.
            backdrop.AddComponent(new SpriteRenderer(engine.Resources.GetSprite("fx/spark"))
            {
                Color = new Rgba(0.8f, 0.8f, 0.8f, 1f),
                Tiling = new WindowTiling(BottomShade: 0.45f),
            });
        });
        host.Start("S");
        host.Frame();

        Assert.Equal(["fx/spark", "SpriteCubes/Hex/cube_1"], Describe(host.DrawList));
        var backdropItem = host.DrawList[1];
        // The item is centred on the window and has its full size, although the node is moved and
        // stretched.
        Assert.Equal((width / 2f, height / 2f, (float)width, (float)height), (backdropItem.CenterX, backdropItem.CenterY, backdropItem.Width, backdropItem.Height));
        Assert.Equal(tileScale, backdropItem.TileScale, 5);
        Assert.Equal(0.45f, backdropItem.BottomShade);
        Assert.Equal(new Rgba(0.8f, 0.8f, 0.8f, 1f), backdropItem.Color);
        // The piece has no tiling set, and its item carries a tile scale of 0.
        Assert.Equal(0f, host.DrawList[2].TileScale);
    }
}
