using System.Numerics;

namespace Hexframe.Window.Tests.Support;

/// <summary>Where world points and UI rectangles land in a window of a given size, worked out
/// independently of the engine: the camera shows 10 world units of height with the world origin
/// in the middle; UI is laid out on 1080 × 1920 and scaled to fit the window.</summary>
public readonly record struct ScreenGeometry(int Width, int Height)
{
    public const float VisibleWorldHeight = 10f;

    public float PixelsPerUnit => Height / VisibleWorldHeight;

    public float UiScale => MathF.Min(Width / 1080f, Height / 1920f);

    /// <summary>The pixel (top-left origin) of a world point.</summary>
    public (int X, int Y) World(float x, float y) =>
        ((int)MathF.Round((Width / 2f) + (x * PixelsPerUnit)), (int)MathF.Round((Height / 2f) - (y * PixelsPerUnit)));

    /// <summary>The pixel rectangle of a UI rectangle anchored at the canvas centre.</summary>
    public (int Left, int Top, int Width, int Height) CentredUi(Vector2 position, Vector2 size)
    {
        var centreX = (Width / 2f) + (position.X * UiScale);
        var centreY = (Height / 2f) - (position.Y * UiScale);
        var w = size.X * UiScale;
        var h = size.Y * UiScale;
        return ((int)(centreX - (w / 2f)), (int)(centreY - (h / 2f)), (int)w, (int)h);
    }
}
