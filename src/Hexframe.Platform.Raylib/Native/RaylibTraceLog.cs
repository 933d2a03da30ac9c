using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hexframe.Platform.Logging;
using Raylib_cs;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Raylib's trace log, sent to the engine log instead of standard output: warnings as warning lines
/// behind "raylib: ", errors as error lines. Raylib hands over a printf format and its argument
/// list; the C library's <c>vsnprintf</c> formats them (where it is not found, the format alone is
/// the line). The window's opening watch sees every line too. Raylib logs from whichever thread
/// calls it (the start decodes images on workers), and the engine log takes lines from any thread.
/// </summary>
internal static unsafe partial class RaylibTraceLog
{
    private const string Prefix = "raylib: ";

    /// <summary>Longer lines are cut; Raylib's own are far shorter.</summary>
    private const int MaxLineBytes = 1024;

    private static IEngineLog? s_log;
    private static bool s_formatMissing = !OperatingSystem.IsLinux();

    /// <summary>From now on Raylib's warnings and errors go to <paramref name="log"/>; its
    /// chatter below warnings (every file it reads) is left out.</summary>
    public static void Route(IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        s_log = log;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            var text = Format(format, arguments);
            WindowOpening.Observe(text);
            if (level >= (int)TraceLogLevel.Error)
            {
                s_log?.Error(Prefix + text);
            }
            else
            {
                s_log?.Warning(Prefix + text);
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into Raylib; a line that cannot be logged is dropped.
        }
    }

    private static string Format(sbyte* format, sbyte* arguments)
    {
        if (!s_formatMissing)
        {
            var buffer = stackalloc byte[MaxLineBytes];
            try
            {
                var length = FormatArguments(buffer, MaxLineBytes, (byte*)format, arguments);
                if (length >= 0)
                {
                    return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, MaxLineBytes - 1));
                }
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                s_formatMissing = true;
            }
        }

        return Marshal.PtrToStringUTF8((nint)format) ?? string.Empty;
    }

    // glibc by its run-time name, as for the allocator setting.
    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int FormatArguments(byte* buffer, nuint size, byte* format, sbyte* arguments);
}
