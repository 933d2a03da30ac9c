using Hexframe.Diagnostics;
using Hexframe.Game.Scenes;
using Hexframe.Game.State;
using Hexframe.Options;
using Hexframe.Platform.Raylib.Hosting;
using Hexframe.Platform.Raylib.Native;
using Hexframe.Platform.Raylib.Window;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Storage;

namespace Hexframe.Composition;

/// <summary>
/// Puts the game together and runs it in the window: the log, the save file and the settings in
/// the data folder, the sound, the adverts and their overlay, the engine with the content beside
/// the executable, every scene and template, and the window host. What the machine allows
/// natively is decided and the window opens on this thread while the rest is put together on a
/// worker; the sound device opens on a worker of its own once Raylib may be called.
/// </summary>
internal static class GameRun
{
    /// <param name="options">The command line's options.</param>
    /// <param name="allocatorProblem">Why the C allocator was not tuned at the start of <c>Main</c>, if it was not.</param>
    public static int Run(GameOptions options, string? allocatorProblem)
    {
        ArgumentNullException.ThrowIfNull(options);
        var composing = Task.Run(() => ComposedGame.Create(options));
        try
        {
            return Run(options, NativeCapabilities.Decide(allocatorProblem), composing);
        }
        finally
        {
            composing.GetAwaiter().GetResult().Dispose();
        }
    }

    private static int Run(GameOptions options, NativeCapabilities native, Task<ComposedGame> composing)
    {
        var firstScene = options.Scene ?? GameContent.FirstScene;
        var contentRoot = ComposedGame.ContentRoot;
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

        var host = new WindowHost(settings, native, new AwaitedLog(composing));
        var report = host.Run(limits, () =>
        {
            var game = composing.GetAwaiter().GetResult();
            game.Services.BeginSound();
            AskForLevel(options, game.Session);
            game.Engine.Start(firstScene);
            // A size or full screen on the command line is this run's alone: nothing is restored or kept.
            var remembered = options.WindowSize is null && !options.Fullscreen ? new RememberedWindow(game.Services.Settings) : null;
            return new HostedGame(game.Engine, game.Services.Sound, remembered, StartupProfile.End);
        });

        var exitCode = 0;
        if (options.DrawListDumpPath is { } dumpPath && report.Frames > 0)
        {
            var engine = composing.GetAwaiter().GetResult().Engine;
            if (DrawListDump.Write(engine.DrawList, engine.Screen.Width, engine.Screen.Height, dumpPath) is { } problem)
            {
                Console.Error.WriteLine($"Hexframe: {OptionNames.DumpDrawList} {dumpPath}: {problem}");
                exitCode = GameCommandLine.BadUsage;
            }
        }

        if (options.Report)
        {
            RunFigures.Print(report, Console.Out);
        }

        if (!report.WindowOpened)
        {
            return GameWindow.NotOpenedExitCode;
        }

        if (options.ScreenshotPath is not null && !report.ScreenshotWritten)
        {
            return 1;
        }

        return exitCode;
    }

    /// <summary>With <c>--play</c>, the launch scene goes straight to that level instead of the
    /// menu, after its usual set-up (language, adverts), so leaving the level leads on to the
    /// level select and the menu as after any other level.</summary>
    private static void AskForLevel(GameOptions options, GameSession session)
    {
        if (options.PlayCustomLevel is { } custom)
        {
            session.RequestLaunchCustomLevel(custom);
            return;
        }

        if (options.PlayLevel is not { } level)
        {
            return;
        }

        if (level == GameOptions.AuthoringLevel)
        {
            session.AuthoringFilePath = options.LevelFilePath;
        }

        session.RequestLaunchLevel(options.PlayDifficulty ?? 0, level);
    }
}
