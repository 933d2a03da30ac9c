namespace Hexframe.Platform.Rendering;

/// <summary>
/// One entry of the draw list, already in window pixels with the origin at the top-left corner
/// and y down, as the window draws. The window issues items in list order and does no layout of
/// its own beyond laying a text out inside its rectangle. Two items are equal when every field is
/// (texts by their characters, sprites by identity): a run of items equal to the last frame's is
/// drawn the same, which is what lets the window keep it drawn.
/// </summary>
public record struct DrawItem
{
    public DrawKind Kind;

    /// <summary>Centre of the item in window pixels (top-left origin, y down).</summary>
    public float CenterX;

    public float CenterY;

    /// <summary>Size in window pixels, before rotation.</summary>
    public float Width;

    public float Height;

    /// <summary>Clockwise rotation on screen, in degrees, about the centre.</summary>
    public float RotationDegrees;

    /// <summary>Tint of a sprite, fill of a rectangle, colour of a text.</summary>
    public Rgba Color;

    /// <summary>The sprite of a <see cref="DrawKind.Sprite"/> item.</summary>
    public Resources.Sprite? Sprite;

    /// <summary>The text of a <see cref="DrawKind.Text"/> item (a reference, never a copy).</summary>
    public string? Text;

    /// <summary>Font size of a text, in window pixels.</summary>
    public float FontSize;

    public TextAlignment Alignment;

    /// <summary>Whether a text wraps at the rectangle's width.</summary>
    public bool Wrap;

    /// <summary>For a sprite repeated across the rectangle from its centre: window pixels per image
    /// pixel of each copy. 0 for a sprite stretched over the rectangle.</summary>
    public float TileScale;

    /// <summary>For a repeated sprite: the share of <see cref="Color"/> the bottom edge keeps, the
    /// tint running evenly down from <see cref="Color"/> at the top edge.</summary>
    public float BottomShade;
}
