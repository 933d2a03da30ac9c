using System.Numerics;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Overlays;

/// <summary>
/// Something drawn above the whole scene that can cover it, such as the local advert layer's banner
/// and interstitial. The frame loop asks overlays first: a press on a covered point reaches no
/// scene button and no touch handler, and a key an overlay takes reaches no scene.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Whether the overlay covers this screen point (pixels, bottom-left origin).</summary>
    bool Covers(Vector2 screenPoint, int screenWidth, int screenHeight);

    /// <summary>A press that began and ended on a covered point (for example the close button).</summary>
    void Press(Vector2 screenPoint, int screenWidth, int screenHeight);

    /// <summary>A key went down this frame. True when the overlay takes it: the game then sees
    /// neither the key nor a GUI event for it (a shown full-screen advert takes every key and
    /// closes on Escape). Most overlays take none.</summary>
    bool TakeKey(Key key) => false;

    /// <summary>Appends the overlay's items, in window pixels, after the scene's items.</summary>
    void AppendDrawItems(DrawList list, int screenWidth, int screenHeight);
}
