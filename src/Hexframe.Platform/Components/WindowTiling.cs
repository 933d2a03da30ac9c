namespace Hexframe.Platform.Components;

/// <summary>
/// Makes a sprite the scene's backdrop: instead of standing in the world, it covers the whole
/// window with copies of its image laid side by side from the window's centre, so a window of any
/// shape is filled without enlarging the picture. The copies are drawn at the reference screen's
/// density (the window's short side over the reference's short side) and never above one window
/// pixel per image pixel, so they stay as sharp in a large window as in a phone-sized one. The
/// renderer's colour tints the top edge; the tint runs evenly down to that colour times
/// <see cref="BottomShade"/> at the bottom edge, which gives a repeated image the calm vertical
/// fall of light a single picture would have had.
/// </summary>
public readonly record struct WindowTiling(float BottomShade = 1f)
{
    /// <summary>Window pixels per image pixel of a backdrop in a window of this size.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(1f, MathF.Min(screenWidth, screenHeight) / UiCanvas.ReferenceResolution.X);
}
