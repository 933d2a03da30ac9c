using System.Numerics;

namespace Hexframe.Platform.Ui;

/// <summary>
/// A behaviour that knows what of its own a press at a screen point would act on (a piece that
/// can be picked up, say): while one of the scene's started, shown behaviours says so for the
/// pointer, the cursor is the hand, as it is over any button that takes presses.
/// </summary>
public interface IPressableUnderPointer
{
    /// <summary>Whether a press at this screen point (pixels, bottom-left origin) acts on
    /// something of the behaviour's. Asked once a frame; it must not change the scene.</summary>
    bool IsPressableAt(Vector2 screenPoint);
}
