namespace Hexframe.Platform.Raylib.Window;

/// <summary>
/// Where the window stands on the desktop: the top-left corner of its drawing area in desktop
/// pixels and its size, as it is when not in full screen, and whether it fills its monitor.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);

/// <summary>A monitor's area on the desktop, in desktop pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
