using System.Diagnostics;
using Hexframe.Platform.Raylib.Capture;
using Hexframe.Platform.Raylib.Input;
using Hexframe.Platform.Raylib.Rendering;
using Hexframe.Platform.Raylib.Text;
using Hexframe.Platform.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Hosting;

/// <summary>
/// Runs an engine in a native window: each frame it reports the window size and input, steps the
/// engine and issues the draw list. The font and the first scene's textures are loaded before the
/// first frame, later sprites when the scene that names them is built (before that frame draws),
/// so steady frames read nothing from disk, and the loop itself allocates nothing.
/// </summary>
public sealed class WindowHost
{
    private const float FixedStep = 1f / 60f;

    /// <summary>A frame longer than this (a stall, a dragged window) counts as this long, so that
    /// timed game steps do not jump.</summary>
    private const float LongestStep = 0.1f;

    private readonly Engine _engine;
    private readonly WindowSettings _settings;

    public WindowHost(Engine engine, WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        _engine = engine;
        _settings = settings;
    }

    /// <summary>Opens the window and runs until it is closed, the game quits or the frame limit
    /// is reached. <paramref name="startEngine"/> (building the first scene) runs on a worker
    /// thread while the window opens, together with rasterising the font and then decoding the
    /// images of the sprites the scene names: none of that needs the window, and opening it is
    /// the longest single step of the start.</summary>
    public RunReport Run(RunLimits limits, Action startEngine)
    {
        ArgumentNullException.ThrowIfNull(limits);
        ArgumentNullException.ThrowIfNull(startEngine);
        var log = _engine.Log;

        // Raylib reports every file it reads; the workers below read files before the window
        // opens, so its chatter is cut down before anything starts.
        GameWindow.QuietNativeLog();
        var codepoints = ReadCodepoints(_settings.FontCharactersPath, log);
        string? fontProblem = null;
        var levelsToSkip = TextureCache.LevelsFor(_engine.Screen.Width, _engine.Screen.Height);
        var raster = Task.Run(() => FontRaster.Rasterise(_settings.FontPath, codepoints, GameFont.AtlasSize, levelsToSkip, out fontProblem));
        var decoded = Task.Run(() =>
        {
            startEngine();
            return TextureCache.Decode(_engine.Resources.LoadedSprites, 0, levelsToSkip);
        });

        using var window = GameWindow.Open(_settings, log);
        if (window is null)
        {
            TextureCache.Discard(decoded.Result);
            return new RunReport { WindowOpened = false };
        }

        using var textures = new TextureCache(log);
        textures.FitTo(_engine.Screen.Width, _engine.Screen.Height);
        textures.Upload(decoded.Result);
        using var font = GameFont.Load(_settings.FontPath, codepoints, raster.Result, fontProblem, log);
        return Loop(textures, font, new DrawListRenderer(textures, new TextRenderer(font)), limits);
    }

    private RunReport Loop(TextureCache textures, GameFont font, DrawListRenderer renderer, RunLimits limits)
    {
        var input = new RaylibInput(_engine.Log);
        var clear = Colors.ToRaylib(_settings.ClearColor);
        var screenshotWritten = false;
        DateTime? firstPresented = null;
        var frame = 0;
        var started = Stopwatch.GetTimestamp();
        var steady = false;
        var steadyFrames = 0;
        var processorAtStart = TimeSpan.Zero;
        var processorTime = TimeSpan.Zero;
        long allocatedAtStart = 0;
        long allocated = 0;

        while (!GameWindow.CloseRequested && !_engine.QuitRequested)
        {
            if (!steady && IsSettled(frame, started, limits))
            {
                steady = true;
                processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }

            input.ReadKeys();
            if (input.FullscreenKeyPressed)
            {
                GameWindow.ToggleFullscreen();
            }

            var width = GameWindow.Width;
            var height = GameWindow.Height;
            if (width != _engine.Screen.Width || height != _engine.Screen.Height)
            {
                _engine.Screen.SetSize(width, height);
                textures.FitTo(width, height);
            }

            input.Feed(_engine.Input, height);
            _engine.Step(limits.FixedFrameTime ? FixedStep : Math.Clamp(GetFrameTime(), 0f, LongestStep));
            textures.LoadNew(_engine.Resources.LoadedSprites);
            if (font.NeedsFinerDetail)
            {
                font.Refine(_engine.Log);
            }

            BeginDrawing();
            ClearBackground(clear);
            renderer.Draw(_engine.DrawList);
            frame++;
            var last = limits.MaxFrames > 0 && frame >= limits.MaxFrames;
            if (last && limits.ScreenshotPath is { } path)
            {
                screenshotWritten = ScreenCapture.Save(path, _engine.Log);
            }

            EndDrawing();
            firstPresented ??= DateTime.UtcNow;

            if (steady)
            {
                steadyFrames++;
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
            }

            if (last)
            {
                break;
            }
        }

        if (steadyFrames > 0)
        {
            processorTime = Process.GetCurrentProcess().TotalProcessorTime - processorAtStart;
        }

        return new RunReport
        {
            WindowOpened = true,
            Frames = frame,
            FirstFramePresentedUtc = firstPresented,
            SteadyFrames = steadyFrames,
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

    private static int[] ReadCodepoints(string path, Logging.IEngineLog log)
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
