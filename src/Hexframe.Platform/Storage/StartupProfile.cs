using System.Runtime;
using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Storage;

/// <summary>
/// The JIT build's start-up profile in the data folder: the runtime notes which methods a start
/// compiles until its first frame is shown and writes them to <see cref="FileName"/>; the next
/// start compiles them on a background thread ahead of their first call, so the main thread,
/// which opens the window and draws the first frame, seldom waits for the compiler. Recording
/// stops at the first frame so that a start compiles ahead only what a start needs, not the
/// levels and screens of the last run, whose code would take memory long before it is used. The
/// native build compiles nothing at run time and keeps no profile. The file is the runtime's own:
/// one it cannot read is ignored and replaced; a link, a named pipe or anything else that is not a
/// regular file in its place is left as it is, with one log line, and the start is not profiled.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    private static int s_recording;

    /// <summary>Starts profiling this run, in a usable data folder of a JIT build.</summary>
    public static void Begin(DataDirectoryResult folder, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        // The native build has compiled nothing by now; the JIT build, hundreds of methods.
        if (JitInfo.GetCompiledMethodCount() == 0 || !folder.IsUsable)
        {
            return;
        }

        var path = Path.Combine(folder.Path, FileName);
        FileKind kind;
        try
        {
            kind = RegularFiles.KindOf(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Write($"the start-up profile {path} cannot be looked at ({exception.Message}): this start is not profiled");
            return;
        }

        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            log.Write($"the start-up profile {path} {kind.NotAFile()}: it is left as it is, and this start is not profiled");
            return;
        }

        ProfileOptimization.SetProfileRoot(folder.Path);
        ProfileOptimization.StartProfile(FileName);
        Volatile.Write(ref s_recording, 1);
    }

    /// <summary>Stops the recording begun by <see cref="Begin"/>, if any: the runtime writes the
    /// profile then, on a worker, not on the caller's thread.</summary>
    public static void End()
    {
        if (Interlocked.Exchange(ref s_recording, 0) == 1)
        {
            ThreadPool.QueueUserWorkItem(_ => ProfileOptimization.StartProfile(null));
        }
    }
}
