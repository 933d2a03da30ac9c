using System.Runtime.InteropServices;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Copies a framebuffer's pixels to the window's. Raylib-cs binds <c>rlBlitFramebuffer</c>
/// without the parameters the library's own function takes (source and destination rectangles
/// and a buffer mask), so the function is called here as the library declares it, found in the
/// same loaded library as every other Raylib call.
/// </summary>
internal static unsafe class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, void> s_blit;

    /// <summary>Finds the copy function; false when the library has none.</summary>
    public static bool Available()
    {
        if (s_blit is null
            && NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "rlBlitFramebuffer", out var blit))
        {
            s_blit = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, void>)blit;
        }

        return s_blit is not null;
    }

    /// <summary>Copies the colour of a framebuffer of the window's size, its rows upside down, to
    /// the window, pixel for pixel (nearest, no blending, turned the right way up), and leaves the
    /// window's framebuffer bound. Only once <see cref="Available"/> said so.</summary>
    public static void ToWindowFlipped(uint framebuffer, int width, int height)
    {
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        s_blit(0, 0, width, height, 0, height, width, 0, ColorBufferBit);
        Raylib_cs.Rlgl.DisableFramebuffer();
    }
}
