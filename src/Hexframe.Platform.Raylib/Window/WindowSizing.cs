namespace Hexframe.Platform.Raylib.Window;

/// <summary>The window's opening size: a 9:16 portrait that fits the monitor with a margin.</summary>
public static class WindowSizing
{
    public const int FallbackWidth = 540;
    public const int FallbackHeight = 960;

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

        return (Math.Max(width, 1), Math.Max(height, 1));
    }
}
