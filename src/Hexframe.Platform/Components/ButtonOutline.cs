namespace Hexframe.Platform.Components;

/// <summary>The outline a button's focus ring follows, around the button's rectangle.</summary>
public enum ButtonOutline
{
    /// <summary>The rectangle itself: bars and pills.</summary>
    Box,

    /// <summary>A pointy-topped hexagon touching the rectangle's edges.</summary>
    Hexagon,

    /// <summary>The ellipse inside the rectangle: round buttons.</summary>
    Round,
}
