using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// What the native side of this machine allows, decided once at start: whether a window can be
/// opened (a display named and the X11 client library there, a native library the loader can
/// map), whether mouse clicks shorter than a frame can be seen (GLFW's mouse button setter found
/// and checked in the library that is loaded), whether the loop can sleep until the window's next
/// event (GLFW's event wait, wake-up and refresh callback found the same way), both decided only
/// on Linux, the one system whose library is read, and whether the C allocator was tuned. Each
/// missing capability has a fallback and one log line (<see cref="Report"/>).
/// <para>
/// What the window's opening depends on is decided before any Raylib call and before a window
/// handle exists, on the thread that opens the window; it opens no connection to the display of
/// its own, since GLFW's failure to connect is caught while the window opens
/// (<see cref="WindowOpening"/>). GLFW's functions are only needed once the window is open, and
/// looking them up reads the library's symbols and this process's code: that runs on a worker
/// while the window opens, and the capabilities that need it wait for it when first asked.
/// </para>
/// </summary>
public sealed class NativeCapabilities
{
    private readonly Task<GlfwLookup> _glfw;

    private NativeCapabilities(string? windowProblem, string? allocatorProblem, Task<GlfwLookup> glfw)
    {
        WindowProblem = windowProblem;
        AllocatorProblem = allocatorProblem;
        _glfw = glfw;
    }

    /// <summary>Whether the window can be opened; without it the game ends with a line that says why.</summary>
    public bool CanOpenWindow => WindowProblem is null;

    public string? WindowProblem { get; }

    /// <summary>Whether every press and release of the mouse button reaches the game; without it
    /// the button is read once a frame.</summary>
    public bool SubFrameClicks => Glfw.MouseButtonSetter is not null;

    public string? SubFrameClicksProblem => Glfw.ClicksProblem;

    /// <summary>Whether the loop can sleep until the window's next event, be woken from other
    /// threads and hear that the window must be drawn again; without it a loop at rest sleeps a
    /// frame at a time and looks at its events in between.</summary>
    public bool EventWaiting => Glfw.EventWaiting is not null;

    public string? EventWaitingProblem => Glfw.WaitingProblem;

    /// <summary>Whether freed large blocks go back to the system at once.</summary>
    public bool AllocatorTuned => AllocatorProblem is null;

    public string? AllocatorProblem { get; }

    /// <summary>GLFW's mouse button setter, checked; only with <see cref="SubFrameClicks"/>.</summary>
    internal nint MouseButtonSetter => Glfw.MouseButtonSetter ?? throw new InvalidOperationException("sub-frame clicks are not available");

    /// <summary>GLFW's wait, wake-up and refresh-callback setter, checked; only with <see cref="EventWaiting"/>.</summary>
    internal nint[] EventWaitingFunctions => Glfw.EventWaiting ?? throw new InvalidOperationException("waiting for events is not available");

    private GlfwLookup Glfw => _glfw.GetAwaiter().GetResult();

    /// <summary>Decides every capability; call on the thread that opens the window, before it.</summary>
    /// <param name="allocatorProblem">What <see cref="ProcessMemory.ReturnLargeBlocksOnFree"/> returned.</param>
    public static NativeCapabilities Decide(string? allocatorProblem)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new NativeCapabilities(null, allocatorProblem, Task.FromResult(GlfwLookup.Missing("the event hook reads the Linux build of the native library only")));
        }

        if (XDisplay.Problem() is { } displayProblem)
        {
            return new NativeCapabilities(displayProblem, allocatorProblem, Task.FromResult(GlfwLookup.Missing(null)));
        }

        if (RaylibLibrary.Locate() is not { } path)
        {
            return new NativeCapabilities(null, allocatorProblem, Task.FromResult(GlfwLookup.Missing($"the game's folder holds no {RaylibLibrary.FileName}")));
        }

        ElfFile? file = null;
        try
        {
            file = ElfFile.Read(path, out var readProblem);
            if (file is null)
            {
                return new NativeCapabilities($"the native library {path} cannot be used: {readProblem}", allocatorProblem, Task.FromResult(GlfwLookup.Missing(null)));
            }

            // It is checked before it is loaded: the loader maps a file cut short all the same,
            // and the first touch of a missing page stops the process with SIGBUS.
            nint library = 0;
            if ((file.LoadProblem() ?? RaylibLibrary.Load(path, out library)) is { } refused)
            {
                return new NativeCapabilities($"the native library {path} cannot be used: {refused}", allocatorProblem, Task.FromResult(GlfwLookup.Missing(null)));
            }

            var looked = file;
            file = null;
            return new NativeCapabilities(null, allocatorProblem, Task.Run(() => GlfwLookup.Find(looked, library, path)));
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>Writes one line for each missing capability: an error for the window, and for the
    /// clicks on Linux, where the hook is expected to work.</summary>
    public void Report(IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (WindowProblem is { } window)
        {
            log.Error($"the window could not be opened: {window}");
        }

        if (SubFrameClicksProblem is { } clicks)
        {
            var line = $"the mouse button is read once a frame, so clicks shorter than a frame are lost: {clicks}";
            if (OperatingSystem.IsLinux())
            {
                log.Error(line);
            }
            else
            {
                log.Write(line);
            }
        }

        if (EventWaitingProblem is { } waiting && WindowProblem is null)
        {
            log.Write($"the window looks at its events every frame while nothing changes, instead of sleeping until the next one: {waiting}");
        }

        if (AllocatorProblem is { } allocator)
        {
            log.Write($"freed large blocks are left to the C library's own policy: {allocator}");
        }
    }

    /// <summary>GLFW's functions found in the loaded library, or why not.</summary>
    private sealed record GlfwLookup(nint? MouseButtonSetter, string? ClicksProblem, nint[]? EventWaiting, string? WaitingProblem)
    {
        public static GlfwLookup Missing(string? problem) => new(null, problem, null, problem);

        /// <summary>Looks both up in the library's file and this process's code, then lets go of the file.</summary>
        public static GlfwLookup Find(ElfFile file, nint library, string path)
        {
            using (file)
            {
                var mappings = ProcessMappings.Read();
                var setter = MouseButtonHook.FindSetter(file, library, mappings, out var setterProblem);
                var waiting = WindowEvents.Find(file, library, mappings, out var waitingProblem);
                return new GlfwLookup(
                    setter,
                    setter is null ? $"{path}: {setterProblem}" : null,
                    waiting,
                    waiting is null ? $"{path}: {waitingProblem}" : null);
            }
        }
    }
}
