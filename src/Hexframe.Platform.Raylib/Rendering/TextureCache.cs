using Hexframe.Platform.Logging;
using Hexframe.Platform.Resources;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Rendering;

/// <summary>
/// One GPU texture per sprite, indexed by the sprite's dense id. Every sprite is meant to be loaded
/// at start-up; one that first shows up in a frame is loaded then, once, so no frame after that
/// reads from disk. A file Raylib cannot decode is one error line and draws nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly IEngineLog _log;
    private Texture2D[] _textures = new Texture2D[64];
    private bool[] _tried = new bool[64];

    public TextureCache(IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public int LoadedCount { get; private set; }

    public void Preload(IReadOnlyList<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        for (var i = 0; i < sprites.Count; i++)
        {
            TryGet(sprites[i], out _);
        }
    }

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        var id = sprite.Id;
        if ((uint)id >= (uint)_textures.Length)
        {
            Grow(id);
        }

        if (!_tried[id])
        {
            _tried[id] = true;
            _textures[id] = Load(sprite);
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

        LoadedCount = 0;
    }

    private Texture2D Load(Sprite sprite)
    {
        var texture = LoadTexture(sprite.FilePath);
        if (!IsTextureValid(texture))
        {
            _log.Error($"sprite \"{sprite.Path}\" could not be decoded from {sprite.FilePath}: it is not drawn");
            return default;
        }

        // Cells and icons are drawn well below their pixel size on small windows: mipmaps keep
        // their edges smooth instead of shimmering.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        LoadedCount++;
        return texture;
    }

    private void Grow(int id)
    {
        var size = Math.Max(id + 1, _textures.Length * 2);
        Array.Resize(ref _textures, size);
        Array.Resize(ref _tried, size);
    }
}
