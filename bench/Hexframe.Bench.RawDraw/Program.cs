using System.Globalization;
using System.Numerics;
using System.Text;
using Hexframe.Bench.Window;
using Raylib_cs;

namespace Hexframe.Bench.RawDraw;

/// <summary>
/// The raw program the game's window is compared with: what a plain Raylib-cs program would do to
/// draw the game's frame, everything on the main thread. It opens the window as the game does,
/// loads each texture with a plain LoadTexture (full size, no mipmaps, bilinear filtering) and the
/// font with only the glyphs the frame's texts use, at the largest size they are drawn at
/// (bilinear), and then every frame clears the window and draws the draw list the game dumped
/// with --dump-draw-list, item by item: each sprite with DrawTexturePro, each rectangle with
/// DrawRectanglePro, each text line with DrawTextCodepoints at its rectangle's corner. A second
/// dump (the game's first frame, of the scene it opens with) names the textures the game loads
/// first: they are loaded first here too, and those the first dump does not draw are unloaded
/// before its own are loaded, as the game lets go of its first scene's textures once the scene
/// is gone.
/// Usage: Hexframe.Bench.RawDraw DUMP FONT FRAMES [FIRST-SCENE-DUMP]
/// </summary>
public static class Program
{
    private enum Kind
    {
        Sprite,
        Rectangle,
        Text,
    }

    private readonly record struct Item(Kind Kind, Texture2D Texture, Rectangle Destination, Vector2 Origin, float Rotation, Color Color, float Size, int[][] TextLines);

    public static unsafe int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: Hexframe.Bench.RawDraw DUMP FONT FRAMES [FIRST-SCENE-DUMP]");
            return 2;
        }

        var lines = File.ReadAllLines(args[0]);
        var header = lines[0].Split('\t');
        var width = int.Parse(header[1], CultureInfo.InvariantCulture);
        var height = int.Parse(header[2], CultureInfo.InvariantCulture);
        var meter = new FrameMeter(int.Parse(args[2], CultureInfo.InvariantCulture));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "raw");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        var textures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        if (args.Length > 3)
        {
            foreach (var path in SpritePaths(File.ReadAllLines(args[3])))
            {
                Texture(textures, path);
            }

            var drawn = SpritePaths(lines).ToHashSet(StringComparer.Ordinal);
            foreach (var path in textures.Keys.Where(path => !drawn.Contains(path)).ToArray())
            {
                Raylib.UnloadTexture(textures[path]);
                textures.Remove(path);
            }
        }

        var items = new List<Item>();
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split('\t');
            var kind = Enum.Parse<Kind>(f[0]);
            float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            byte B(int i) => (byte)MathF.Round(Math.Clamp(F(i), 0f, 1f) * 255f);
            var texture = kind == Kind.Sprite ? Texture(textures, f[1]) : default;
            var text = f.Length > 12 ? f[12].Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal) : string.Empty;
            var textLines = text.Split('\n').Select(t => t.EnumerateRunes().Select(r => r.Value).ToArray()).ToArray();
            items.Add(new Item(kind, texture, new Rectangle(F(2), F(3), F(4), F(5)), new Vector2(F(4) / 2f, F(5) / 2f), F(6), new Color(B(7), B(8), B(9), B(10)), F(11), textLines));
        }

        var all = items.ToArray();
        var font = LoadFrameFont(args[1], all);
        while (meter.Running && !Raylib.WindowShouldClose())
        {
            meter.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            foreach (ref readonly var item in all.AsSpan())
            {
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
                            fixed (int* codepoints = textLine)
                            {
                                Raylib.DrawTextCodepoints(font, codepoints, textLine.Length, new Vector2(item.Destination.X - item.Origin.X, y), item.Size, 0f, item.Color);
                            }

                            y += item.Size * 1.2f;
                        }

                        break;
                }
            }

            Raylib.EndDrawing();
            meter.EndFrame();
        }

        meter.Report(Console.Out);
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }

    private static IEnumerable<string> SpritePaths(string[] dump) =>
        dump.Skip(1).Select(line => line.Split('\t')).Where(f => Enum.Parse<Kind>(f[0]) == Kind.Sprite).Select(f => f[1]);

    private static Texture2D Texture(Dictionary<string, Texture2D> textures, string path)
    {
        if (!textures.TryGetValue(path, out var texture))
        {
            texture = Raylib.LoadTexture(path);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            textures[path] = texture;
        }

        return texture;
    }

    /// <summary>The font with the glyphs the frame's texts use (and '?'), rasterised at the
    /// largest size a text of the frame is drawn at.</summary>
    private static Font LoadFrameFont(string path, Item[] items)
    {
        var codepoints = new SortedSet<int> { '?' };
        var size = 0f;
        foreach (var item in items)
        {
            if (item.Kind == Kind.Text)
            {
                size = MathF.Max(size, item.Size);
                foreach (var line in item.TextLines)
                {
                    codepoints.UnionWith(line.Where(c => !Rune.IsControl(new Rune(c))));
                }
            }
        }

        var glyphs = codepoints.ToArray();
        var font = Raylib.LoadFontEx(path, Math.Max(1, (int)MathF.Ceiling(size)), glyphs, glyphs.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
