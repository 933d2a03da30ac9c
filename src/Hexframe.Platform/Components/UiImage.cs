using Hexframe.Platform.Rendering;
using Hexframe.Platform.Resources;

namespace Hexframe.Platform.Components;

/// <summary>A UI image filling its node's <see cref="UiRect"/>: a sprite tinted by
/// <see cref="Color"/>, or without a sprite a plain rectangle of that colour. It takes presses
/// (and so covers what lies under it) unless <see cref="BlocksPresses"/> is off.</summary>
public sealed class UiImage : Component
{
    public UiImage(Sprite? sprite = null)
    {
        Sprite = sprite;
    }

    public Sprite? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public bool BlocksPresses { get; set; } = true;
}
