using Hexframe.Platform.Logging;
using Hexframe.Platform.Resources;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Rendering;

/// <summary>
/// One GPU texture per sprite, indexed by the sprite's dense id. A sprite's image is decoded and
/// its mipmaps built once, on worker threads, when the resource store first hands the sprite out
/// (the scene that names it is being built); only the upload runs on the window's thread. So a
/// frame reads nothing from disk, and textures take memory only for sprites the game has used.
/// A file Raylib cannot decode is one error line and draws nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly IEngineLog _log;
    private Texture2D[] _textures = new Texture2D[64];
    private bool[] _tried = new bool[64];
    private int _known;

    public TextureCache(IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>Decodes the images of sprites from <paramref name="start"/> on, in parallel; safe
    /// to call before the window exists.</summary>
    public static DecodedImages Decode(IReadOnlyList<Sprite> sprites, int start = 0)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var count = Math.Max(0, sprites.Count - start);
        var decoded = new DecodedImages(sprites, start, count);
        Parallel.For(0, count, i => decoded.Images[i] = DecodeOne(sprites[start + i]));
        return decoded;
    }

    /// <summary>Uploads decoded images as textures (on the window's thread).</summary>
    public void Upload(DecodedImages decoded)
    {
        ArgumentNullException.ThrowIfNull(decoded);
        for (var i = 0; i < decoded.Images.Length; i++)
        {
            var sprite = decoded.Sprites[decoded.Start + i];
            EnsureCapacity(sprite.Id);
            if (!_tried[sprite.Id])
            {
                _tried[sprite.Id] = true;
                _textures[sprite.Id] = Upload(sprite, decoded.Images[i]);
            }
            else
            {
                UnloadImage(decoded.Images[i]);
            }
        }

        _known = Math.Max(_known, decoded.Start + decoded.Images.Length);
    }

    /// <summary>Frees decoded images that will not be uploaded (the window did not open).</summary>
    public static void Discard(DecodedImages decoded)
    {
        ArgumentNullException.ThrowIfNull(decoded);
        foreach (var image in decoded.Images)
        {
            UnloadImage(image);
        }
    }

    /// <summary>Loads the sprites the resource store has handed out since the last call. Costs a
    /// comparison when there are none, as in every steady frame.</summary>
    public void LoadNew(IReadOnlyList<Sprite> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        if (loaded.Count > _known)
        {
            Upload(Decode(loaded, _known));
        }
    }

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var id = sprite.Id;
        EnsureCapacity(id);
        if (!_tried[id])
        {
            // A sprite made outside the resource store's list; loaded here, once.
            _tried[id] = true;
            _textures[id] = Upload(sprite, DecodeOne(sprite));
        }

        texture = _textures[id];
        return texture.Id != 0;
    }

    public void Dispose()
    {
        for (var i = 0; i < _textures.Length; i++)
        {
            if (_textures[i].Id != 0)
            {
                UnloadTexture(_textures[i]);
                _textures[i] = default;
            }
        }
    }

    private static Image DecodeOne(Sprite sprite)
    {
        var image = LoadImage(sprite.FilePath);
        if (IsImageValid(image))
        {
            // Cells and icons are drawn well below their pixel size on small windows: mipmaps
            // keep their edges smooth instead of shimmering.
            ImageMipmaps(ref image);
        }

        return image;
    }

    private Texture2D Upload(Sprite sprite, Image image)
    {
        if (!IsImageValid(image))
        {
            _log.Error($"sprite \"{sprite.Path}\" could not be decoded from {sprite.FilePath}: it is not drawn");
            return default;
        }

        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void EnsureCapacity(int id)
    {
        if ((uint)id >= (uint)_textures.Length)
        {
            var size = Math.Max(id + 1, _textures.Length * 2);
            Array.Resize(ref _textures, size);
            Array.Resize(ref _tried, size);
        }
    }

    /// <summary>Images decoded for a range of the resource store's sprites, not yet uploaded.</summary>
    public sealed class DecodedImages
    {
        internal DecodedImages(IReadOnlyList<Sprite> sprites, int start, int count)
        {
            Sprites = sprites;
            Start = start;
            Images = new Image[count];
        }

        internal IReadOnlyList<Sprite> Sprites { get; }

        internal int Start { get; }

        internal Image[] Images { get; }
    }
}
