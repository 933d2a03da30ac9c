using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Input;

/// <summary>
/// Every press and release of the left mouse button as the window system delivers it, with the
/// cursor position of that moment. Raylib keeps only the button's state at each poll of the
/// window's events, so a click that goes down and up between two polls (often the case: a frame
/// lasts longer than many clicks) leaves no trace in it. Raylib's built-in GLFW exports none of its
/// functions, but the native library keeps its full symbol table: the GLFW function that sets the
/// mouse button callback is found there, and a callback that records each event is set in front
/// of Raylib's own, which it calls first so that Raylib's state stays as before.
/// GLFW runs the callback on the main thread while it polls the events (at the end of each frame),
/// the same thread that reads them, so the buffer needs no lock.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string NativeLibraryName = "raylib";
    private const string AnchorSymbol = "InitWindow";
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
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

    /// <summary>Sets the recording callback on the open window; returns why not when it cannot.</summary>
    public static string? Install()
    {
        if (!NativeLibrary.TryLoad(NativeLibraryName, typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, AnchorSymbol, out var anchor))
        {
            return $"the native {NativeLibraryName} library was not found";
        }

        var mappings = ExecutableMappings();
        if (MappedFile(mappings, anchor) is not { } path)
        {
            return $"the file of the native {NativeLibraryName} library is not known on this system";
        }

        var values = new ulong[2];
        if (ElfSymbolTable.Find(path, [AnchorSymbol, SetCallbackSymbol], values) is { } problem)
        {
            return problem;
        }

        var function = (nint)((ulong)anchor - values[0] + values[1]);
        if (MappedFile(mappings, function) != path)
        {
            return $"{SetCallbackSymbol} does not lie in {path} as its symbol table says";
        }

        var setCallback = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)function;
        var previous = setCallback(GetWindowHandle(), &OnMouseButton);

        // Set again on the same window, the previous callback is this one; Raylib's stays the one to call.
        if ((nint)previous != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton)
        {
            s_raylibCallback = previous;
        }

        s_count = 0;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (s_raylibCallback != null)
        {
            s_raylibCallback(window, button, action, mods);
        }

        if (button != LeftButton || action is not (Press or Release) || s_count == Capacity)
        {
            return;
        }

        Buffer[s_count++] = new ButtonEvent(GetMousePosition(), action == Press);
    }

    /// <summary>The executable mappings of files into this process (Linux), read once; empty
    /// where the system does not list them.</summary>
    private static List<(ulong Start, ulong End, string Path)> ExecutableMappings()
    {
        const string maps = "/proc/self/maps";
        var mappings = new List<(ulong Start, ulong End, string Path)>();
        if (!File.Exists(maps))
        {
            return mappings;
        }

        foreach (var line in File.ReadLines(maps))
        {
            // "start-end perms offset device inode path", perms as "r-xp"; only the path holds a slash.
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || slash < space || line.Length < space + 4 || line[space + 3] != 'x'
                || !ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end))
            {
                continue;
            }

            mappings.Add((start, end, line[slash..]));
        }

        return mappings;
    }

    /// <summary>The path of the file whose code is mapped at an address; null when the address
    /// holds no executable mapping of a file.</summary>
    private static string? MappedFile(List<(ulong Start, ulong End, string Path)> mappings, nint address)
    {
        var target = (ulong)address;
        foreach (var (start, end, path) in mappings)
        {
            if (target >= start && target < end)
            {
                return path;
            }
        }

        return null;
    }

    internal readonly record struct ButtonEvent(Vector2 Position, bool Pressed);
}
