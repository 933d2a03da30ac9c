namespace Hexframe.Platform.Raylib.Window;

/// <summary>
/// The sizes the window takes: from <see cref="MinimumWidth"/> × <see cref="MinimumHeight"/>,
/// where the game's smallest text is still 12 px (a third of the 1080 × 1920 reference, in either
/// shape), up to <see cref="Largest"/> on each side; and its opening size, a 9:16 portrait that
/// fits the monitor with a margin.
/// </summary>
public static class WindowSizing
{
    public const int FallbackWidth = 540;
    public const int FallbackHeight = 960;

    public const int MinimumWidth = 360;
    public const int MinimumHeight = 640;
    public const int Largest = 16384;

    /// <summary>Whether the window can take this size.</summary>
    public static bool Allows(int width, int height) =>
        width is >= MinimumWidth and <= Largest && height is >= MinimumHeight and <= Largest;

    /// <summary>Share of the monitor height the window takes, leaving room for panels and borders.</summary>
    private const float HeightShare = 0.85f;

    private const float WidthShare = 0.9f;

    public static (int Width, int Height) FitPortrait(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (FallbackWidth, FallbackHeight);
        }

        var height = (int)(monitorHeight * HeightShare);
        var width = (int)MathF.Round(height * 9f / 16f);
        var maxWidth = (int)(monitorWidth * WidthShare);
        if (width > maxWidth)
        {
            width = maxWidth;
            height = (int)MathF.Round(width * 16f / 9f);
        }

        return (Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight));
    }
}
