using Hexframe.Platform.Logging;
using Raylib_cs;

namespace Hexframe.Platform.Raylib.Text;

/// <summary>
/// The game's font, rasterised once at a large size with bilinear filtering and mipmaps so that
/// every UI size, from small labels to titles, is drawn by scaling one atlas down. Advances are
/// looked up in a table built at load, not asked of Raylib per glyph. In a small window the
/// atlas leaves out the mip levels finer than any text it draws; a text drawn larger than that
/// detail has the atlas rasterised again in full before the next frame.
/// </summary>
public sealed class GameFont : IGlyphAdvances, IDisposable
{
    /// <summary>The pixel height the atlas is rasterised at.</summary>
    public const int AtlasSize = 96;

    /// <summary>How far a text may be drawn beyond the atlas's detail before it is rasterised
    /// again in full; below this the missing finer level would weigh under 1.5% of a pixel.</summary>
    private const float DetailSlack = 1.01f;

    private readonly Dictionary<int, int> _advanceBySourceCodepoint;
    private readonly int _fallbackAdvance;
    private readonly bool _owned;
    private readonly string _path;
    private readonly int[] _codepoints;
    private float _detailSize;
    private bool _disposed;

    private GameFont(Font font, bool owned, string path, int[] codepoints, int levelsSkipped)
    {
        Font = font;
        _owned = owned;
        _path = path;
        _codepoints = codepoints;
        _detailSize = owned ? (float)font.BaseSize / (1 << levelsSkipped) : float.PositiveInfinity;
        _advanceBySourceCodepoint = new Dictionary<int, int>(font.GlyphCount);
        _fallbackAdvance = 0;
        unsafe
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : (int)font.Recs[i].Width;
                _advanceBySourceCodepoint[glyph.Value] = advance;
                if (glyph.Value == '?')
                {
                    _fallbackAdvance = advance;
                }
            }
        }
    }

    public Font Font { get; private set; }

    /// <summary>Set when a text was drawn larger than the atlas's detail.</summary>
    public bool NeedsFinerDetail { get; private set; }

    /// <summary>Makes the font from its rasterised glyphs (on the thread that owns the window).
    /// A raster that failed is an error line, and Raylib's built-in font stands in, so text stays
    /// readable in Latin.</summary>
    public static GameFont Load(string path, int[] codepoints, FontRaster? raster, string? problem, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentNullException.ThrowIfNull(log);
        if (raster is null)
        {
            log.Error($"font \"{path}\" could not be read ({problem}): texts fall back to the built-in font");
            return new GameFont(Raylib_cs.Raylib.GetFontDefault(), owned: false, path, codepoints, 0);
        }

        if (raster.Missing > 0)
        {
            // The character list and the font disagree (or the file is another font than the one
            // the list was made for): those characters draw as a question mark.
            log.Error($"font \"{path}\" has no glyph for {raster.Missing} of the {raster.Count} characters of its character list: they show as '?'");
        }

        return new GameFont(Upload(raster), owned: true, path, codepoints, raster.LevelsSkipped);
    }

    /// <summary>Notes the size a text is drawn at, in window pixels.</summary>
    public void Drawing(float fontSize)
    {
        if (fontSize > _detailSize * DetailSlack)
        {
            NeedsFinerDetail = true;
        }
    }

    /// <summary>Rasterises the atlas again in full after a text was drawn larger than its detail
    /// (on the thread that owns the window). A file that can no longer be read leaves the font as
    /// it is, with one error line, and is not read again.</summary>
    public void Refine(IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        NeedsFinerDetail = false;
        _detailSize = float.PositiveInfinity;
        var raster = FontRaster.Rasterise(_path, _codepoints, AtlasSize, 0, out var problem);
        if (raster is null)
        {
            log.Error($"font \"{_path}\" could not be read again ({problem}): large texts stay at lower detail");
            return;
        }

        var finer = Upload(raster);
        Raylib_cs.Raylib.UnloadFont(Font);
        Font = finer;
    }

    public float Advance(int codepoint, float fontSize)
    {
        var advance = _advanceBySourceCodepoint.TryGetValue(codepoint, out var known) ? known : _fallbackAdvance;
        return advance * fontSize / Font.BaseSize;
    }

    private static Font Upload(FontRaster raster)
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(raster.Atlas);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return raster.TakeFont(texture);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_owned)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }
    }
}
