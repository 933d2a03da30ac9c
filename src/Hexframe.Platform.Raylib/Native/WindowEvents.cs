using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Waiting for the window's events instead of polling for them each frame. GLFW can sleep until
/// an event arrives or a time has passed (<c>glfwWaitEventsTimeout</c>), be woken from any thread
/// (<c>glfwPostEmptyEvent</c>) and say when the window's picture was lost and must be drawn
/// again (an expose, through the window refresh callback); Raylib binds none of them, so they are
/// found in the library as the mouse hook's setter is (<see cref="GlfwFunctions"/>). A wait takes
/// in every event up to its end, as a poll does, and an event that came before it ends it at once.
/// </summary>
internal static unsafe class WindowEvents
{
    private const string WaitSymbol = "glfwWaitEventsTimeout";
    private const string PostEmptySymbol = "glfwPostEmptyEvent";
    private const string SetRefreshSymbol = "glfwSetWindowRefreshCallback";

    /// <summary>The functions looked up in the library's symbol table, with their plausible sizes.</summary>
    internal static readonly (string Name, ulong MaxBytes)[] Functions = GlfwFunctions.Lookup(WaitSymbol, PostEmptySymbol, SetRefreshSymbol);

    /// <summary>GLFW takes a finite timeout: a rest with no end wakes once an hour and rests again.</summary>
    private const double LongestWait = 3600.0;

    private static readonly Lock Gate = new();
    private static delegate* unmanaged[Cdecl]<double, void> s_wait;
    private static delegate* unmanaged[Cdecl]<void> s_postEmpty;
    private static delegate* unmanaged[Cdecl]<nint, void> s_previousRefresh;
    private static bool s_open;
    private static volatile bool s_exposed;

    /// <summary>The checked addresses of <see cref="Functions"/> after the anchor; null with the
    /// reason when they cannot be trusted.</summary>
    public static nint[]? Find(ElfFile file, nint library, ProcessMappings? mappings, out string problem) =>
        GlfwFunctions.Find(file, library, mappings, Functions, out problem);

    /// <summary>Takes the functions from <see cref="Find"/> into use on the open window (on the
    /// thread that opened it).</summary>
    public static void Install(nint[] functions)
    {
        ArgumentNullException.ThrowIfNull(functions);
        var setRefresh = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)functions[2];
        var previous = setRefresh(GetWindowHandle(), &OnRefresh);
        if ((nint)previous != (nint)(delegate* unmanaged[Cdecl]<nint, void>)&OnRefresh)
        {
            s_previousRefresh = previous;
        }

        s_exposed = false;
        lock (Gate)
        {
            s_wait = (delegate* unmanaged[Cdecl]<double, void>)functions[0];
            s_postEmpty = (delegate* unmanaged[Cdecl]<void>)functions[1];
            s_open = true;
        }
    }

    /// <summary>Sleeps until the window has an event, <see cref="Wake"/> is called or
    /// <paramref name="seconds"/> have passed, and takes in the events (on the window's thread).</summary>
    public static void Wait(double seconds)
    {
        if (seconds > 0.0)
        {
            s_wait(Math.Min(seconds, LongestWait));
        }
    }

    /// <summary>Ends a <see cref="Wait"/> now or, if none runs, the next one at once; from any
    /// thread, and nothing once the window is closing.</summary>
    public static void Wake()
    {
        lock (Gate)
        {
            if (s_open)
            {
                s_postEmpty();
            }
        }
    }

    /// <summary>Whether the window's picture was lost since the last call.</summary>
    public static bool TakeExposed()
    {
        if (!s_exposed)
        {
            return false;
        }

        s_exposed = false;
        return true;
    }

    /// <summary>Stops the waking before the window closes: GLFW may not be called once it is gone.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            s_open = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        if (s_previousRefresh != null)
        {
            s_previousRefresh(window);
        }

        s_exposed = true;
    }
}
