using Hexframe.Platform.Logging;
using Raylib_cs;

namespace Hexframe.Platform.Raylib.Text;

/// <summary>
/// The game's font, rasterised once at a large size with bilinear filtering and mipmaps so that
/// every UI size, from small labels to titles, is drawn by scaling one atlas down. Advances are
/// looked up in a table built at load, not asked of Raylib per glyph.
/// </summary>
public sealed class GameFont : IGlyphAdvances, IDisposable
{
    /// <summary>The pixel height the atlas is rasterised at.</summary>
    public const int AtlasSize = 96;

    private readonly Dictionary<int, int> _advanceBySourceCodepoint;
    private readonly int _fallbackAdvance;
    private readonly bool _owned;
    private bool _disposed;

    private GameFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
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

    public Font Font { get; }

    /// <summary>Makes the font from its rasterised glyphs (on the thread that owns the window).
    /// A raster that failed is an error line, and Raylib's built-in font stands in, so text stays
    /// readable in Latin.</summary>
    public static GameFont Load(string path, FontRaster? raster, string? problem, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        if (raster is null)
        {
            log.Error($"font \"{path}\" could not be read ({problem}): texts fall back to the built-in font");
            return new GameFont(Raylib_cs.Raylib.GetFontDefault(), owned: false);
        }

        if (raster.Missing > 0)
        {
            // The character list and the font disagree (or the file is another font than the one
            // the list was made for): those characters draw as a question mark.
            log.Error($"font \"{path}\" has no glyph for {raster.Missing} of the {raster.Count} characters of its character list: they show as '?'");
        }

        var texture = Raylib_cs.Raylib.LoadTextureFromImage(raster.Atlas);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = raster.TakeFont(texture);

        return new GameFont(font, owned: true);
    }

    public float Advance(int codepoint, float fontSize)
    {
        var advance = _advanceBySourceCodepoint.TryGetValue(codepoint, out var known) ? known : _fallbackAdvance;
        return advance * fontSize / Font.BaseSize;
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
