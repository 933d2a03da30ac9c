using Hexframe.Platform.Components;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Resources;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Rendering;

/// <summary>
/// One GPU texture per sprite, indexed by the sprite's dense id. A sprite's image is decoded once,
/// when the resource store first hands the sprite out and the frame being drawn shows it (the
/// scene that names it has just been built); only the upload runs on the window's thread. A
/// sprite a scene holds hidden is loaded on the window's thread the first time it is drawn. So a
/// steady frame reads nothing from disk, and textures take memory only for sprites the game has
/// shown. A file Raylib cannot decode is one error line and draws nothing.
/// <para>
/// Images of a million pixels or more are decoded one after another, each uploaded and freed
/// before the next is decoded where the window is open, so that the decoders' buffers of two
/// large images are never held at once; smaller ones are decoded two at a time. When the image is
/// decoded, the part of it that is opaque is measured (<see cref="ISpriteOpacity"/>), so that the
/// window can skip what an opaque sprite hides.
/// </para>
/// <para>
/// A texture that the frame it is loaded for draws at its size, larger, or a little smaller
/// (down to 1/√2 of it, where its own level is still the nearest) has no mipmaps and is
/// filtered bilinearly; one drawn smaller than that gets mipmaps, built with the image, and
/// trilinear filtering. A texture without mipmaps first drawn that small is loaded again with
/// them before the next frame, so textures never sampled far below their size carry no mip
/// levels: the menu's title, shown whole by the launch and a little smaller by the menu, keeps
/// the one texture. The art is drawn for a 1080 × 1920 screen: in a smaller window a texture
/// starts at the mip level that fits the window (see <see cref="LevelsToSkip"/>), a quarter of
/// the memory per level left out, and the levels below are made exactly as the full chain would
/// make them. A sprite drawn larger than its texture (a bigger window, a zoomed sprite) is
/// loaded again at the detail it needs before the next frame.
/// </para>
/// <para>
/// The scene the game opens with is shown once: when the next scene replaces it, the textures of
/// it that the new scene does not show are released (they are loaded again if shown later).
/// </para>
/// </summary>
public sealed class TextureCache : ISpriteOpacity, IDisposable
{
    /// <summary>How far a sprite may be drawn beyond its texture's size before it is loaded again
    /// with more detail; below this the missing finer level would weigh under 1.5% of a pixel.</summary>
    private const float DetailSlack = 1.01f;

    /// <summary>Drawn at no less than this share of its size (1/√2), a texture is closer to its
    /// own level than to the next one down, so bilinear filtering of that level samples it as
    /// well as a mip chain would, and less blurred; drawn smaller, it gets mipmaps.</summary>
    private const float MipmapScale = 0.70710677f;

    /// <summary>Reloads of at most this many sprites at once (a picked piece's cell and mark,
    /// drawn larger than at home) are decoded on the window's thread with a batch kept for their
    /// number and no parallel loop: after the first time, the frame that loads them takes no
    /// managed memory.</summary>
    private const int FewReloads = 4;

    /// <summary>Images of at least this many pixels are decoded one at a time.</summary>
    private const int LargeImagePixels = 1_000_000;

    /// <summary>Smaller images decoded at once: a decoder holds several times its image while it
    /// works, so a level's dozen sprites decoded together would hold about 10 MiB for a moment.</summary>
    private static readonly ParallelOptions SmallDecoding = new() { MaxDegreeOfParallelism = 2 };

    private readonly IEngineLog _log;
    private Texture2D[] _textures = new Texture2D[64];
    private Sprite?[] _sprites = new Sprite?[64];
    private OpaqueArea[] _opaque = new OpaqueArea[64];
    private int[] _skipped = new int[64];
    private int[] _wanted = new int[64];
    private bool[] _mipmapped = new bool[64];
    private bool[] _wantsMipmaps = new bool[64];
    private int[] _loadedInScene = new int[64];
    private int[] _reload = new int[16];
    private int _reloadCount;
    private readonly DecodedImages?[] _fewReloads = new DecodedImages?[FewReloads];
    private int _known;
    private int _scene = 1;

    public TextureCache(IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>Mip levels left out of sprites loaded from now on (see <see cref="FitTo"/>).</summary>
    public int LevelsToSkip { get; private set; }

    /// <summary>Grows whenever a texture is made, replaced, released or given mipmaps: whatever
    /// was drawn with the textures before may look different now.</summary>
    public int Version { get; private set; }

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

    /// <summary>Decodes the images of sprites from <paramref name="start"/> on, leaving out
    /// <paramref name="levelsToSkip"/> mip levels and making none (what they are drawn at is
    /// not known yet); safe to call before the window exists.</summary>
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
            Upload(decoded, i);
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
    /// frame about to be drawn shows, and again those drawn larger than their textures or drawn
    /// smaller for the first time without mipmaps; when the
    /// first scene has just been replaced, releases its textures the new one does not show. A
    /// sprite the scene holds but does not show yet (a help page, the other language's title) is
    /// loaded when it is first drawn (<see cref="TryGet"/>), so a page nobody opens takes no
    /// memory. Costs three comparisons when nothing is new, as in every steady frame.</summary>
    public void LoadNew(IReadOnlyList<Sprite> loaded, DrawList drawList)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(drawList);
        if (drawList.SceneNumber != _scene)
        {
            if (_scene == 1)
            {
                ReleaseFirstScene(drawList);
            }

            _scene = drawList.SceneNumber;
        }

        if (loaded.Count > _known)
        {
            var drawn = LargestDrawn(drawList);
            var shown = new List<Sprite>();
            for (var i = _known; i < loaded.Count; i++)
            {
                if (drawn.ContainsKey(loaded[i].Id))
                {
                    shown.Add(loaded[i]);
                }
            }

            var decoded = new DecodedImages(shown.Count, loaded.Count);
            for (var i = 0; i < shown.Count; i++)
            {
                var sprite = shown[i];
                var (width, height) = drawn[sprite.Id];
                var skip = LevelsFor(sprite, width, height, LevelsToSkip);
                decoded.Sprites[i] = sprite;
                decoded.Skipped[i] = skip;
                decoded.Mipmaps[i] = NeedsMipmaps(width, height, Math.Max(1, sprite.PixelWidth >> skip), Math.Max(1, sprite.PixelHeight >> skip));
            }

            DecodeAndUpload(decoded, onThisThread: false);
            _known = loaded.Count;
        }

        if (_reloadCount > 0)
        {
            var few = _reloadCount <= FewReloads;
            var decoded = few ? _fewReloads[_reloadCount - 1] ??= new DecodedImages(_reloadCount, 0) : new DecodedImages(_reloadCount, _known);
            for (var i = 0; i < _reloadCount; i++)
            {
                var id = _reload[i];
                decoded.Sprites[i] = _sprites[id]!;
                decoded.Skipped[i] = _wanted[id];
                decoded.Mipmaps[i] = _mipmapped[id] || _wantsMipmaps[id];
            }

            _reloadCount = 0;
            DecodeAndUpload(decoded, onThisThread: few);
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
            var skip = LevelsFor(sprite, drawWidth, drawHeight, LevelsToSkip);
            var mipmaps = NeedsMipmaps(drawWidth, drawHeight, sprite.PixelWidth >> skip, sprite.PixelHeight >> skip);
            var image = DecodeOne(sprite, ref skip, mipmaps, out var opaque);
            Store(id, sprite, image, skip, mipmaps, opaque);
        }

        texture = _textures[id];
        if (texture.Id == 0)
        {
            return false;
        }

        if (_wanted[id] > 0 && (drawWidth > texture.Width * DetailSlack || drawHeight > texture.Height * DetailSlack))
        {
            WantFiner(id, sprite, drawWidth, drawHeight);
        }

        if (!_mipmapped[id] && !_wantsMipmaps[id] && NeedsMipmaps(drawWidth, drawHeight, texture.Width, texture.Height))
        {
            // Drawn that much smaller for the first time: from the next frame on it is
            // sampled from mip levels, so that its edges stay smooth instead of shimmering.
            _wantsMipmaps[id] = true;
            QueueReload(id);
        }

        return true;
    }

    /// <inheritdoc/>
    public OpaqueArea OpaqueAreaOf(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return (uint)sprite.Id < (uint)_opaque.Length && _textures[sprite.Id].Id != 0 ? _opaque[sprite.Id] : OpaqueArea.None;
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

    /// <summary>Whether a texture of this size drawn at this size needs mip levels: drawn at
    /// less than <see cref="MipmapScale"/> of its size in either direction.</summary>
    internal static bool NeedsMipmaps(float drawWidth, float drawHeight, int textureWidth, int textureHeight) =>
        drawWidth < textureWidth * MipmapScale || drawHeight < textureHeight * MipmapScale;

    /// <summary>The sprites a list draws, each with the largest size, in window pixels, it is
    /// drawn at (a backdrop's copies at their own size).</summary>
    private static Dictionary<int, (float Width, float Height)> LargestDrawn(DrawList drawList)
    {
        var drawn = new Dictionary<int, (float Width, float Height)>();
        foreach (ref readonly var item in drawList.Items)
        {
            if (item.Sprite is { } sprite)
            {
                var (width, height) = item.TileScale > 0f ? (sprite.PixelWidth * item.TileScale, sprite.PixelHeight * item.TileScale) : (item.Width, item.Height);
                var (largestWidth, largestHeight) = drawn.GetValueOrDefault(sprite.Id);
                drawn[sprite.Id] = (MathF.Max(largestWidth, MathF.Abs(width)), MathF.Max(largestHeight, MathF.Abs(height)));
            }
        }

        return drawn;
    }

    /// <summary>The mip levels a sprite drawn at most this large need not hold: at least the
    /// window's, and one more for each halving that still covers the drawn size (a piece drawn
    /// at home a third of its art's size needs a quarter of its pixels). A sprite later drawn
    /// larger is loaded again at the detail it needs (<see cref="TryGet"/>).</summary>
    private static int LevelsFor(Sprite sprite, float drawWidth, float drawHeight, int windowLevels)
    {
        var levels = windowLevels;
        while (levels < 8
            && (sprite.PixelWidth >> (levels + 1)) * DetailSlack >= drawWidth
            && (sprite.PixelHeight >> (levels + 1)) * DetailSlack >= drawHeight
            && (sprite.PixelWidth >> (levels + 1)) > 0
            && (sprite.PixelHeight >> (levels + 1)) > 0)
        {
            levels++;
        }

        return levels;
    }

    private void ReleaseFirstScene(DrawList drawList)
    {
        var drawn = LargestDrawn(drawList);
        for (var id = 0; id < _textures.Length; id++)
        {
            if (_sprites[id] is not null && _loadedInScene[id] == 1 && !drawn.ContainsKey(id))
            {
                if (_textures[id].Id != 0)
                {
                    UnloadTexture(_textures[id]);
                    Version++;
                }

                _textures[id] = default;
                _sprites[id] = null;
                _opaque[id] = OpaqueArea.None;
            }
        }

        // A released sprite waiting to be loaded again is loaded anew when it is next drawn.
        var kept = 0;
        for (var i = 0; i < _reloadCount; i++)
        {
            if (_sprites[_reload[i]] is not null)
            {
                _reload[kept++] = _reload[i];
            }
        }

        _reloadCount = kept;
    }

    /// <summary>Decodes and uploads the images, the large ones one at a time, the others two at
    /// a time (one at a time on this thread if <paramref name="onThisThread"/>); each is uploaded
    /// and freed before the next are decoded.</summary>
    private void DecodeAndUpload(DecodedImages decoded, bool onThisThread)
    {
        var together = onThisThread ? 1 : SmallDecoding.MaxDegreeOfParallelism;
        for (var i = 0; i < decoded.Images.Length; i++)
        {
            if (DecodedImages.IsLarge(decoded.Sprites[i]))
            {
                decoded.DecodeOneOf(i);
                Upload(decoded, i);
            }
        }

        for (var start = 0; start < decoded.Images.Length; start += together)
        {
            var end = Math.Min(decoded.Images.Length, start + together);
            decoded.DecodeSmall(start, end);
            for (var i = start; i < end; i++)
            {
                if (!DecodedImages.IsLarge(decoded.Sprites[i]))
                {
                    Upload(decoded, i);
                }
            }
        }
    }

    private void Upload(DecodedImages decoded, int index)
    {
        var sprite = decoded.Sprites[index];
        var image = decoded.Images[index];
        decoded.Images[index] = default;
        var id = sprite.Id;
        EnsureCapacity(id);
        if (_sprites[id] is null)
        {
            _sprites[id] = sprite;
            Store(id, sprite, image, decoded.Skipped[index], decoded.Mipmaps[index], decoded.Opaque[index]);
        }
        else if (decoded.Skipped[index] < _skipped[id] || (decoded.Mipmaps[index] && !_mipmapped[id]))
        {
            // More detail for a sprite drawn larger than before, or mipmaps for one drawn
            // smaller. A file that no longer decodes leaves the texture as it is, and is not
            // asked for again.
            if (!IsImageValid(image))
            {
                _log.Error($"sprite \"{sprite.Path}\" could not be decoded again from {sprite.FilePath}: it keeps the texture it has");
                _skipped[id] = 0;
                _wanted[id] = 0;
                _mipmapped[id] = true;
                return;
            }

            if (_textures[id].Id != 0)
            {
                UnloadTexture(_textures[id]);
            }

            Store(id, sprite, image, decoded.Skipped[index], decoded.Mipmaps[index], decoded.Opaque[index]);
        }
        else
        {
            UnloadImage(image);
        }
    }

    /// <summary>Decodes one image, halves it <paramref name="skip"/> times (fewer if it gets to
    /// one pixel first; <paramref name="skip"/> is then lowered to match), measures where the
    /// result is opaque and builds its mipmaps if asked. Each halving is the same resize that
    /// builds the next mip level, so the levels kept are those of the full chain.</summary>
    private static Image DecodeOne(Sprite sprite, ref int skip, bool mipmaps, out OpaqueArea opaque)
    {
        opaque = OpaqueArea.None;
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
        opaque = Opacity(image);
        if (mipmaps)
        {
            ImageMipmaps(ref image);
        }

        return image;
    }

    private static unsafe OpaqueArea Opacity(Image image)
    {
        var (bytesPerPixel, alphaOffset) = image.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => (4, 3),
            PixelFormat.UncompressedGrayAlpha => (2, 1),
            PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedR5G6B5
                or PixelFormat.UncompressedR16G16B16 or PixelFormat.UncompressedR32G32B32 => (0, 0),
            _ => (-1, 0),
        };

        return bytesPerPixel switch
        {
            0 => OpaqueArea.Whole,
            < 0 => OpaqueArea.None,
            _ => OpaqueArea.Measure(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bytesPerPixel), image.Width, image.Height, bytesPerPixel, alphaOffset),
        };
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
            QueueReload(id);
        }

        _wanted[id] = wanted;
    }

    /// <summary>Has a sprite loaded again before the next frame (once, however often asked).</summary>
    private void QueueReload(int id)
    {
        for (var i = 0; i < _reloadCount; i++)
        {
            if (_reload[i] == id)
            {
                return;
            }
        }

        if (_reloadCount == _reload.Length)
        {
            Array.Resize(ref _reload, _reload.Length * 2);
        }

        _reload[_reloadCount++] = id;
    }

    private void Store(int id, Sprite sprite, Image image, int skipped, bool mipmaps, OpaqueArea opaque)
    {
        _textures[id] = Upload(sprite, image);
        _opaque[id] = opaque;
        _skipped[id] = skipped;
        _wanted[id] = skipped;
        _mipmapped[id] = mipmaps;
        _wantsMipmaps[id] = false;
        _loadedInScene[id] = _scene;
        Version++;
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
        SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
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
            Array.Resize(ref _opaque, size);
            Array.Resize(ref _skipped, size);
            Array.Resize(ref _wanted, size);
            Array.Resize(ref _mipmapped, size);
            Array.Resize(ref _wantsMipmaps, size);
            Array.Resize(ref _loadedInScene, size);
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
            Mipmaps = new bool[count];
            Opaque = new OpaqueArea[count];
            KnownSprites = knownSprites;
        }

        internal Sprite[] Sprites { get; }

        /// <summary>Mip levels left out of each image: asked for before decoding, done after.</summary>
        internal int[] Skipped { get; }

        internal Image[] Images { get; }

        /// <summary>Whether each image is to have mipmaps.</summary>
        internal bool[] Mipmaps { get; }

        /// <summary>Where each decoded image is opaque.</summary>
        internal OpaqueArea[] Opaque { get; }

        /// <summary>How many of the resource store's sprites are loaded once these are uploaded.</summary>
        internal int KnownSprites { get; }

        internal static bool IsLarge(Sprite sprite) => (long)sprite.PixelWidth * sprite.PixelHeight >= LargeImagePixels;

        /// <summary>Decodes the large images one after another, then the others in parallel.</summary>
        internal void DecodeAll()
        {
            for (var i = 0; i < Images.Length; i++)
            {
                if (IsLarge(Sprites[i]))
                {
                    DecodeOneOf(i);
                }
            }

            DecodeSmall(0, Images.Length);
        }

        internal void DecodeOneOf(int index) => Images[index] = DecodeOne(Sprites[index], ref Skipped[index], Mipmaps[index], out Opaque[index]);

        /// <summary>Decodes the images of [<paramref name="start"/>, <paramref name="end"/>) that
        /// are not large; a single one on the calling thread.</summary>
        internal void DecodeSmall(int start, int end)
        {
            if (end - start == 1)
            {
                if (!IsLarge(Sprites[start]))
                {
                    DecodeOneOf(start);
                }

                return;
            }

            Parallel.For(start, end, SmallDecoding, i =>
            {
                if (!IsLarge(Sprites[i]))
                {
                    DecodeOneOf(i);
                }
            });
        }
    }
}
