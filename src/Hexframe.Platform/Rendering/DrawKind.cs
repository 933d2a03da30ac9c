namespace Hexframe.Platform.Rendering;

/// <summary>What one draw item asks the window to draw.</summary>
public enum DrawKind
{
    /// <summary>A textured quad: a world sprite, a UI image or a particle.</summary>
    Sprite,

    /// <summary>A solid rectangle (advert backgrounds, dimming, UI fills without a sprite).</summary>
    Rectangle,

    /// <summary>A text laid out inside the item's rectangle.</summary>
    Text,
}
