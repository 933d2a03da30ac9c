namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Watches the opening of the window for a failure that Raylib does not survive. When GLFW
/// cannot start or cannot make the window (on a busy X server the connection may be refused or
/// dropped after the display check succeeded), Raylib's <c>InitWindow</c> still goes on to set up
/// OpenGL and calls functions that were never loaded. Raylib reports the failure in its trace log
/// first, and a dropped connection reaches Xlib's I/O error handler: either report, while the
/// window opens, ends the process through the failure action before control goes back into the
/// native code.
/// </summary>
internal static class WindowOpening
{
    /// <summary>Raylib's lines that mean the platform layer did not start; after
    /// any of them <c>InitWindow</c> would go on with no window and no OpenGL.</summary>
    private static readonly string[] FailureFormats =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get primary monitor",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    ];

    private const string GlfwErrorDescription = " Description: ";

    private static Action<string>? s_failed;
    private static string? s_glfwError;

    /// <summary>
    /// Runs <paramref name="open"/> (the call that makes the window) with its failures watched.
    /// <paramref name="failed"/> gets the reason and must not return: it ends the process.
    /// </summary>
    public static void Run(Action open, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(failed);
        s_glfwError = null;
        s_failed = failed;
        try
        {
            if (OperatingSystem.IsLinux())
            {
                using var scope = XDisplay.OnConnectionLost(Fail);
                open();
            }
            else
            {
                open();
            }
        }
        finally
        {
            s_failed = null;
        }
    }

    /// <summary>Called with each line of Raylib's trace log.</summary>
    internal static void Observe(string text)
    {
        if (s_failed is null)
        {
            return;
        }

        // GLFW's own reason arrives first, as "GLFW: Error: <code> Description: <text>".
        var description = text.IndexOf(GlfwErrorDescription, StringComparison.Ordinal);
        if (text.StartsWith("GLFW: Error:", StringComparison.Ordinal) && description >= 0)
        {
            s_glfwError = text[(description + GlfwErrorDescription.Length)..];
            return;
        }

        if (Array.IndexOf(FailureFormats, text) >= 0)
        {
            Fail(s_glfwError is { } reason ? $"{reason} ({text})" : text);
        }
    }

    private static void Fail(string reason) => s_failed?.Invoke(reason);
}
