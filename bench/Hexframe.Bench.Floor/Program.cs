using System.Globalization;
using Hexframe.Bench.Window;
using Raylib_cs;

namespace Hexframe.Bench.Floor;

/// <summary>
/// The least a frame of the game can cost: the window opened as the game opens it and, every
/// frame, cleared and covered by one texture of the window's size drawn 1:1 (an image resized
/// once, at load, to the window; bilinear filtering), and nothing else. Measured as the game
/// measures its frames.
/// Usage: Hexframe.Bench.Floor WIDTH HEIGHT IMAGE FRAMES
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 4)
        {
            Console.Error.WriteLine("usage: Hexframe.Bench.Floor WIDTH HEIGHT IMAGE FRAMES");
            return 2;
        }

        var width = int.Parse(args[0], CultureInfo.InvariantCulture);
        var height = int.Parse(args[1], CultureInfo.InvariantCulture);
        var meter = new FrameMeter(int.Parse(args[3], CultureInfo.InvariantCulture));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "floor");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        var image = Raylib.LoadImage(args[2]);
        Raylib.ImageResize(ref image, width, height);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        while (meter.Running && !Raylib.WindowShouldClose())
        {
            meter.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexture(texture, 0, 0, Color.White);
            Raylib.EndDrawing();
            meter.EndFrame();
        }

        meter.Report(Console.Out);
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
