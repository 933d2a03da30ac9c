using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Every press and release of the left mouse button, and every press of the right one, as the
/// window system delivers them, with the cursor position of that moment. Raylib keeps only the button's state at each poll of the
/// window's events, so a click that goes down and up between two polls (often the case: a frame
/// lasts longer than many clicks) leaves no trace in it. Raylib's built-in GLFW exports none of
/// its functions, but the native library keeps its full symbol table: the GLFW function that sets
/// the mouse button callback is found there, and a callback that records each event is set in
/// front of Raylib's own, which it calls first so that Raylib's state stays as before.
/// <para>
/// An address from a file is only called once it has been checked from both ends: the table
/// entry must be a small function inside the code that overlaps no other function
/// (<see cref="ElfFile.FindFunctions"/>), and the loaded library must be that file: the code of
/// Raylib's exported <c>InitWindow</c> and of the setter, at the addresses the table gives, are
/// read from this process's memory (only where it maps code) and must equal the file's bytes.
/// </para>
/// GLFW runs the callback on the main thread while it polls the events (at the end of each frame),
/// the same thread that reads them, so the buffer needs no lock.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string AnchorSymbol = "InitWindow";
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";
    /// <summary>Plausible sizes: Raylib's window set-up is some hundred bytes, GLFW's setters a few
    /// dozen; bounds far above any build's keep a wrong table entry from passing.</summary>
    private const ulong MaxAnchorBytes = 16 * 1024;

    private const ulong MaxSetterBytes = 1024;

    /// <summary>The functions looked up in the library's symbol table, with their plausible sizes.</summary>
    internal static readonly (string Name, ulong MaxBytes)[] Functions = [(AnchorSymbol, MaxAnchorBytes), (SetCallbackSymbol, MaxSetterBytes)];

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

    /// <summary>The address of GLFW's mouse button setter in the loaded library, checked as
    /// described above; null with the reason when it cannot be trusted.</summary>
    public static nint? FindSetter(ElfFile file, nint library, out string problem)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Machine != ElfFile.ProcessMachine)
        {
            problem = "its code is not for this processor";
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, AnchorSymbol, out var anchor))
        {
            problem = $"it does not export {AnchorSymbol}";
            return null;
        }

        var functions = new ElfFunction[2];
        if (file.FindFunctions(Functions, functions) is { } tableProblem)
        {
            problem = tableProblem;
            return null;
        }

        if (ProcessMappings.Read() is not { } mappings)
        {
            problem = "this system does not list the memory mappings of the process";
            return null;
        }

        var setter = unchecked(anchor - (nint)functions[0].Address + (nint)functions[1].Address);
        if (!IsCodeOfFile(mappings, anchor, file, functions[0]) || !IsCodeOfFile(mappings, setter, file, functions[1]))
        {
            problem = $"the library loaded is not this file as its symbol table describes it ({AnchorSymbol} and {SetCallbackSymbol} differ)";
            return null;
        }

        problem = string.Empty;
        return setter;
    }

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

    private static bool IsCodeOfFile(ProcessMappings mappings, nint address, ElfFile file, ElfFunction function) =>
        mappings.HoldsCode(address, function.Size)
        && new ReadOnlySpan<byte>((void*)address, (int)function.Size).SequenceEqual(file.Code(function));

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
