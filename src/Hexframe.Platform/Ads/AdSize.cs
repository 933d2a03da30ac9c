namespace Hexframe.Platform.Ads;

/// <summary>
/// A banner's size in pixels. An anchored adaptive size fixes the width (or the full screen width)
/// and leaves the height to the screen the banner is shown on: about an eighth of the width, at
/// least <see cref="MinAdaptiveHeight"/> pixels, at most 15 % of the screen's height, so it follows
/// window resizes and orientation.
/// </summary>
public readonly record struct AdSize(int Width, int Height, bool IsAnchoredAdaptive)
{
    /// <summary>The width value that stands for the full screen width.</summary>
    public const int FullWidth = -1;

    public const int MinAdaptiveHeight = 50;

    public static AdSize Banner => new(320, 50, false);

    public static AdSize AnchoredAdaptive(int width)
    {
        if (width != FullWidth)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        }

        return new AdSize(width, 0, true);
    }

    /// <summary>The size on a screen of the given pixels.</summary>
    public (float Width, float Height) OnScreen(int screenWidth, int screenHeight)
    {
        float width = Width == FullWidth ? screenWidth : Math.Min(Width, screenWidth);
        if (!IsAnchoredAdaptive)
        {
            return (width, Math.Min(Height, screenHeight));
        }

        var height = MathF.Round(width / 8f);
        height = Math.Min(height, MathF.Round(screenHeight * 0.15f));
        height = Math.Max(height, Math.Min(MinAdaptiveHeight, screenHeight));
        return (width, height);
    }
}
