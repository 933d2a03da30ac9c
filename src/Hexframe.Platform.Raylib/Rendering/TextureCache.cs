using Hexframe.Platform.Components;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Resources;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Rendering;

/// <summary>
/// One GPU texture per sprite, indexed by the sprite's dense id. A sprite's image is decoded and
/// its mipmaps built once, on worker threads, when the resource store first hands the sprite out
/// and the frame being drawn shows it (the scene that names it has just been built); only the
/// upload runs on the window's thread. A sprite a scene holds hidden is loaded on the window's
/// thread the first time it is drawn. So a steady frame reads nothing from disk, and textures
/// take memory only for sprites the game has shown.
/// A file Raylib cannot decode is one error line and draws nothing.
/// <para>
/// The art is drawn for a 1080 × 1920 screen. In a smaller window the finest mip levels are
/// never sampled, so a texture starts at the level that fits the window (see
/// <see cref="LevelsToSkip"/>) and the levels below are made exactly as the full chain would make
/// them: the picture is the same at a quarter of the memory per level left out. A sprite drawn
/// larger than its texture (a bigger window, a zoomed sprite) is loaded again at the detail it
/// needs before the next frame.
/// </para>
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>How far a sprite may be drawn beyond its texture's size before it is loaded again
    /// with more detail; below this the missing finer level would weigh under 1.5% of a pixel.</summary>
    private const float DetailSlack = 1.01f;

    private readonly IEngineLog _log;
    private Texture2D[] _textures = new Texture2D[64];
    private Sprite?[] _sprites = new Sprite?[64];
    private int[] _skipped = new int[64];
    private int[] _wanted = new int[64];
    private int[] _finer = new int[16];
    private int _finerCount;
    private int _known;

    public TextureCache(IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>Mip levels left out of sprites loaded from now on (see <see cref="FitTo"/>).</summary>
    public int LevelsToSkip { get; private set; }

    /// <summary>The mip levels a window of this size never samples: one for each halving of the
    /// art's 1080 × 1920 screen that still covers the window.</summary>
    public static int LevelsFor(int screenWidth, int screenHeight)
    {
        var reference = UiCanvas.ReferenceResolution;
        var scale = Math.Min(screenWidth / reference.X, screenHeight / reference.Y);
        var levels = 0;
        while (levels < 8 && scale * (1 << (levels + 1)) <= 1f)
        {
            levels++;
        }

        return levels;
    }

    /// <summary>Sets the detail of sprites loaded from now on to what a window of this size shows.</summary>
    public void FitTo(int screenWidth, int screenHeight) => LevelsToSkip = LevelsFor(screenWidth, screenHeight);

    /// <summary>Decodes the images of sprites from <paramref name="start"/> on, in parallel,
    /// leaving out <paramref name="levelsToSkip"/> mip levels; safe to call before the window
    /// exists.</summary>
    public static DecodedImages Decode(IReadOnlyList<Sprite> sprites, int start, int levelsToSkip)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var count = Math.Max(0, sprites.Count - start);
        var decoded = new DecodedImages(count, start + count);
        for (var i = 0; i < count; i++)
        {
            decoded.Sprites[i] = sprites[start + i];
            decoded.Skipped[i] = levelsToSkip;
        }

        decoded.DecodeAll();
        return decoded;
    }

    /// <summary>Uploads decoded images as textures (on the window's thread).</summary>
    public void Upload(DecodedImages decoded)
    {
        ArgumentNullException.ThrowIfNull(decoded);
        for (var i = 0; i < decoded.Images.Length; i++)
        {
            var sprite = decoded.Sprites[i];
            var id = sprite.Id;
            EnsureCapacity(id);
            if (_sprites[id] is null)
            {
                _sprites[id] = sprite;
                Store(id, sprite, decoded.Images[i], decoded.Skipped[i]);
            }
            else if (decoded.Skipped[i] < _skipped[id])
            {
                // More detail for a sprite drawn larger than before. A file that no longer
                // decodes leaves the texture as it is, and is not asked for again.
                if (!IsImageValid(decoded.Images[i]))
                {
                    _log.Error($"sprite \"{sprite.Path}\" could not be decoded again from {sprite.FilePath}: it keeps its lower detail");
                    _skipped[id] = 0;
                    _wanted[id] = 0;
                    continue;
                }

                if (_textures[id].Id != 0)
                {
                    UnloadTexture(_textures[id]);
                }

                Store(id, sprite, decoded.Images[i], decoded.Skipped[i]);
            }
            else
            {
                UnloadImage(decoded.Images[i]);
            }
        }

        _known = Math.Max(_known, decoded.KnownSprites);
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

    /// <summary>Loads the sprites the resource store has handed out since the last call that the
    /// frame about to be drawn shows, and again those drawn larger than their textures. A sprite
    /// the scene holds but does not show yet (a help page, the other language's title) is loaded
    /// when it is first drawn (<see cref="TryGet"/>), so a page nobody opens takes no memory.
    /// Costs two comparisons when nothing is new, as in every steady frame.</summary>
    public void LoadNew(IReadOnlyList<Sprite> loaded, DrawList drawList)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(drawList);
        if (loaded.Count > _known)
        {
            var drawn = new HashSet<int>();
            foreach (ref readonly var item in drawList.Items)
            {
                if (item.Sprite is { } sprite)
                {
                    drawn.Add(sprite.Id);
                }
            }

            var shown = new List<Sprite>();
            for (var i = _known; i < loaded.Count; i++)
            {
                if (drawn.Contains(loaded[i].Id))
                {
                    shown.Add(loaded[i]);
                }
            }

            Upload(Decode(shown, 0, LevelsToSkip));
            _known = loaded.Count;
        }

        if (_finerCount > 0)
        {
            var decoded = new DecodedImages(_finerCount, _known);
            for (var i = 0; i < _finerCount; i++)
            {
                var id = _finer[i];
                decoded.Sprites[i] = _sprites[id]!;
                decoded.Skipped[i] = _wanted[id];
            }

            _finerCount = 0;
            decoded.DecodeAll();
            Upload(decoded);
        }
    }

    /// <summary>The texture of a sprite about to be drawn at a size in window pixels.</summary>
    public bool TryGet(Sprite sprite, float drawWidth, float drawHeight, out Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var id = sprite.Id;
        EnsureCapacity(id);
        if (_sprites[id] is null)
        {
            // A sprite first shown now, or one made outside the resource store's list; loaded here, once.
            _sprites[id] = sprite;
            var skip = LevelsToSkip;
            Store(id, sprite, DecodeOne(sprite, ref skip), skip);
        }

        texture = _textures[id];
        if (_wanted[id] > 0 && (drawWidth > texture.Width * DetailSlack || drawHeight > texture.Height * DetailSlack))
        {
            WantFiner(id, sprite, drawWidth, drawHeight);
        }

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

    /// <summary>Decodes one image, halves it <paramref name="skip"/> times (fewer if it gets to
    /// one pixel first; <paramref name="skip"/> is then lowered to match) and builds its mipmaps.
    /// Each halving is the same resize that builds the next mip level, so the levels kept are
    /// those of the full chain.</summary>
    private static Image DecodeOne(Sprite sprite, ref int skip)
    {
        var image = LoadImage(sprite.FilePath);
        if (!IsImageValid(image))
        {
            return image;
        }

        var done = 0;
        while (done < skip && (image.Width > 1 || image.Height > 1))
        {
            ImageResize(ref image, Math.Max(1, image.Width / 2), Math.Max(1, image.Height / 2));
            done++;
        }

        skip = done;

        // Cells and icons are drawn well below their pixel size on small windows: mipmaps
        // keep their edges smooth instead of shimmering.
        ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Notes that a sprite needs a finer level: the coarsest whose size covers the
    /// drawn size.</summary>
    private void WantFiner(int id, Sprite sprite, float drawWidth, float drawHeight)
    {
        var wanted = 0;
        var width = sprite.PixelWidth;
        var height = sprite.PixelHeight;
        while (wanted < _wanted[id] && width / 2 >= drawWidth / DetailSlack && height / 2 >= drawHeight / DetailSlack)
        {
            width /= 2;
            height /= 2;
            wanted++;
        }

        if (wanted >= _wanted[id])
        {
            return;
        }

        if (_wanted[id] == _skipped[id])
        {
            if (_finerCount == _finer.Length)
            {
                Array.Resize(ref _finer, _finer.Length * 2);
            }

            _finer[_finerCount++] = id;
        }

        _wanted[id] = wanted;
    }

    private void Store(int id, Sprite sprite, Image image, int skipped)
    {
        _textures[id] = Upload(sprite, image);
        _skipped[id] = skipped;
        _wanted[id] = skipped;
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
            Array.Resize(ref _sprites, size);
            Array.Resize(ref _skipped, size);
            Array.Resize(ref _wanted, size);
        }
    }

    /// <summary>Images decoded for a set of sprites, not yet uploaded.</summary>
    public sealed class DecodedImages
    {
        internal DecodedImages(int count, int knownSprites)
        {
            Sprites = new Sprite[count];
            Skipped = new int[count];
            Images = new Image[count];
            KnownSprites = knownSprites;
        }

        internal Sprite[] Sprites { get; }

        /// <summary>Mip levels left out of each image: asked for before decoding, done after.</summary>
        internal int[] Skipped { get; }

        internal Image[] Images { get; }

        /// <summary>How many of the resource store's sprites are loaded once these are uploaded.</summary>
        internal int KnownSprites { get; }

        internal void DecodeAll() => Parallel.For(0, Images.Length, i => Images[i] = DecodeOne(Sprites[i], ref Skipped[i]));
    }
}
