using Hexframe.Platform.Resources;

namespace Hexframe.Platform.Rendering;

/// <summary>What the window has learnt of a sprite's pixels when it made its texture: where the
/// sprite is opaque. A sprite without a texture yet is <see cref="OpaqueArea.None"/>.</summary>
public interface ISpriteOpacity
{
    OpaqueArea OpaqueAreaOf(Sprite sprite);
}
