using System.Globalization;

namespace Hexframe.Options;

/// <summary>Reads a window size written as WIDTHxHEIGHT, such as 540x960.</summary>
internal static class WindowSizeParser
{
    public const int Smallest = 64;
    public const int Largest = 16384;

    public static bool TryParse(string text, out (int Width, int Height) size, out string? problem)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            problem = $"--window expects WIDTHxHEIGHT in pixels, such as 540x960, not '{text}'.";
            return false;
        }

        if (width < Smallest || height < Smallest || width > Largest || height > Largest)
        {
            problem = $"--window {text}: each side must be between {Smallest} and {Largest} pixels.";
            return false;
        }

        size = (width, height);
        problem = null;
        return true;
    }
}
