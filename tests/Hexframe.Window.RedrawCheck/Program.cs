using System.Globalization;
using System.Numerics;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Raylib.Capture;
using Hexframe.Platform.Raylib.Rendering;
using Hexframe.Platform.Raylib.Text;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;
using Raylib_cs;

namespace Hexframe.Window.RedrawCheck;

/// <summary>
/// Plays a scripted level in a real window through the window's own renderer, the way the game's
/// window host does: the level's art from the game's content, at rest, then a piece carried by a
/// moving touch, then at rest again while a clock text ticks each second, then a second carry and
/// rest. At each frame asked for it writes what the window shows ("kept-N.png") and then the same
/// frame's list drawn by a renderer that has kept nothing yet, so draws every item in turn
/// ("whole-N.png"), and prints how the kept frame was drawn ("frame=N items=... layer=...
/// copied=...").
/// With "shown" before the frames, it draws only the frames that change, as the window host does:
/// a change to part of the picture is drawn and shown where it is, one to much of it drawn whole
/// and swapped. At each frame asked for it prints "shown=N partly=... boxes-only=..." and waits
/// for a line on its input, while the caller takes a picture of the window; then it writes the
/// frame drawn whole with the same textures ("whole-N.png").
/// Usage: Hexframe.Window.RedrawCheck CONTENT FONT OUTPUT WIDTHxHEIGHT [shown] FRAME...
/// </summary>
public static class Program
{
    /// <summary>Frames of the script: rest, the carry, rest, a second carry, rest.</summary>
    private const int CarryStart = 15;

    private const int CarryEnd = 45;

    private const int SecondCarryStart = 300;

    private const int SecondCarryEnd = 320;

    public static int Main(string[] args)
    {
        if (args.Length < 5)
        {
            Console.Error.WriteLine("usage: Hexframe.Window.RedrawCheck CONTENT FONT OUTPUT WIDTHxHEIGHT [shown] FRAME...");
            return 2;
        }

        var size = args[3].Split('x');
        var width = int.Parse(size[0], CultureInfo.InvariantCulture);
        var height = int.Parse(size[1], CultureInfo.InvariantCulture);
        var shown = args[4] == "shown";
        var shots = args[(shown ? 5 : 4)..].Select(frame => int.Parse(frame, CultureInfo.InvariantCulture)).ToHashSet();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "redraw check");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        var codepoints = FontCodepoints.FromText("0123456789: Time");
        var log = new CapturedLog();
        using (var font = GameFont.Create(args[1], codepoints, GameFont.ReadFile(args[1], out var problem), problem, log))
        {
            if (shown)
            {
                DrawOnlyChanges(args[0], font, args[2], width, height, shots, log);
            }
            else
            {
                DrawKeptAndWhole(args[0], font, args[2], width, height, shots, log);
            }
        }

        Raylib.CloseWindow();
        foreach (var line in log.Lines)
        {
            Console.Error.WriteLine(line);
        }

        return 0;
    }

    private static readonly Color Clear = new(10, 20, 30, 255);

    private static HeadlessHost StartLevel(string content, int width, int height)
    {
        var host = new HeadlessHost(width, height, contentRoot: content);
        host.Engine.Scenes.Register("Level", BuildLevel);
        host.Start("Level");
        return host;
    }

    private static void DrawKeptAndWhole(string content, GameFont font, string output, int width, int height, HashSet<int> shots, CapturedLog log)
    {
        var host = StartLevel(content, width, height);
        using var textures = new TextureCache(log);
        using var kept = new DrawListRenderer(textures, new TextRenderer(font), log, showChanges: false);
        textures.FitTo(width, height);
        for (var frame = 1; frame <= shots.Max(); frame++)
        {
            Step(host, frame, width, height);
            textures.LoadNew(host.Engine.Resources.LoadedSprites, host.DrawList);
            Raylib.BeginDrawing();
            kept.Draw(host.DrawList, Clear);
            if (shots.Contains(frame))
            {
                ScreenCapture.Save(Path.Combine(output, $"kept-{frame}.png"), log);
                var plan = kept.LastPlan;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame={frame} items={plan.Count} layer={plan.ScreenStart} copied={plan.CopyLayer} drawn-into-layer={plan.LayerEnd - plan.LayerStart}"));
            }

            Raylib.EndDrawing();
            if (shots.Contains(frame))
            {
                using var whole = new DrawListRenderer(textures, new TextRenderer(font), log, showChanges: false);
                Raylib.BeginDrawing();
                whole.Draw(host.DrawList, Clear);
                ScreenCapture.Save(Path.Combine(output, $"whole-{frame}.png"), log);
                Raylib.EndDrawing();
            }
        }
    }

    /// <summary>The window host's way: unchanged frames are not drawn, a change to part of the
    /// picture is drawn and shown where it is, one to much of it drawn whole and swapped.</summary>
    private static void DrawOnlyChanges(string content, GameFont font, string output, int width, int height, HashSet<int> shots, CapturedLog log)
    {
        var host = StartLevel(content, width, height);
        using var textures = new TextureCache(log);
        using var renderer = new DrawListRenderer(textures, new TextRenderer(font), log);
        textures.FitTo(width, height);
        var partly = 0;
        var boxesOnly = 0;
        for (var frame = 1; frame <= shots.Max(); frame++)
        {
            Step(host, frame, width, height);
            textures.LoadNew(host.Engine.Resources.LoadedSprites, host.DrawList);
            var draw = renderer.NeedsDrawing(host.DrawList);
            if (draw)
            {
                Raylib.BeginDrawing();
                if (renderer.TryDrawChanges(host.DrawList, Clear))
                {
                    partly++;
                    boxesOnly += renderer.LastDrewOnlyChanges ? 1 : 0;
                    Raylib.PollInputEvents();
                }
                else
                {
                    renderer.Draw(host.DrawList, Clear);
                    Raylib.EndDrawing();
                    renderer.Swapped();
                }
            }
            else
            {
                Raylib.PollInputEvents();
            }

            if (shots.Contains(frame))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"shown={frame} partly={partly} boxes-only={boxesOnly}"));
                Console.Out.Flush();
                _ = Console.ReadLine();

                // The same list drawn whole with the same textures, read back from the back
                // buffer, which then no longer holds what is shown.
                using var whole = new DrawListRenderer(textures, new TextRenderer(font), log, showChanges: false);
                Raylib.BeginDrawing();
                whole.Draw(host.DrawList, Clear);
                ScreenCapture.Save(Path.Combine(output, $"whole-{frame}.png"), log);
                renderer.Swapped();
            }
        }
    }

    private static void Step(HeadlessHost host, int frame, int width, int height)
    {
        var second = frame >= SecondCarryStart;
        var (start, end) = second ? (SecondCarryStart, SecondCarryEnd) : (CarryStart, CarryEnd);
        var from = new Vector2(width * 0.3f, height * 0.18f);
        if (frame < start || frame > end)
        {
            host.Frame();
        }
        else if (frame == start)
        {
            host.TouchBegin(second ? host.Pointer : from);
        }
        else if (second && frame < end)
        {
            // Back the way it came, a step a frame.
            host.TouchMove(host.Pointer - new Vector2(width / 90f, height / 60f));
        }
        else if (frame < end)
        {
            host.TouchMove(from + new Vector2((frame - CarryStart) * width / 90f, (frame - CarryStart) * height / 60f));
        }
        else
        {
            host.TouchEnd(host.Pointer);
        }
    }

    /// <summary>A level as the play scene draws one: the background, a field of frame cells with
    /// their outlines, pieces, one of them carried by the touch, a top panel with a clock.</summary>
    private static void BuildLevel(Engine engine)
    {
        engine.MainCamera.OrthographicSize = 11f;
        Sprite(engine, "Background", "Background/playback", new Vector3(0f, 0f, 10f), 22f / 19.2f);
        for (var row = 0; row < 8; row++)
        {
            for (var column = 0; column < 7; column++)
            {
                var at = new Vector3(-4.2f + (1.4f * column) + (row % 2 * 0.7f), 5f - (1.2f * row), 2f);
                Sprite(engine, $"Outline{row}_{column}", "SpriteCubes/Hex/ext_outline", at with { Z = 3f }, 0.62f);
                Sprite(engine, $"Back{row}_{column}", "SpriteCubes/Hex/cube_back", at, 0.6f);
            }
        }

        for (var piece = 0; piece < 6; piece++)
        {
            var node = Sprite(engine, "Piece" + piece, $"SpriteCubes/Hex/cube_{piece + 1}", new Vector3(-3.5f + (1.4f * piece), -7f, 1f), 0.36f);
            if (piece == 1)
            {
                node.AddComponent(new Follower());
            }
        }

        var canvas = engine.CreateNode("Panel");
        canvas.AddComponent(new UiCanvas());
        var top = engine.CreateNode("Top", canvas);
        top.AddComponent(new UiRect(new Vector2(1080f, 220f), anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0f, -110f)));
        top.AddComponent(new UiImage(engine.Resources.GetSprite("ui/bar_middle")));
        var label = engine.CreateNode("Clock", canvas);
        label.AddComponent(new UiRect(new Vector2(300f, 80f), anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0f, -110f)));
        var text = new UiText("Time 00:00", 60f);
        label.AddComponent(text);
        label.AddComponent(new Clock(text));
    }

    private static Node Sprite(Engine engine, string name, string sprite, Vector3 position, float scale)
    {
        var node = engine.CreateNode(name);
        node.LocalPosition = position;
        node.LocalScale = new Vector3(scale, scale, 1f);
        node.AddComponent(new SpriteRenderer(engine.Resources.GetSprite(sprite)));
        return node;
    }

    /// <summary>Follows the touch while it is held, as a carried piece does.</summary>
    private sealed class Follower : Behaviour
    {
        public override void OnFrame()
        {
            if (Engine.Input.TouchCount > 0)
            {
                var point = Engine.MainCamera.ScreenToWorldPoint(new Vector3(Engine.Input.GetTouch(0).Position, 0f));
                Node.LocalPosition = new Vector3(point.X, point.Y, -1f);
                Node.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            }
        }
    }

    /// <summary>Whole seconds since the level started, as the play clock shows them.</summary>
    private sealed class Clock(UiText text) : Behaviour
    {
        private int _shown = -1;

        public override void OnFrame()
        {
            var seconds = (int)Engine.Time.TimeSinceStart;
            if (seconds != _shown)
            {
                _shown = seconds;
                text.Text = string.Create(CultureInfo.InvariantCulture, $"Time 00:{seconds:D2}");
            }
        }
    }
}
