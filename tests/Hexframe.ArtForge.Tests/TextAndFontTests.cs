/*
 * Checks the text side of the art: the two language tables, the font that draws them, the table
 * parser and the line breaker. The tables and the font come from the shared fixture, while the
 * parser and the breaker get literal strings. The font is checked in two steps: the character list
 * beside it must cover the texts, and the font must have a glyph for each character on that list.
 */
using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Text;
using SkiaSharp;

namespace Hexframe.ArtForge.Tests;

public class TextAndFontTests : IClassFixture<RepositoryContent>
{
    private readonly RepositoryContent _content;

    public TextAndFontTests(RepositoryContent content)
    {
        _content = content;
    }

    private string FontPath => Path.Combine(_content.Directory, ArtKit.FontFile);

    private string CharsPath => Path.Combine(_content.Directory, "Fonts/HexframeSans.chars.txt");

    [Fact]
    public void BothLanguagesHaveTheSameKeys()
    {
        // Sorting both sides makes the order of entries irrelevant, so only a key present in one
        // language alone fails.
        Assert.Equal(_content.Kit.English.Keys.Order(StringComparer.Ordinal), _content.Kit.Chinese.Keys.Order(StringComparer.Ordinal));
        Assert.All(_content.Kit.English.Values.Concat(_content.Kit.Chinese.Values), v => Assert.False(string.IsNullOrWhiteSpace(v)));
    }

    [Fact]
    public void TheFontIsOneTrueTypeFaceThatDrawsEveryCharacterOfTheTexts()
    {
        byte[] font = File.ReadAllBytes(FontPath);
        // 00 01 00 00 opens a single TrueType face; collections open with "ttcf", CFF fonts with "OTTO".
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, font[..4]);

        string held = File.ReadAllText(CharsPath);
        // Runes rather than chars, so that a character stored as a surrogate pair counts as one
        // code point.
        var heldSet = held.EnumerateRunes().Select(r => r.Value).ToHashSet();
        // Line breaks are left out because they split lines and are not drawn. The range adds the
        // 95 printable ASCII characters, 0x20 to 0x7E, whether or not a text uses them.
        var needed = _content.Kit.English.Values.Concat(_content.Kit.Chinese.Values)
            .SelectMany(v => v.EnumerateRunes())
            .Select(r => r.Value)
            .Where(c => c != '\n')
            .Concat(Enumerable.Range(0x20, 0x7F - 0x20))
            .ToHashSet();
        var missing = needed.Where(c => !heldSet.Contains(c)).Select(char.ConvertFromUtf32).ToList();
        Assert.True(missing.Count == 0, "Run tools/font/make-subset.sh; the font lacks: " + string.Join(" ", missing));

        using var typeface = SKTypeface.FromFile(FontPath);
        Assert.NotNull(typeface);
        Assert.Equal("Hexframe Sans", typeface.FamilyName);
        using var skFont = new SKFont(typeface, 32f);
        var glyphs = skFont.GetGlyphs(heldSet.ToArray());
        // Glyph 0 is the font's "missing character" glyph, so finding it means the list names a
        // character the font lacks.
        Assert.DoesNotContain((ushort)0, glyphs);
        Assert.True(typeface.GlyphCount > heldSet.Count / 2, "the font holds far fewer glyphs than characters");
    }

    [Fact]
    public void ParsingSkipsCommentsResolvesLineBreaksAndRejectsBadLines()
    {
        // The last entry holds three rules: the key is trimmed, only the first equals sign splits,
        // and the value keeps its spaces but loses the carriage return. The doubled backslash puts
        // a literal \n in the input, which the parser turns into a line break.
        var table = TextTable.Parse("# a comment\n\nmenu.easy=Easy\nhelp.two=one\\ntwo\nodd.key = a=b \r\n", "test.txt");
        Assert.Equal("Easy", table["menu.easy"]);
        Assert.Equal("one\ntwo", table["help.two"]);
        Assert.Equal(" a=b ", table["odd.key"]);
        Assert.Throws<KeyNotFoundException>(() => table["menu.hard"]);

        var noEquals = Assert.Throws<FormatException>(() => TextTable.Parse("menu.easy Easy", "bad.txt"));
        Assert.Contains("bad.txt:1", noEquals.Message, StringComparison.Ordinal);
        var twice = Assert.Throws<FormatException>(() => TextTable.Parse("a=1\na=2", "twice.txt"));
        // The error points at the second, repeated entry, with lines counted from 1.
        Assert.Contains("twice.txt:2", twice.Message, StringComparison.Ordinal);
    }

    // Each character is one unit wide, so the width limit counts characters.
    [Theory]
    [InlineData("Drag the pieces into the frame", 12, "Drag the|pieces into|the frame")]
    [InlineData("把下方的拼块拖进上方的框里。", 6, "把下方的拼块|拖进上方的框|里。")]
    [InlineData("卡住了？点“提示”，一个拼块", 5, "卡住了？点|“提示”，|一个拼块")]
    [InlineData("one\ntwo", 20, "one|two")]
    public void LinesBreakAtSpacesAndBetweenChineseCharactersButNotBeforeClosingPunctuation(string text, int width, string expected)
    {
        // At width 12, "Drag the pieces" would measure 15, so the line ends after "Drag the" (8)
        // and the space at the break is dropped.
        var lines = LineBreaker.Wrap(text, width, s => s.Length);
        Assert.Equal(expected, string.Join("|", lines));
    }
}
