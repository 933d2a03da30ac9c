using Hexframe.Platform.Logging;
using Hexframe.Platform.Rendering;
using Raylib_cs;

namespace Hexframe.Platform.Raylib.Text;

/// <summary>
/// The game's font, made of the characters the game draws and no others. Every glyph is
/// rasterised at <see cref="AtlasSize"/> pixels, so texts are laid out with the same metrics at
/// every size and in every window; the atlas is kept at the detail of the largest text drawn so
/// far, with mipmaps for the smaller ones, and filtered trilinearly. Before a frame is drawn,
/// <see cref="Prepare"/> looks at its texts: a character the atlas lacks, or a text larger than
/// its detail, has the atlas made again (on the window's thread) with everything it held and what
/// is new. So a scene with no text (the launch splash) costs no atlas at all, and the atlas holds
/// a language's few dozen characters instead of every character of the font. Advances are looked
/// up in a table built with the atlas, not asked of Raylib per glyph. A character the font's
/// character list does not name, or the font file lacks, shows as a question mark.
/// </summary>
public sealed class GameFont : IGlyphAdvances, IDisposable
{
    /// <summary>The pixel height every glyph is rasterised at: the size whose metrics lay texts out.</summary>
    public const int AtlasSize = 96;

    /// <summary>How far a text may be drawn beyond the atlas's detail before it is made again
    /// with more; below this the missing detail would weigh under 1.5% of a pixel.</summary>
    private const float DetailSlack = 1.01f;

    /// <summary>The atlas's detail is kept in steps of this many pixels, so that a text growing
    /// by a pixel does not have it made again.</summary>
    private const int DetailStep = 8;

    private readonly string _path;
    private readonly byte[]? _file;
    private readonly HashSet<int> _named;
    private readonly HashSet<int> _held = [];
    private readonly List<int> _new = [];
    private readonly IEngineLog _log;
    private Dictionary<int, int> _advanceBySourceCodepoint = [];
    private int _fallbackAdvance;
    private float _detail;
    private bool _owned;
    private bool _failed;

    private GameFont(string path, byte[]? file, int[] named, IEngineLog log)
    {
        _path = path;
        _file = file;
        _named = [.. named];
        _log = log;
        Font = Raylib_cs.Raylib.GetFontDefault();
    }

    /// <summary>The font to draw with: Raylib's built-in one until a text has been prepared, or
    /// when the font could not be made.</summary>
    public Font Font { get; private set; }

    /// <summary>Pixels of detail the atlas holds (0 before any text).</summary>
    public float Detail => _detail;

    /// <summary>The font of a file whose character list names <paramref name="characters"/>;
    /// <paramref name="file"/> is the file's bytes, null when it could not be read
    /// (<paramref name="problem"/> says why): texts then fall back to the built-in font, with one
    /// error line. Nothing is rasterised yet.</summary>
    public static GameFont Create(string path, int[] characters, byte[]? file, string? problem, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(log);
        var font = new GameFont(path, file, characters, log);
        if (file is null)
        {
            font.Fail(problem ?? "it could not be read");
        }

        return font;
    }

    /// <summary>Reads a font file's bytes for <see cref="Create"/>; null with the reason when it
    /// cannot be read. Safe on any thread.</summary>
    public static byte[]? ReadFile(string path, out string? problem)
    {
        try
        {
            problem = null;
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>Makes the atlas hold every character the list's texts show, at the detail of
    /// the largest of them, before the list is drawn; returns whether the atlas changed. A frame
    /// whose texts it already holds costs a look at their characters and allocates nothing.</summary>
    public bool Prepare(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_failed)
        {
            return false;
        }

        var largest = 0f;
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind != DrawKind.Text || string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || item.Color.A <= 0f)
            {
                continue;
            }

            largest = MathF.Max(largest, item.FontSize);
            foreach (var rune in item.Text.EnumerateRunes())
            {
                Want(rune.Value);

                // A number that shows one digit will show the others (the clock, a counter).
                if (rune.Value is >= '0' and <= '9' && !_held.Contains('0'))
                {
                    for (var digit = '0'; digit <= '9'; digit++)
                    {
                        Want(digit);
                    }
                }
            }
        }

        var detail = _detail;
        if (largest > _detail * DetailSlack && _detail < AtlasSize)
        {
            detail = MathF.Min(AtlasSize, MathF.Ceiling(largest / DetailSlack / DetailStep) * DetailStep);
        }

        if (_new.Count == 0 && detail == _detail)
        {
            return false;
        }

        Rebuild(detail);
        return true;
    }

    private void Want(int codepoint)
    {
        if (!_held.Contains(codepoint) && _named.Contains(codepoint) && !_new.Contains(codepoint))
        {
            _new.Add(codepoint);
        }
    }

    public float Advance(int codepoint, float fontSize)
    {
        var advance = _advanceBySourceCodepoint.TryGetValue(codepoint, out var known) ? known : _fallbackAdvance;
        return advance * fontSize / Font.BaseSize;
    }

    public void Dispose()
    {
        if (_owned)
        {
            _owned = false;
            Raylib_cs.Raylib.UnloadFont(Font);
        }
    }

    private void Rebuild(float detail)
    {
        // The question mark stands in for every missing glyph, and the space is in every text.
        _held.Add(' ');
        _held.Add('?');
        foreach (var codepoint in _new)
        {
            _held.Add(codepoint);
        }

        _new.Clear();
        var codepoints = new int[_held.Count];
        _held.CopyTo(codepoints);
        Array.Sort(codepoints);
        var raster = FontRaster.Rasterise(_file!, codepoints, AtlasSize, MathF.Max(detail, 1f) / AtlasSize, out var problem);
        if (raster is null)
        {
            Fail(problem ?? "it holds no font face that can be read");
            return;
        }

        if (raster.Missing > 0)
        {
            // The character list and the font disagree (or the file is another font than the one
            // the list was made for): those characters draw as a question mark.
            _log.Error($"font \"{_path}\" has no glyph for {raster.Missing} of the {raster.Count} characters drawn: they show as '?'");
        }

        var texture = Raylib_cs.Raylib.LoadTextureFromImage(raster.Atlas);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = raster.TakeFont(texture);
        Dispose();
        Font = font;
        _owned = true;
        _detail = detail;
        BuildAdvances();
    }

    private unsafe void BuildAdvances()
    {
        var font = Font;
        var advances = new Dictionary<int, int>(font.GlyphCount);
        _fallbackAdvance = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : (int)font.Recs[i].Width;
            advances[glyph.Value] = advance;
            if (glyph.Value == '?')
            {
                _fallbackAdvance = advance;
            }
        }

        _advanceBySourceCodepoint = advances;
    }

    /// <summary>Raylib's built-in font stands in from now on, so text stays readable in Latin.</summary>
    private void Fail(string problem)
    {
        _failed = true;
        _log.Error($"font \"{_path}\" could not be read ({problem}): texts fall back to the built-in font");
        Dispose();
        Font = Raylib_cs.Raylib.GetFontDefault();
        BuildAdvances();
    }
}
