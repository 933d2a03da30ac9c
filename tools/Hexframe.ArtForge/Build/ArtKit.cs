/*
 * Bundles the typeface, a text painter built on it and the English and Chinese text tables, all
 * loaded from one content folder. Load is the only way to get a kit; the kit owns the typeface, so
 * it must outlive all drawing done with it.
 */
using Hexframe.ArtForge.Text;
using SkiaSharp;

namespace Hexframe.ArtForge.Build;

/// <summary>What the drawing code needs from the content folder: the game's font and its texts.</summary>
internal sealed class ArtKit : IDisposable
{
    public const string FontFile = "Fonts/HexframeSans.ttf";
    public const string EnglishFile = "Text/strings.en.txt";
    public const string ChineseFile = "Text/strings.zh.txt";

    private readonly SKTypeface _typeface;

    private ArtKit(SKTypeface typeface, TextTable english, TextTable chinese)
    {
        _typeface = typeface;
        Text = new TextPainter(typeface);
        English = english;
        Chinese = chinese;
    }

    public TextPainter Text { get; }

    public TextTable English { get; }

    public TextTable Chinese { get; }

    public static ArtKit Load(string contentDirectory)
    {
        // Checked before SkiaSharp is asked, so a missing font names the script that makes it,
        // while a file that is there but unreadable gets its own message below.
        string fontPath = System.IO.Path.Combine(contentDirectory, FontFile);
        if (!File.Exists(fontPath))
        {
            throw new FileNotFoundException($"The game's font is missing: {fontPath} (run tools/font/make-subset.sh).", fontPath);
        }

        var typeface = SKTypeface.FromFile(fontPath)
            ?? throw new InvalidDataException($"{fontPath} is not a font that SkiaSharp can read.");
        return new ArtKit(
            typeface,
            TextTable.Load(System.IO.Path.Combine(contentDirectory, EnglishFile)),
            TextTable.Load(System.IO.Path.Combine(contentDirectory, ChineseFile)));
    }

    public TextTable Language(bool chinese) => chinese ? Chinese : English;

    /// <summary>
    /// Text was built on this typeface, so it must not be used for drawing after this.
    /// </summary>
    public void Dispose() => _typeface.Dispose();
}
