using System.Runtime.InteropServices;

namespace Hexframe.Platform.Raylib.Window;

/// <summary>
/// Whether a window can be opened at all. Raylib does not survive a failed GLFW start on Linux
/// (it goes on to use the window it did not make), so the X display is tried first, the way GLFW
/// would open it, and a missing one is reported instead of crashing.
/// </summary>
public static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be opened, else what is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display: DISPLAY is not set (run under X, or start Xvfb and set DISPLAY)";
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"the X display {name} cannot be opened";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"{X11} is not installed: the window needs the X11 client library";
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
