using Hexframe.Platform.Rendering;
using Hexframe.Platform.Resources;

namespace Hexframe.Platform.Components;

/// <summary>Draws a sprite in the world at its node's position, sized by the sprite's world size
/// times the node's world scale, turned with the node; or, with <see cref="Tiling"/> set, as the
/// backdrop over the whole window. No sprite draws nothing.</summary>
public sealed class SpriteRenderer : Component
{
    public SpriteRenderer(Sprite? sprite = null)
    {
        Sprite = sprite;
    }

    public Sprite? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Set, the sprite ignores its node's place, scale and turn and covers the window as its backdrop.</summary>
    public WindowTiling? Tiling { get; set; }
}
