/*
 * Checks how TextLayout breaks text into lines and measures them, using made-up glyph widths so
 * that expected results can be worked out by hand. Each test calls Layout, then reads the result
 * back from the same object, through Lines or Widths where lines matter.
 */
using Hexframe.Platform.Raylib.Text;

namespace Hexframe.Window.Tests.Text;

public sealed class TextLayoutTests
{
    private readonly TextLayout _layout = new(new FixedAdvances());

    /// <summary>
    /// At size 10 a letter takes 10 and an ideograph 20. Three ideographs fill 60 exactly and still
    /// fit. In the case with the comma, 填满框 would fit too, but the comma would then start a line,
    /// so 框 moves down with it.
    /// </summary>
    [Theory]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one   two", 35f, new[] { "one", "two" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("框框框框框", 60f, new[] { "框框框", "框框" })]
    [InlineData("填满框，拖进", 60f, new[] { "填满", "框，拖", "进" })]
    [InlineData("Hexframe 六角拼框", 100f, new[] { "Hexframe", "六角拼框" })]
    [InlineData("line one\nline two", 1000f, new[] { "line one", "line two" })]
    [InlineData("a\r\n\nb", 1000f, new[] { "a", "", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void BreaksLinesAtTheRightPlaces(string text, float width, string[] expected)
    {
        _layout.Layout(text, 10f, width, wrap: true);
        Assert.Equal(expected, Lines());
    }

    [Fact]
    public void WithoutWrappingOnlyLineBreaksInTheTextStartNewLines()
    {
        _layout.Layout("a long line of text\nsecond", 10f, 20f, wrap: false);
        Assert.Equal(["a long line of text", "second"], Lines());
    }

    [Fact]
    public void LineWidthsLeaveOutTrailingSpacesAndScaleWithTheFontSize()
    {
        _layout.Layout("ab  cd", 20f, 70f, wrap: true);

        // At size 20 a letter is 20 wide: "ab" and "cd" are 40 each, the spaces between do not count.
        Assert.Equal([40f, 40f], Widths());
        // Two lines: the first counts as the bare font size, the second adds one spaced step.
        Assert.Equal(20f + (20f * TextLayout.LineSpacing), _layout.BlockHeight(20f));
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneStayWhole()
    {
        // The emoji is two UTF-16 chars in the string but must come out as one codepoint.
        _layout.Layout("a😀b", 10f, 1000f, wrap: true);
        Assert.Equal(['a', 0x1F600, 'b'], _layout.Codepoints.ToArray());
    }

    private string[] Lines()
    {
        var codepoints = _layout.Codepoints;
        var result = new List<string>();
        foreach (var line in _layout.Lines)
        {
            var text = new System.Text.StringBuilder();
            // Start and Length count codepoints, not chars, so the slice is taken before
            // converting back to text.
            foreach (var codepoint in codepoints.Slice(line.Start, line.Length))
            {
                text.Append(char.ConvertFromUtf32(codepoint));
            }

            result.Add(text.ToString());
        }

        return [.. result];
    }

    private float[] Widths()
    {
        var result = new List<float>();
        foreach (var line in _layout.Lines)
        {
            result.Add(line.Width);
        }

        return [.. result];
    }

    /// <summary>A letter or space is as wide as the font size, an ideograph twice as wide.</summary>
    private sealed class FixedAdvances : IGlyphAdvances
    {
        /// <summary>
        /// The full-width comma (0xFF0C) lies above the limit too, so it is as wide as an
        /// ideograph.
        /// </summary>
        public float Advance(int codepoint, float fontSize) => (codepoint > 0x2E80 ? 2f : 1f) * fontSize;
    }
}
