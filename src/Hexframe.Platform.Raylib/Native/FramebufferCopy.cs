using System.Runtime.InteropServices;

namespace Hexframe.Platform.Raylib.Native;

/// <summary>
/// Copies a framebuffer's pixels to the window's. Raylib-cs binds <c>rlBlitFramebuffer</c>
/// without the parameters the library's own function takes (source and destination rectangles
/// and a buffer mask), so it is bound here as the library declares it.
/// </summary>
internal static partial class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>Copies the colour of a framebuffer of the window's size, its rows upside down, to
    /// the window, pixel for pixel (nearest, no blending, turned the right way up), and leaves the
    /// window's framebuffer bound.</summary>
    public static void ToWindowFlipped(uint framebuffer, int width, int height)
    {
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, width, height, 0, height, width, 0, ColorBufferBit);
        Raylib_cs.Rlgl.DisableFramebuffer();
    }

    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int destinationX0, int destinationY0, int destinationX1, int destinationY1, int bufferMask);
}
