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

    public int GlyphCount => Font.GlyphCount;

    /// <summary>Loads the font at <paramref name="path"/> with the given codepoints. A file that is
    /// missing or that Raylib cannot read is an error line, and Raylib's built-in font stands in, so
    /// text stays readable in Latin.</summary>
    public static GameFont Load(string path, int[] codepoints, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentNullException.ThrowIfNull(log);
        if (!File.Exists(path))
        {
            log.Error($"font \"{path}\" is missing: texts fall back to the built-in font");
            return new GameFont(Raylib_cs.Raylib.GetFontDefault(), owned: false);
        }

        var font = Raylib_cs.Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        var defaultFont = Raylib_cs.Raylib.GetFontDefault();
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.Texture.Id == defaultFont.Texture.Id)
        {
            log.Error($"font \"{path}\" could not be read: texts fall back to the built-in font");
            return new GameFont(defaultFont, owned: false);
        }

        if (font.GlyphCount != codepoints.Length)
        {
            // A font file Raylib could not parse as one face comes back with its default 95 glyphs.
            log.Error($"font \"{path}\" loaded {font.GlyphCount} glyphs of the {codepoints.Length} asked for: some texts will show missing glyphs");
        }

        var texture = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new GameFont(font, owned: true);
    }

    public float Advance(int codepoint, float fontSize)
    {
        var advance = _advanceBySourceCodepoint.TryGetValue(codepoint, out var known) ? known : _fallbackAdvance;
        return advance * fontSize / Font.BaseSize;
    }

    public bool HasGlyph(int codepoint) => _advanceBySourceCodepoint.ContainsKey(codepoint);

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
