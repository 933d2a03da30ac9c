using Hexframe.Platform.Settings;

namespace Hexframe.Platform.Raylib.Window;

/// <summary>
/// The window's size, position and full-screen state kept in the settings file between runs.
/// The place is written once the window has stood still for <see cref="SettleSeconds"/> (so a
/// drag of its edge is one write, not one a frame), on a worker so that the frame loop never
/// waits for the disk, and at the end of the run. It is given back only where it lies on one of
/// the monitors there are now: on the monitor under its top edge, made no larger than that
/// monitor; a window whose monitor has gone opens in the middle of the first one.
/// </summary>
public sealed class RememberedWindow
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";

    /// <summary>How long the window must keep its place before the place is written.</summary>
    public const double SettleSeconds = 1.0;

    /// <summary>Desktop coordinates beyond this are no place a window has stood.</summary>
    private const int FarthestCoordinate = 1 << 20;

    private readonly SettingsFile _settings;
    private readonly Lock _lock = new();
    private WindowPlacement _written;
    private WindowPlacement _seen;
    private double _seenSince;
    private bool _hasSeen;
    private Task _writing = Task.CompletedTask;

    public RememberedWindow(SettingsFile settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        if (Stored() is { } stored)
        {
            // Until the window is seen out of full screen, its own place is the one kept.
            (_written, _seen, _hasSeen) = (stored, stored, true);
        }
    }

    /// <summary>The place to give the window on these monitors, or null when none is kept.</summary>
    public WindowPlacement? Recall(IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (Stored() is not { } stored || monitors.Count == 0)
            return null;

        int topMiddle = stored.X + stored.Width / 2;
        var monitor = monitors.FirstOrDefault(m => m.Contains(topMiddle, stored.Y), monitors[0]);
        int width = Math.Clamp(stored.Width, WindowSizing.MinimumWidth, Math.Max(WindowSizing.MinimumWidth, monitor.Width));
        int height = Math.Clamp(stored.Height, WindowSizing.MinimumHeight, Math.Max(WindowSizing.MinimumHeight, monitor.Height));
        bool onIt = monitor.Contains(topMiddle, stored.Y);
        int x = onIt ? Math.Clamp(stored.X, monitor.X, monitor.X + monitor.Width - width) : monitor.X + (monitor.Width - width) / 2;
        int y = onIt ? Math.Clamp(stored.Y, monitor.Y, monitor.Y + monitor.Height - height) : monitor.Y + (monitor.Height - height) / 2;
        return new WindowPlacement(Math.Max(x, monitor.X), Math.Max(y, monitor.Y), width, height, stored.Fullscreen);
    }

    /// <summary>
    /// The window's place now, at <paramref name="seconds"/> on any steady clock. In full screen
    /// the window's own place is the one it had before, so only the full-screen state is taken.
    /// </summary>
    public void Observe(WindowPlacement now, double seconds)
    {
        var seen = now.Fullscreen && _hasSeen ? _seen with { Fullscreen = true } : now;
        if (!_hasSeen || seen != _seen)
        {
            (_seen, _seenSince, _hasSeen) = (seen, seconds, true);
            return;
        }

        if (seen != _written && seconds - _seenSince >= SettleSeconds && _writing.IsCompleted)
        {
            _written = seen;
            _writing = Task.Run(() => Write(seen));
        }
    }

    /// <summary>Seconds from <paramref name="seconds"/> (the clock of <see cref="Observe"/>) until
    /// the place seen last is to be written: a loop at rest looks at the window again by then.
    /// Infinity when it is written.</summary>
    public double UntilWrite(double seconds) =>
        _hasSeen && _seen != _written ? Math.Max(0.0, _seenSince + SettleSeconds - seconds) : double.PositiveInfinity;

    /// <summary>Writes the last place seen, if it is not written yet, and waits for every write.</summary>
    public void Flush()
    {
        _writing.GetAwaiter().GetResult();
        if (_hasSeen && _seen != _written)
        {
            _written = _seen;
            Write(_seen);
        }
    }

    private void Write(WindowPlacement placement)
    {
        lock (_lock)
        {
            _settings.SetInt(XKey, placement.X);
            _settings.SetInt(YKey, placement.Y);
            _settings.SetInt(WidthKey, placement.Width);
            _settings.SetInt(HeightKey, placement.Height);
            _settings.SetBool(FullscreenKey, placement.Fullscreen);
        }
    }

    /// <summary>The place in the file, when all of it is there and reads as a window the game can have.</summary>
    private WindowPlacement? Stored()
    {
        int width = _settings.GetInt(WidthKey, 0, WindowSizing.MinimumWidth, WindowSizing.Largest);
        int height = _settings.GetInt(HeightKey, 0, WindowSizing.MinimumHeight, WindowSizing.Largest);
        int x = _settings.GetInt(XKey, int.MinValue, -FarthestCoordinate, FarthestCoordinate);
        int y = _settings.GetInt(YKey, int.MinValue, -FarthestCoordinate, FarthestCoordinate);
        bool fullscreen = _settings.GetBool(FullscreenKey, false);
        if (width == 0 || height == 0 || x == int.MinValue || y == int.MinValue)
            return null;
        return new WindowPlacement(x, y, width, height, fullscreen);
    }
}
