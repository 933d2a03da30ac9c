/*
 * Splits the text at the x, reads both halves as plain digits and asks WindowSizing whether the
 * window may have that size.
 */
using System.Globalization;
using Hexframe.Platform.Raylib.Window;

namespace Hexframe.Options;

/// <summary>Reads a window size written as WIDTHxHEIGHT, such as 540x960: exactly the sizes the window can take.</summary>
internal static class WindowSizeParser
{

    public static bool TryParse(string text, out (int Width, int Height) size, out string? problem)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // "540x" fails on its empty half and "1x2x3" on its three parts; NumberStyles.None also
        // refuses signs and spaces, and numbers too big for an int fail too.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            problem = $"--window expects WIDTHxHEIGHT in pixels, such as 540x960, not '{text}'.";
            return false;
        }

        if (!WindowSizing.Allows(width, height))
        {
            problem = $"--window {text}: the window is {WindowSizing.MinimumWidth} to {WindowSizing.Largest} pixels wide and {WindowSizing.MinimumHeight} to {WindowSizing.Largest} high.";
            return false;
        }

        // Until here size holds its default, so a refusal gives 0 by 0.
        size = (width, height);
        problem = null;
        return true;
    }
}
