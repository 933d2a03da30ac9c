namespace Hexframe.Platform.Resources;

/// <summary>
/// A sprite of the resource store: loaded once by path and shared by every renderer that shows it.
/// The window keeps one texture per sprite, keyed by <see cref="Id"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(int id, string path, string filePath, int pixelWidth, int pixelHeight)
    {
        Id = id;
        Path = path;
        FilePath = filePath;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
    }

    /// <summary>Pixels of the image per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Dense index, 0 upwards, in load order.</summary>
    public int Id { get; }

    /// <summary>The resource path the game names, for example "SpriteCubes/Hex/cube_1".</summary>
    public string Path { get; }

    /// <summary>The image file on disk.</summary>
    public string FilePath { get; }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public float WorldWidth => PixelWidth / PixelsPerUnit;

    public float WorldHeight => PixelHeight / PixelsPerUnit;
}
