using System.Runtime.InteropServices;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Shows part of the window's back buffer without swapping it, through GLX's
/// <c>GLX_MESA_copy_sub_buffer</c> (Mesa's GL on X, software and hardware drivers alike). A swap
/// leaves the back buffer's content undefined, so a frame after it must be drawn whole; a frame
/// shown by copying keeps the back buffer as it was drawn, so the next one need only draw and show
/// what changed. Raylib binds none of this; the functions come from the GL library the window's
/// context was made with. Decided once the window's context is current: where the context is not
/// GLX's or the extension is missing, every frame is swapped.
/// </summary>
internal static unsafe class PartialPresent
{
    private const string OpenGl = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private static delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> s_copySubBuffer;
    private static delegate* unmanaged[Cdecl]<nint> s_currentDisplay;
    private static delegate* unmanaged[Cdecl]<nint> s_currentDrawable;

    /// <summary>Looks the functions up for the window's current context; null when they are
    /// there, else why not. Call on the window's thread.</summary>
    public static string? Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "only GLX on Linux can show part of a frame";
        }

        if (!NativeLibrary.TryLoad(OpenGl, out var library)
            || !NativeLibrary.TryGetExport(library, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryGetExport(library, "glXGetCurrentDrawable", out var currentDrawable)
            || !NativeLibrary.TryGetExport(library, "glXQueryExtensionsString", out var queryExtensions)
            || !NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var getProcAddress))
        {
            return $"{OpenGl} lacks GLX's functions";
        }

        var display = ((delegate* unmanaged[Cdecl]<nint>)currentDisplay)();
        if (display == 0 || ((delegate* unmanaged[Cdecl]<nint>)currentDrawable)() == 0)
        {
            return "the window's GL context is not a GLX one";
        }

        var extensions = Marshal.PtrToStringAnsi((nint)((delegate* unmanaged[Cdecl]<nint, int, byte*>)queryExtensions)(display, 0)) ?? string.Empty;
        if (!extensions.Split(' ').Contains(Extension))
        {
            return $"the GL driver lacks {Extension}";
        }

        nint copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
        {
            copy = ((delegate* unmanaged[Cdecl]<byte*, nint>)getProcAddress)(name);
        }

        if (copy == 0)
        {
            return $"the GL driver names {Extension} but gives no glXCopySubBufferMESA";
        }

        s_copySubBuffer = (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void>)copy;
        s_currentDisplay = (delegate* unmanaged[Cdecl]<nint>)currentDisplay;
        s_currentDrawable = (delegate* unmanaged[Cdecl]<nint>)currentDrawable;
        return null;
    }

    /// <summary>Shows a box of the back buffer, given in window pixels from the top-left, on the
    /// window (GL counts rows from the bottom). Only once <see cref="Find"/> found the functions;
    /// it flushes what was drawn first.</summary>
    public static void Show(int left, int top, int width, int height, int windowHeight) =>
        s_copySubBuffer(s_currentDisplay(), s_currentDrawable(), left, windowHeight - top - height, width, height);
}
