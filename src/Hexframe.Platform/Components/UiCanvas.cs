using System.Numerics;

namespace Hexframe.Platform.Components;

/// <summary>
/// A screen-space canvas. Its subtree is laid out against a 1080 × 1920 reference and scaled to
/// fit the window (the whole reference area stays visible), so the world positions of nodes under
/// it are screen pixels with the origin at the bottom-left, and moving such a node's world y by N
/// moves it N pixels. The canvas node ignores its parents' transforms but not their visibility.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's own size in reference pixels: the screen divided by the scale factor.</summary>
    public Vector2 Size { get; private set; } = ReferenceResolution;

    /// <summary>Fits the canvas to the screen; returns whether anything changed.</summary>
    internal bool FitTo(int screenWidth, int screenHeight)
    {
        var scale = MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);
        if (scale <= 0f)
        {
            scale = 1f;
        }

        var size = new Vector2(screenWidth / scale, screenHeight / scale);
        var centre = new Vector3(screenWidth / 2f, screenHeight / 2f, 0f);
        if (scale == ScaleFactor && size == Size && Node.LocalPosition == centre)
        {
            return false;
        }

        ScaleFactor = scale;
        Size = size;
        Node.LocalPosition = centre;
        Node.LocalScale = new Vector3(scale, scale, 1f);
        return true;
    }
}
