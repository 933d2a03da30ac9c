/*
 * Supplies a frame benchmark with stand-alone content and a scene to run on it. CreateContent has
 * to come first, and the folder it returns has to be the host's content root, because Build asks
 * for sprites by the same relative paths that CreateContent writes. Build then lays out the board,
 * pieces, outlines and canvas, and attaches the behaviours last, since each Counter is handed a
 * text created earlier. From then on the engine drives everything through OnFrame and OnGuiEvent.
 */
using System.Buffers.Binary;
using System.Numerics;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Bench;

/// <summary>
/// A play-scene-sized scene: 160 frame cells, 15 pieces of 8 cells with hexagon colliders, 120
/// outlines, a canvas with a panel of texts and buttons (about 400 nodes in all), one controller
/// that picks and drags pieces the way the game does and 19 behaviours that count time and refresh
/// texts at every GUI event.
/// </summary>
internal static class BenchScene
{
    public const int FrameCells = 160;
    public const int Pieces = 15;
    public const int CellsPerPiece = 8;
    /// <summary>
    /// Sizes both the label array and the loop that adds the behaviours, so each Counter has a text
    /// of its own.
    /// </summary>
    public const int Counters = 19;

    /// <summary>
    /// The process id keeps concurrent runs in separate folders. The caller owns the folder and
    /// deletes it, as FrameBenchmarks does in its clean-up.
    /// </summary>
    public static string CreateContent()
    {
        var root = Path.Combine(Path.GetTempPath(), "hexframe-bench-" + Environment.ProcessId);
        foreach (var path in (string[])["SpriteCubes/Hex/cube_back", "SpriteCubes/Hex/cube_1", "SpriteCubes/Hex/cube_light", "ui/button"])
        {
            var file = Path.Combine(root, path + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Only the signature, the IHDR name and the width and height are filled in; the other
            // bytes stay zero, so the file gives a sprite its size but holds no pixels.
            var header = new byte[33];
            ((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]).CopyTo(header);
            "IHDR"u8.CopyTo(header.AsSpan(12));
            // PNG stores its integers big-endian, with the width at byte 16 and the height at byte
            // 20.
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), 233);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), 269);
            File.WriteAllBytes(file, header);
        }

        return root;
    }

    public static void Build(Engine engine)
    {
        engine.MainCamera.OrthographicSize = 13f;
        var frameSprite = engine.Resources.GetSprite("SpriteCubes/Hex/cube_back");
        var pieceSprite = engine.Resources.GetSprite("SpriteCubes/Hex/cube_1");
        var outlineSprite = engine.Resources.GetSprite("SpriteCubes/Hex/cube_light");

        var frameGroup = engine.CreateNode("FrameGroup");
        for (var i = 0; i < FrameCells; i++)
        {
            var cell = engine.CreateNode("HexFrame", frameGroup);
            cell.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            // Rows of 16: cell 17 is column 1, row 1, at x = 0.7 - 6.25 = -5.55 and y = 1.2 - 2.75
            // = -1.55.
            cell.LocalPosition = new Vector3((0.7f * (i % 16)) - 6.25f, (1.2f * (i / 16)) - 2.75f, -0.01f);
            cell.AddComponent(new SpriteRenderer(frameSprite));
        }

        var pieceGroups = engine.CreateNode("MastCubesGroup");
        var outlines = engine.CreateNode("FrameExtGroup");
        for (var piece = 0; piece < Pieces; piece++)
        {
            // FrameBenchmarks finds its drag target by the path MastCubesGroup/MastCube0/cube_0,
            // so these names must change together.
            var group = engine.CreateNode("MastCube" + piece, pieceGroups);
            group.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            // The integer division runs before the multiplication, giving rows of five: piece 7 is
            // column 2, row 1, at x = 0, y = -7.5.
            group.LocalPosition = new Vector3(-5f + (piece % 5 * 2.5f), -5f - (piece / 5 * 2.5f), -0.1f);
            for (var c = 0; c < CellsPerPiece; c++)
            {
                var cell = engine.CreateNode("cube_0", group);
                cell.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
                cell.LocalPosition = new Vector3(0.7f * (c % 4), 1.2f * (c / 4), -0.2f);
                cell.AddComponent(new SpriteRenderer(pieceSprite));
                cell.AddComponent(new HexagonCollider(1.3f));
                var outline = engine.CreateNode("HexExtFrame", outlines);
                // The outline is not under the scaled group, so it takes the product of the
                // group's and the cell's scales, 0.6 * 0.6 = 0.36.
                outline.LocalScale = new Vector3(0.36f, 0.36f, 0.36f);
                // Reads the cell's world position, so the group and the cell must be placed before
                // this.
                outline.LocalPosition = new Vector3(cell.Position.X, cell.Position.Y, 0f);
                outline.AddComponent(new SpriteRenderer(outlineSprite));
            }
        }

        var canvas = engine.CreateNode("Canvas", engine.CreateNode("MenuPanel", engine.CreateNode("UiPanel")));
        canvas.AddComponent(new UiCanvas());
        var texts = new UiText[Counters];
        for (var i = 0; i < Counters; i++)
        {
            var label = engine.CreateNode("Text" + i, canvas);
            label.AddComponent(new UiRect(new Vector2(300, 60), new Vector2(0.5f, 1f), new Vector2(0, -40 - (i * 70))));
            texts[i] = label.AddComponent(new UiText("00:00"));
        }

        for (var i = 0; i < 4; i++)
        {
            var button = engine.CreateNode("Button" + i, canvas);
            button.AddComponent(new UiRect(new Vector2(200, 120), new Vector2(0.2f * (i + 1), 0f), new Vector2(0, 100)));
            button.AddComponent(new UiImage(engine.Resources.GetSprite("ui/button")));
            button.AddComponent(new UiButton(static () => { }));
        }

        var controllers = engine.CreateNode("Controllers");
        engine.CreateNode("Drag", controllers).AddComponent(new DragController());
        for (var i = 0; i < Counters; i++)
        {
            engine.CreateNode("Counter" + i, controllers).AddComponent(new Counter(texts[i]));
        }
    }

    /// <summary>Picks the piece under a touch that begins and carries it above the finger.</summary>
    private sealed class DragController : Behaviour
    {
        /// <summary>
        /// The piece group being carried, or null when the last touch began on no collider or has
        /// ended.
        /// </summary>
        private Node? _held;

        public override void OnFrame()
        {
            var input = Engine.Input;
            if (input.TouchCount == 0)
            {
                return;
            }

            var touch = input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    var ray = Engine.MainCamera.ScreenPointToRay(input.PointerPosition);
                    // The colliders sit on the cells, so the parent of the node hit is the whole
                    // piece. A miss stores null, which makes the later moves of that touch do
                    // nothing.
                    _held = Engine.Physics.Raycast(ray, out var hit, 100f) ? hit.Node.Parent : null;
                    break;
                case TouchPhase.Moved when _held is not null:
                    var point = Engine.MainCamera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 8.95f));
                    _held.Position = new Vector3(point.X, point.Y + 2f, -1f);
                    _held.LocalScale = Vector3.One;
                    break;
                case TouchPhase.Ended:
                    // The piece stays where it was dropped, at full scale.
                    _held = null;
                    break;
            }
        }
    }

    /// <summary>Counts time down and puts one of two fixed texts at every GUI event.</summary>
    private sealed class Counter(UiText text) : Behaviour
    {
        private float _time = 1000f;

        public override void OnFrame() => _time -= Engine.Time.DeltaTime;

        public override void OnGuiEvent()
        {
            // The text changes once, when the summed frame times reach 500; before and after that
            // the same literal is assigned again at each event.
            text.Text = _time > 500f ? "00:01" : "00:02";
            text.Color = Engine.Input.PrimaryPressedThisFrame ? Rgba.Black : Rgba.White;
        }
    }
}
