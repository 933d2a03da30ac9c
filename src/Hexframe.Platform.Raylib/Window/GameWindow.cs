using Hexframe.Platform.Logging;
using Hexframe.Platform.Raylib.Native;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Window;

/// <summary>
/// The native window: opened resizable with vsync and a frame cap, titled and with the game's
/// icon. Escape is the game's back key, so Raylib's habit of closing the window on it is turned
/// off; the close button still closes it. F11 switches between the window and borderless full
/// screen (which keeps the monitor's mode instead of forcing the window's size on it).
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The exit code of a run whose window could not be opened.</summary>
    public const int NotOpenedExitCode = 1;

    private bool _open;

    private GameWindow()
    {
        _open = true;
    }

    public static int Width => GetScreenWidth();

    public static int Height => GetScreenHeight();

    /// <summary>Whether the player closed the window.</summary>
    public static bool CloseRequested => WindowShouldClose();

    /// <summary>Opens the window, where <see cref="NativeCapabilities.CanOpenWindow"/> said it
    /// can. A failure while it opens that Raylib would not survive (GLFW cannot connect to the
    /// display or make the window) ends the process there with an error line and
    /// <see cref="NotOpenedExitCode"/>; one it survives returns null, with an error line.</summary>
    public static GameWindow? Open(WindowSettings settings, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);

        // The monitor is only known once GLFW runs; open at the requested size or a placeholder,
        // which the host replaces with the remembered place or a fit to the monitor.
        var (width, height) = settings.Size ?? (WindowSizing.FallbackWidth, WindowSizing.FallbackHeight);
        WindowOpening.Run(() => InitWindow(width, height, settings.Title), reason =>
        {
            // Returning would go back into Raylib's set-up of a window that does not exist.
            try
            {
                log.Error($"the window could not be opened: {reason}");
            }
            finally
            {
                Environment.Exit(NotOpenedExitCode);
            }
        });
        if (!IsWindowReady())
        {
            log.Error("the window could not be opened (is there a display?)");
            return null;
        }

        var window = new GameWindow();
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowSizing.MinimumWidth, WindowSizing.MinimumHeight);
        SetWindowMaxSize(WindowSizing.Largest, WindowSizing.Largest);
        SetTargetFPS(settings.FrameCap);
        SetIcon(settings.IconPath, log);
        if (settings.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        return window;
    }

    public static void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>Where the window stands now; in full screen its size is the monitor's.</summary>
    public static WindowPlacement Placement
    {
        get
        {
            var position = GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight(), IsWindowState(ConfigFlags.BorderlessWindowMode));
        }
    }

    /// <summary>Every monitor's area on the desktop.</summary>
    public static MonitorArea[] Monitors()
    {
        var monitors = new MonitorArea[GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var position = GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)position.X, (int)position.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }

        return monitors;
    }

    /// <summary>Gives the window a place; in full screen, on the monitor of that place.</summary>
    public static void Place(WindowPlacement placement)
    {
        SetWindowSize(placement.Width, placement.Height);
        SetWindowPosition(placement.X, placement.Y);
        if (placement.Fullscreen && !IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleBorderlessWindowed();
        }
    }

    /// <summary>A 9:16 portrait fitted to the window's monitor, in its middle.</summary>
    public static void FitToMonitor()
    {
        var monitor = GetCurrentMonitor();
        var fitted = WindowSizing.FitPortrait(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (fitted == (GetScreenWidth(), GetScreenHeight()))
        {
            return;
        }

        SetWindowSize(fitted.Width, fitted.Height);
        var position = GetMonitorPosition(monitor);
        SetWindowPosition(
            (int)position.X + ((GetMonitorWidth(monitor) - fitted.Width) / 2),
            (int)position.Y + ((GetMonitorHeight(monitor) - fitted.Height) / 2));
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            CloseWindow();
        }
    }

    private static void SetIcon(string? path, IEngineLog log)
    {
        if (path is null)
        {
            return;
        }

        if (!File.Exists(path))
        {
            log.Error($"window icon \"{path}\" is missing: the system's default icon shows");
            return;
        }

        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            log.Error($"window icon \"{path}\" could not be decoded: the system's default icon shows");
            return;
        }

        // GLFW wants 8-bit RGBA icon pixels.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
