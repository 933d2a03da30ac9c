using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// What the native side of this machine allows, decided once at start, before any Raylib call
/// and before a window handle exists: whether a window can be opened (an X display that takes a
/// connection, a native library the loader can map), whether mouse clicks shorter than a frame
/// can be seen (GLFW's mouse button setter found and checked in the library that is loaded),
/// whether the loop can sleep until the window's next event (GLFW's event wait, wake-up and
/// refresh callback found the same way), both decided only on Linux, the one system whose
/// library is read, and whether the C allocator was tuned. Each missing capability has a
/// fallback and one log line (<see cref="Report"/>).
/// </summary>
public sealed class NativeCapabilities
{
    private readonly nint? _mouseButtonSetter;
    private readonly nint[]? _eventWaiting;

    private NativeCapabilities(string? windowProblem, string? clicksProblem, nint? mouseButtonSetter, string? allocatorProblem, string? waitingProblem = null, nint[]? eventWaiting = null)
    {
        WindowProblem = windowProblem;
        SubFrameClicksProblem = clicksProblem;
        _mouseButtonSetter = mouseButtonSetter;
        AllocatorProblem = allocatorProblem;
        EventWaitingProblem = waitingProblem ?? (eventWaiting is null ? clicksProblem : null);
        _eventWaiting = eventWaiting;
    }

    /// <summary>Whether the window can be opened; without it the game ends with a line that says why.</summary>
    public bool CanOpenWindow => WindowProblem is null;

    public string? WindowProblem { get; }

    /// <summary>Whether every press and release of the mouse button reaches the game; without it
    /// the button is read once a frame.</summary>
    public bool SubFrameClicks => _mouseButtonSetter is not null;

    public string? SubFrameClicksProblem { get; }

    /// <summary>Whether the loop can sleep until the window's next event, be woken from other
    /// threads and hear that the window must be drawn again; without it a loop at rest sleeps a
    /// frame at a time and looks at its events in between.</summary>
    public bool EventWaiting => _eventWaiting is not null;

    public string? EventWaitingProblem { get; }

    /// <summary>GLFW's wait, wake-up and refresh-callback setter, checked; only with <see cref="EventWaiting"/>.</summary>
    internal nint[] EventWaitingFunctions => _eventWaiting ?? throw new InvalidOperationException("waiting for events is not available");

    /// <summary>Whether freed large blocks go back to the system at once.</summary>
    public bool AllocatorTuned => AllocatorProblem is null;

    public string? AllocatorProblem { get; }

    /// <summary>GLFW's mouse button setter, checked; only with <see cref="SubFrameClicks"/>.</summary>
    internal nint MouseButtonSetter => _mouseButtonSetter ?? throw new InvalidOperationException("sub-frame clicks are not available");

    /// <summary>Decides every capability; call on the thread that opens the window, before it.</summary>
    /// <param name="allocatorProblem">What <see cref="ProcessMemory.ReturnLargeBlocksOnFree"/> returned.</param>
    public static NativeCapabilities Decide(string? allocatorProblem)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new NativeCapabilities(null, "the event hook reads the Linux build of the native library only", null, allocatorProblem);
        }

        if (XDisplay.Problem() is { } displayProblem)
        {
            return new NativeCapabilities(displayProblem, null, null, allocatorProblem);
        }

        if (RaylibLibrary.Locate() is not { } path)
        {
            return new NativeCapabilities(null, $"the game's folder holds no {RaylibLibrary.FileName}", null, allocatorProblem);
        }

        if (OpenLibrary(path, out var library, out var libraryProblem) is not { } file)
        {
            return new NativeCapabilities($"the native library {path} cannot be used: {libraryProblem}", null, null, allocatorProblem);
        }

        var mappings = ProcessMappings.Read();
        var setter = MouseButtonHook.FindSetter(file, library, mappings, out var setterProblem);
        var waiting = WindowEvents.Find(file, library, mappings, out var waitingProblem);
        return new NativeCapabilities(
            null,
            setter is null ? $"{path}: {setterProblem}" : null,
            setter,
            allocatorProblem,
            waiting is null ? $"{path}: {waitingProblem}" : null,
            waiting);
    }

    /// <summary>Reads and checks the library's file, then loads it for every Raylib call; null with
    /// the reason when it cannot be used. It is checked before it is loaded: the loader maps a file
    /// cut short all the same, and the first touch of a missing page stops the process with SIGBUS.</summary>
    private static ElfFile? OpenLibrary(string path, out nint library, out string problem)
    {
        library = 0;
        var file = ElfFile.Read(path, out problem);
        if (file is null)
        {
            return null;
        }

        if ((file.LoadProblem() ?? RaylibLibrary.Load(path, out library)) is { } refused)
        {
            problem = refused;
            return null;
        }

        return file;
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
}
