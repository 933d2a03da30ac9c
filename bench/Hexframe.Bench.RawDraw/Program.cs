using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Hexframe.Bench.RawDraw;

/// <summary>
/// Draws, every frame, the draw list the game dumped with --dump-draw-list: each sprite with
/// DrawTexturePro, each rectangle with DrawRectanglePro, each text line with DrawTextCodepoints at
/// its rectangle's corner, from data prepared once. It loads textures and the font the way the
/// game does, and measures the same way: processor time of the whole process per frame after a
/// warm-up of <see cref="WarmUpFrames"/> frames and 1.5 s. A second dump (the game's first frame,
/// of the scene it opens with) names textures the game has loaded as well by the time it draws
/// the first dump's frames: they are loaded too, and not drawn.
/// Usage: Hexframe.Bench.RawDraw DUMP FONT CHARS FRAMES [ALSO-LOADED-DUMP]
/// </summary>
public static class Program
{
    /// <summary>As the game's window host: past the launch scene's switch to the menu.</summary>
    private const int WarmUpFrames = 90;

    private enum Kind
    {
        Sprite,
        Rectangle,
        Text,
    }

    public static unsafe int Main(string[] args)
    {
        if (args.Length < 4)
        {
            Console.Error.WriteLine("usage: Hexframe.Bench.RawDraw DUMP FONT CHARS FRAMES [ALSO-LOADED-DUMP]");
            return 2;
        }

        var lines = File.ReadAllLines(args[0]);
        var header = lines[0].Split('\t');
        var width = int.Parse(header[1], CultureInfo.InvariantCulture);
        var height = int.Parse(header[2], CultureInfo.InvariantCulture);
        var frames = int.Parse(args[3], CultureInfo.InvariantCulture);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "raw");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        var codepoints = new SortedSet<int> { ' ', '?' };
        foreach (var rune in File.ReadAllText(args[2]).EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                codepoints.Add(rune.Value);
            }
        }

        var fontCodepoints = codepoints.ToArray();
        var font = Raylib.LoadFontEx(args[1], 96, fontCodepoints, fontCodepoints.Length);
        var fontTexture = font.Texture;
        Raylib.GenTextureMipmaps(ref fontTexture);
        Raylib.SetTextureFilter(fontTexture, TextureFilter.Trilinear);
        font.Texture = fontTexture;

        var textures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        if (args.Length > 4)
        {
            foreach (var line in File.ReadAllLines(args[4]).Skip(1))
            {
                var f = line.Split('\t');
                if (Enum.Parse<Kind>(f[0]) == Kind.Sprite && !textures.ContainsKey(f[1]))
                {
                    textures[f[1]] = LoadTexture(f[1]);
                }
            }
        }

        var items = new List<(Kind Kind, Texture2D Texture, Rectangle Destination, Vector2 Origin, float Rotation, Color Color, float Size, int[][] TextLines)>();
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split('\t');
            var kind = Enum.Parse<Kind>(f[0]);
            float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            byte B(int i) => (byte)MathF.Round(Math.Clamp(F(i), 0f, 1f) * 255f);
            var texture = default(Texture2D);
            if (kind == Kind.Sprite && !textures.TryGetValue(f[1], out texture))
            {
                texture = LoadTexture(f[1]);
                textures[f[1]] = texture;
            }

            var text = f.Length > 12 ? f[12].Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal) : string.Empty;
            var textLines = text.Split('\n').Select(t => t.EnumerateRunes().Select(r => r.Value).ToArray()).ToArray();
            items.Add((kind, texture, new Rectangle(F(2), F(3), F(4), F(5)), new Vector2(F(4) / 2f, F(5) / 2f), F(6), new Color(B(7), B(8), B(9), B(10)), F(11), textLines));
        }

        var all = items.ToArray();
        var started = Stopwatch.GetTimestamp();
        var steady = false;
        var steadyFrames = 0;
        var processorAtStart = TimeSpan.Zero;
        DateTime? firstPresented = null;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (!steady && ((frame >= WarmUpFrames && Stopwatch.GetElapsedTime(started).TotalSeconds >= 1.5) || frame == frames - 1))
            {
                steady = true;
                processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            for (var i = 0; i < all.Length; i++)
            {
                ref var item = ref all[i];
                switch (item.Kind)
                {
                    case Kind.Sprite:
                        Raylib.DrawTexturePro(item.Texture, new Rectangle(0, 0, item.Texture.Width, item.Texture.Height), item.Destination, item.Origin, item.Rotation, item.Color);
                        break;
                    case Kind.Rectangle:
                        Raylib.DrawRectanglePro(item.Destination, item.Origin, item.Rotation, item.Color);
                        break;
                    case Kind.Text:
                        var y = item.Destination.Y - item.Origin.Y;
                        foreach (var textLine in item.TextLines)
                        {
                            fixed (int* cp = textLine)
                            {
                                Raylib.DrawTextCodepoints(font, cp, textLine.Length, new Vector2(item.Destination.X - item.Origin.X, y), item.Size, 0f, item.Color);
                            }

                            y += item.Size * 1.2f;
                        }

                        break;
                }
            }

            Raylib.EndDrawing();
            firstPresented ??= DateTime.UtcNow;
            if (steady)
            {
                steadyFrames++;
            }
        }

        var processor = Process.GetCurrentProcess().TotalProcessorTime - processorAtStart;
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var culture = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(culture, $"first-frame-ms={(firstPresented!.Value - processStart).TotalMilliseconds:F1}"));
        Console.WriteLine(string.Create(culture, $"steady-frames={steadyFrames}"));
        Console.WriteLine(string.Create(culture, $"cpu-ms-per-frame={processor.TotalMilliseconds / Math.Max(1, steadyFrames):F3}"));
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }

    private static Texture2D LoadTexture(string path)
    {
        var texture = Raylib.LoadTexture(path);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
