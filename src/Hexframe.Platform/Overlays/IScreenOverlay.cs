using System.Numerics;
using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Overlays;

/// <summary>
/// Something drawn above the whole scene that can cover it, such as the local advert layer's banner
/// and interstitial. The frame loop asks overlays first: a press on a covered point reaches no
/// scene button and no touch handler.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Whether the overlay covers this screen point (pixels, bottom-left origin).</summary>
    bool Covers(Vector2 screenPoint, int screenWidth, int screenHeight);

    /// <summary>A press that began and ended on a covered point (for example the close button).</summary>
    void Press(Vector2 screenPoint, int screenWidth, int screenHeight);

    /// <summary>Appends the overlay's items, in window pixels, after the scene's items.</summary>
    void AppendDrawItems(DrawList list, int screenWidth, int screenHeight);
}
