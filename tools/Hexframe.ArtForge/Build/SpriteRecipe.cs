using SkiaSharp;

namespace Hexframe.ArtForge.Build;

/// <summary>
/// One sprite of the game: its resource path (the file is Content/&lt;path&gt;.png), its size in
/// pixels, and the code that draws it onto a cleared, transparent canvas of that size.
/// </summary>
internal sealed record SpriteRecipe(string Path, int Width, int Height, string Purpose, Action<SKCanvas, ArtKit> Draw)
{
    public string RelativeFile => Path + ".png";
}
