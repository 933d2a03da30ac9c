using Hexframe.Platform.Rendering;
using Raylib_cs;

namespace Hexframe.Platform.Raylib.Rendering;

internal static class Colors
{
    /// <summary>A 0..1 float colour as Raylib's bytes, clamped so an over-bright tint saturates.</summary>
    public static Color ToRaylib(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
