using System.Diagnostics;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Raylib.Capture;
using Hexframe.Platform.Raylib.Input;
using Hexframe.Platform.Raylib.Native;
using Hexframe.Platform.Raylib.Rendering;
using Hexframe.Platform.Raylib.Text;
using Hexframe.Platform.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Hosting;

/// <summary>
/// Runs an engine in a native window: each frame it reports the window size and input, steps the
/// engine and issues the draw list, when the list would change the picture on screen. The first
/// scene's textures are loaded before the first frame, later sprites when the scene that names
/// them is built (before that frame draws), and the font when a text is first drawn (the launch
/// splash shows none), so steady frames read nothing from disk, and the loop itself allocates
/// nothing.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowSettings _settings;
    private readonly NativeCapabilities _native;
    private readonly IEngineLog _log;

    /// <param name="settings">The window to open.</param>
    /// <param name="native">What the machine allows, decided at start.</param>
    /// <param name="log">Where the window's own problems go before the engine exists.</param>
    public WindowHost(WindowSettings settings, NativeCapabilities native, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(native);
        ArgumentNullException.ThrowIfNull(log);
        _settings = settings;
        _native = native;
        _log = log;
    }

    /// <summary>Opens the window and runs until it is closed, the game quits or the frame limit
    /// is reached. Opening the window is the longest single step of the start, so it comes first
    /// on this thread; meanwhile <paramref name="startGame"/> (making the engine and building
    /// its first scene, sized for <see cref="WindowSettings.Size"/> or the fallback size) runs on
    /// a worker and then decodes the images of the sprites the scene names, and another worker
    /// reads the font file and its character list.</summary>
    public RunReport Run(RunLimits limits, Func<HostedGame> startGame)
    {
        ArgumentNullException.ThrowIfNull(limits);
        ArgumentNullException.ThrowIfNull(startGame);

        if (!_native.CanOpenWindow)
        {
            _native.Report(_log);
            return new RunReport { WindowOpened = false };
        }

        // The worker below calls Raylib before the window opens; its log is in place first.
        RaylibTraceLog.Route(_log);
        var (width, height) = _settings.Size ?? (WindowSizing.FallbackWidth, WindowSizing.FallbackHeight);
        var levelsToSkip = TextureCache.LevelsFor(width, height);
        var font = Task.Run(() =>
        {
            var codepoints = ReadCodepoints(_settings.FontCharactersPath, _log);
            var file = GameFont.ReadFile(_settings.FontPath, out var problem);
            return (Codepoints: codepoints, File: file, Problem: problem);
        });
        var started = Task.Run(() =>
        {
            var game = startGame();
            return (Game: game, Images: TextureCache.Decode(game.Engine.Resources.LoadedSprites, 0, levelsToSkip));
        });

        using var window = GameWindow.Open(_settings, _log);
        var (game, images) = started.GetAwaiter().GetResult();
        var engine = game.Engine;
        if (window is null)
        {
            TextureCache.Discard(images);
            return new RunReport { WindowOpened = false };
        }

        if (_settings.Size is null && !_settings.Fullscreen)
        {
            // The window opened at a placeholder size while the game was put together.
            if (game.Window?.Recall(GameWindow.Monitors()) is { } place)
            {
                GameWindow.Place(place);
            }
            else
            {
                GameWindow.FitToMonitor();
            }
        }

        using var textures = new TextureCache(engine.Log);
        textures.FitTo(engine.Screen.Width, engine.Screen.Height);
        textures.Upload(images);
        var (codepoints, fontFile, fontProblem) = font.GetAwaiter().GetResult();
        using var gameFont = GameFont.Create(_settings.FontPath, codepoints, fontFile, fontProblem, engine.Log);
        using var renderer = new DrawListRenderer(textures, new TextRenderer(gameFont), engine.Log);
        return Loop(game, textures, renderer, limits);
    }

    private RunReport Loop(HostedGame game, TextureCache textures, DrawListRenderer renderer, RunLimits limits)
    {
        var engine = game.Engine;

        // Reported once the engine's log exists, so that opening the window never waits for it.
        _native.Report(engine.Log);
        var input = new RaylibInput(_native);
        if (_native.EventWaiting)
        {
            WindowEvents.Install(_native.EventWaitingFunctions);
            engine.MainThread.SetWake(WindowEvents.Wake);
        }

        try
        {
            return Frames(game, textures, renderer, limits, input);
        }
        finally
        {
            engine.MainThread.SetWake(null);
            WindowEvents.Close();
        }
    }

    /// <summary>
    /// The frames, until the window closes, the game quits or the frame limit is reached. A
    /// frame whose list would draw the picture already on screen is not drawn: the loop then
    /// sleeps until the game's next change or the window's next event (<see cref="FramePacer"/>).
    /// The last frame of a run that writes a screenshot is always drawn, so the picture is of it.
    /// </summary>
    private RunReport Frames(HostedGame game, TextureCache textures, DrawListRenderer renderer, RunLimits limits, RaylibInput input)
    {
        var engine = game.Engine;
        var pacer = new FramePacer(limits.FixedFrameTime, _settings.FrameCap, _native.EventWaiting, input);
        var clear = Colors.ToRaylib(_settings.ClearColor);
        var screenshotWritten = false;
        DateTime? firstPresented = null;
        var frame = 0;
        var drawn = 0;
        var wasMinimised = false;
        var started = Stopwatch.GetTimestamp();
        var steady = false;
        var steadyFrames = 0;
        var steadyDrawn = 0;
        var processorAtStart = TimeSpan.Zero;
        var processorTime = TimeSpan.Zero;
        long allocatedAtStart = 0;
        long allocated = 0;

        while (!GameWindow.CloseRequested && !engine.QuitRequested)
        {
            if (!steady && IsSettled(frame, started, limits))
            {
                steady = true;
                processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }

            // The time slept at rest is played first, with no new input, so that the frame that
            // plays the input which ended the rest is no longer than any other.
            var rest = pacer.TakeRest();
            if (rest > 0f)
            {
                engine.Step(rest);
            }

            var minimised = IsWindowMinimized();
            game.Sound.WindowMinimised = minimised;
            game.Window?.Observe(GameWindow.Placement, Stopwatch.GetElapsedTime(started).TotalSeconds);
            input.Collect();
            if (input.FullscreenKeyPressed)
            {
                GameWindow.ToggleFullscreen();
            }

            var width = GameWindow.Width;
            var height = GameWindow.Height;
            if (width != engine.Screen.Width || height != engine.Screen.Height)
            {
                engine.Screen.SetSize(width, height);
                textures.FitTo(width, height);
            }

            input.Feed(engine.Input, height);
            engine.Step(pacer.NextFrame());
            input.ShowCursor(engine.PointerCursor);
            textures.LoadNew(engine.Resources.LoadedSprites, engine.DrawList);
            frame++;
            var last = limits.MaxFrames > 0 && frame >= limits.MaxFrames;
            if (WindowEvents.TakeExposed() || (wasMinimised && !minimised))
            {
                renderer.ForgetShown();
            }

            wasMinimised = minimised;
            var screenshot = last ? limits.ScreenshotPath : null;
            var draw = (!minimised && renderer.NeedsDrawing(engine.DrawList)) || screenshot is not null;

            // A change to part of the picture (the clock turning, a carried piece) is drawn and
            // shown where it is; a frame that changes much of it is drawn whole and swapped.
            var partly = false;
            if (draw)
            {
                BeginDrawing();
                partly = screenshot is null && renderer.TryDrawChanges(engine.DrawList, clear);
                if (!partly)
                {
                    renderer.Draw(engine.DrawList, clear);
                    if (screenshot is not null)
                    {
                        screenshotWritten = ScreenCapture.Save(screenshot, engine.Log);
                    }

                    EndDrawing();
                    renderer.Swapped();
                }

                if (firstPresented is null)
                {
                    firstPresented = DateTime.UtcNow;
                    game.FirstFrameShown?.Invoke();
                }

                drawn++;
            }

            if (steady)
            {
                steadyFrames++;
                steadyDrawn += draw ? 1 : 0;
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
            }

            if (last)
            {
                break;
            }

            if (!draw)
            {
                // The window's place, once it stands still, is written after a second.
                var placeWritten = game.Window?.UntilWrite(Stopwatch.GetElapsedTime(started).TotalSeconds) ?? double.PositiveInfinity;
                pacer.AfterUndrawnFrame(MathF.Min(engine.TimeUntilChange(), (float)placeWritten));
            }
            else if (partly)
            {
                // Not swapped, so Raylib neither held the frame to the cap nor took the events.
                pacer.AfterUndrawnFrame(0f);
            }
        }

        game.Window?.Flush();
        if (steadyFrames > 0)
        {
            processorTime = Process.GetCurrentProcess().TotalProcessorTime - processorAtStart;
        }

        return new RunReport
        {
            WindowOpened = true,
            Frames = frame,
            DrawnFrames = drawn,
            FirstFramePresentedUtc = firstPresented,
            SteadyFrames = steadyFrames,
            SteadyDrawnFrames = steadyDrawn,
            SteadyAllocatedBytes = allocated,
            SteadyProcessorTime = processorTime,
            ScreenshotWritten = screenshotWritten,
        };
    }

    /// <summary>Whether the warm-up is over: its frames are done and the one-off work of the first
    /// second (the advert layer's start and first load) has happened. A run too short for that
    /// measures its last frame.</summary>
    private static bool IsSettled(int frame, long started, RunLimits limits)
    {
        if (limits.MaxFrames > 0 && frame == limits.MaxFrames - 1)
        {
            return true;
        }

        return frame >= limits.WarmUpFrames && Stopwatch.GetElapsedTime(started) >= limits.WarmUpTime;
    }

    private static int[] ReadCodepoints(string path, IEngineLog log)
    {
        try
        {
            return FontCodepoints.FromText(File.ReadAllText(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"font character list \"{path}\" could not be read ({exception.Message}): only Latin letters are drawn");
            return FontCodepoints.FromText(LatinFallback);
        }
    }

    private const string LatinFallback = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";
}
