using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// The X display, through the X11 client library that GLFW itself loads (the same library, so
/// the I/O error handler set here is the one GLFW's connection uses). The game opens no
/// connection of its own: GLFW's is the only one, and its failure to connect is caught while the
/// window opens (<see cref="WindowOpening"/>).
/// </summary>
internal static unsafe partial class XDisplay
{
    private const string X11 = "libX11.so.6";

    private static Action<string>? s_connectionLost;

    /// <summary>Null when a display is named and the X11 client library is there, else what is
    /// missing. Whether the display takes a connection is GLFW's to find out.</summary>
    public static string? Problem()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "no display: DISPLAY is not set (run under X, or start Xvfb and set DISPLAY)";
        }

        return NativeLibrary.TryLoad(X11, typeof(XDisplay).Assembly, null, out _)
            ? null
            : $"{X11} is not installed: the window needs the X11 client library";
    }

    /// <summary>
    /// Until the returned scope ends, a broken connection to the display (Xlib calls it an I/O
    /// error; the server closed or dropped it) is reported to <paramref name="lost"/> instead of
    /// Xlib's own line. Xlib ends the process with exit code 1 once the handler returns, so
    /// <paramref name="lost"/> need not return either. Call only where <see cref="Problem"/> found
    /// the library.
    /// </summary>
    public static HandlerScope OnConnectionLost(Action<string> lost)
    {
        s_connectionLost = lost;
        return new HandlerScope(XSetIOErrorHandler(&OnIOError));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIOError(nint display)
    {
        try
        {
            s_connectionLost?.Invoke($"the connection to the X display {Environment.GetEnvironmentVariable("DISPLAY")} was lost");
        }
        catch (Exception)
        {
            // Nothing may unwind into Xlib; it ends the process next in any case.
        }

        return 0;
    }

    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<nint, int> XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    /// <summary>Puts back the I/O error handler that was set before.</summary>
    public readonly struct HandlerScope(delegate* unmanaged[Cdecl]<nint, int> previous) : IDisposable
    {
        public void Dispose()
        {
            s_connectionLost = null;
            _ = XSetIOErrorHandler(previous);
        }
    }
}
