using Hexframe.Diagnostics;
using Hexframe.Game.Scenes;
using Hexframe.Options;
using Hexframe.Platform;
using Hexframe.Platform.Device;
using Hexframe.Platform.Raylib.Hosting;
using Hexframe.Platform.Raylib.Window;
using Hexframe.Platform.Rendering;

namespace Hexframe.Composition;

/// <summary>
/// Puts the game together and runs it in the window: the log and the save file in the data
/// folder, the adverts and their overlay, the engine with the content beside the executable,
/// every scene and template, and the window host.
/// </summary>
internal static class GameRun
{
    /// <summary>Runs of a fixed number of frames (tests, screenshots) use one seed, so that they
    /// show the same picture every time.</summary>
    private const int FixedSeed = 1;

    public static int Run(GameOptions options)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        using var services = GameServices.Create(options);
        var seed = options.Frames > 0 ? FixedSeed : Environment.TickCount;
        var engine = new Engine(
            services.Log,
            services.Store,
            new SystemClock(),
            seed,
            contentRoot,
            options.Language,
            services.Overlays,
            services.MainThread,
            options.WindowSize?.Width ?? WindowSizing.FallbackWidth,
            options.WindowSize?.Height ?? WindowSizing.FallbackHeight);
        GameContent.Register(engine, services.Advertising);
        ProbeScene.Register(engine, services.Advertising);

        var firstScene = options.Scene ?? GameContent.FirstScene;
        if (!engine.Scenes.IsRegistered(firstScene))
        {
            Console.Error.WriteLine($"Hexframe: --scene {firstScene}: no scene of that name; the scenes are {string.Join(", ", SceneNames(engine))}.");
            return Program.BadUsage;
        }

        var settings = new WindowSettings
        {
            Size = options.WindowSize,
            Fullscreen = options.Fullscreen,
            FrameCap = options.Uncapped ? 0 : 60,
            IconPath = Path.Combine(contentRoot, "ui", "icon.png"),
            FontPath = Path.Combine(contentRoot, "Fonts", "HexframeSans.ttf"),
            FontCharactersPath = Path.Combine(contentRoot, "Fonts", "HexframeSans.chars.txt"),
            ClearColor = Rgba.Black,
        };
        var limits = new RunLimits
        {
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FixedFrameTime = options.Frames > 0,
        };

        var report = new WindowHost(engine, settings).Run(limits, () => engine.Start(firstScene));
        if (options.DrawListDumpPath is { } dumpPath && report.Frames > 0)
        {
            DrawListDump.Write(engine.DrawList, engine.Screen.Width, engine.Screen.Height, dumpPath);
        }

        if (options.Report)
        {
            RunFigures.Print(report, Console.Out);
        }

        if (!report.WindowOpened || (options.ScreenshotPath is not null && !report.ScreenshotWritten))
        {
            return 1;
        }

        return 0;
    }

    private static IEnumerable<string> SceneNames(Engine engine)
    {
        foreach (var name in new[] { GameContent.FirstScene, ProbeScene.Name })
        {
            if (engine.Scenes.IsRegistered(name))
            {
                yield return name;
            }
        }
    }
}
