using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Every press and release of the left mouse button, and every press of the right one, as the
/// window system delivers them, with the cursor position of that moment. Raylib keeps only the button's state at each poll of the
/// window's events, so a click that goes down and up between two polls (often the case: a frame
/// lasts longer than many clicks) leaves no trace in it. GLFW's function that sets the mouse
/// button callback is found in the library (<see cref="GlfwFunctions"/>), and a callback that
/// records each event is set in front of Raylib's own, which it calls first so that Raylib's
/// state stays as before. GLFW runs the callback on the main thread while it takes the window's
/// events, the same thread that reads them, so the buffer needs no lock.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";

    /// <summary>The functions looked up in the library's symbol table, with their plausible sizes.</summary>
    internal static readonly (string Name, ulong MaxBytes)[] Functions = GlfwFunctions.Lookup(SetCallbackSymbol);

    private const int LeftButton = 0;
    private const int RightButton = 1;
    private const int Release = 0;
    private const int Press = 1;

    /// <summary>Far more changes than a frame sees; any beyond are dropped, and the held state
    /// reported with them puts the engine right.</summary>
    private const int Capacity = 64;

    private static readonly ButtonEvent[] Buffer = new ButtonEvent[Capacity];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;
    private static int s_count;

    public static int Count => s_count;

    /// <summary>The event at an index, in the order they happened; positions are Raylib's
    /// (top-left origin).</summary>
    public static ButtonEvent Get(int index) => Buffer[index];

    public static void Clear() => s_count = 0;

    /// <summary>The address of GLFW's mouse button setter in the loaded library, checked; null
    /// with the reason when it cannot be trusted.</summary>
    public static nint? FindSetter(ElfFile file, nint library, ProcessMappings? mappings, out string problem) =>
        GlfwFunctions.Find(file, library, mappings, Functions, out problem) is { } found ? found[0] : null;

    /// <summary>Sets the recording callback on the open window through a setter from <see cref="FindSetter"/>.</summary>
    public static void Install(nint setter)
    {
        var setCallback = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        var previous = setCallback(GetWindowHandle(), &OnMouseButton);

        // Set again on the same window, the previous callback is this one; Raylib's stays the one to call.
        if ((nint)previous != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton)
        {
            s_raylibCallback = previous;
        }

        s_count = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (s_raylibCallback != null)
        {
            s_raylibCallback(window, button, action, mods);
        }

        var secondary = button == RightButton && action == Press;
        if ((button != LeftButton && !secondary) || action is not (Press or Release) || s_count == Capacity)
        {
            return;
        }

        Buffer[s_count++] = new ButtonEvent(GetMousePosition(), action == Press, secondary);
    }

    /// <summary>A change of the left button, or (<see cref="Secondary"/>) a press of the right one.</summary>
    internal readonly record struct ButtonEvent(Vector2 Position, bool Pressed, bool Secondary);
}
