using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Hexframe.Bench.BareWindow;

/// <summary>
/// Opens a window of the given size the way the game does (resizable, vsync, a 60 fps cap),
/// draws one cleared frame, prints how long after the process started it was presented, and exits.
/// Usage: Hexframe.Bench.BareWindow WIDTH HEIGHT
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var width = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 540;
        var height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 960;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "bare");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var presented = DateTime.UtcNow;
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms={(presented - started).TotalMilliseconds:F1}"));
        Raylib.CloseWindow();
        return 0;
    }
}
