using System.Runtime.InteropServices;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Keeps the C allocator from holding on to freed memory. glibc serves a block of 128 KiB or
/// more straight from the system, but after the first such block is freed it raises that
/// threshold to the freed size (up to 32 MiB) on every thread's heap. The start decodes images
/// and rasterises the font on pool threads, so without a fixed threshold their buffers, several
/// MiB each, stay resident after they are freed. Setting the threshold turns that adjustment off.
/// </summary>
public static partial class ProcessMemory
{
    /// <summary>glibc's <c>M_MMAP_THRESHOLD</c> parameter of <c>mallopt</c>.</summary>
    private const int MmapThresholdParameter = -3;

    private const int MmapThreshold = 128 * 1024;

    /// <summary>Call first in <c>Main</c>, before any large block is allocated. Returns null
    /// when the threshold is set, else why not; for <see cref="NativeCapabilities.Decide"/>.
    /// Where the C library is not glibc it keeps its own policy (musl's returns large blocks anyway).</summary>
    public static string? ReturnLargeBlocksOnFree()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the threshold is set only for glibc, on Linux";
        }

        try
        {
            return SetAllocatorParameter(MmapThresholdParameter, MmapThreshold) == 1 ? null : "glibc refused the threshold";
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the C library is not glibc";
        }
    }

    // glibc by its run-time name: "libc" alone finds the linker script libc.so first where the C
    // development files are installed.
    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetAllocatorParameter(int parameter, int value);
}
