using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// The ALSA library as the sound device's opening meets it. Without a sound card libasound writes
/// some thirty lines of configuration errors to standard error each time a device is tried; its
/// error handler is replaced, for the whole process, by one that drops them, so the terminal
/// stays clean and the game says once, in its own log, that it is silent. The handler is
/// process-wide, so it also covers the opening Raylib's audio library makes later with the same
/// libasound.
/// </summary>
internal static unsafe partial class AlsaOutput
{
    private const string Library = "libasound.so.2";

    /// <summary>SND_PCM_STREAM_PLAYBACK.</summary>
    private const int Playback = 0;

    /// <summary>SND_PCM_NONBLOCK: a busy device answers at once instead of waiting to be free.</summary>
    private const int NonBlocking = 1;

    /// <summary>Quiets libasound, then tries to open its default output and closes it again.
    /// True or false as the output opens; null where there is no libasound to ask.</summary>
    public static bool? DefaultOutputOpens()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            _ = SetErrorHandler(&DropError);
            if (OpenPcm(out var pcm, "default", Playback, NonBlocking) < 0)
            {
                return false;
            }

            _ = ClosePcm(pcm);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // libasound calls the handler with a printf format and its arguments; they are never read, so
    // the fixed part of the signature is all this side declares.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DropError(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    [LibraryImport(Library, EntryPoint = "snd_pcm_open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenPcm(out nint pcm, string name, int stream, int mode);

    [LibraryImport(Library, EntryPoint = "snd_pcm_close")]
    private static partial int ClosePcm(nint pcm);
}
