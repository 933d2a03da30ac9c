namespace Hexframe.Platform.Raylib.Text;

/// <summary>
/// Breaks a text into lines that fit a width, into buffers that are kept from one text to the
/// next, so laying out the frame's texts allocates nothing once the buffers have grown. A line
/// break in the text always starts a new line; with wrapping on, Latin text wraps at spaces and
/// Chinese text between characters. A word wider than the whole line is cut where it overflows.
/// Spaces at the end of a wrapped line and at the start of the next are not drawn.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly IGlyphAdvances _glyphs;
    private int[] _codepoints = new int[256];
    private float[] _advances = new float[256];
    private TextLine[] _lines = new TextLine[16];
    private int _codepointCount;
    private int _lineCount;

    public TextLayout(IGlyphAdvances glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        _glyphs = glyphs;
    }

    /// <summary>The decoded text of the last layout; lines index into it.</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, _codepointCount);

    /// <summary>The codepoint buffer itself, for drawing a line straight from it.</summary>
    internal int[] CodepointBuffer => _codepoints;

    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, _lineCount);

    /// <summary>Height of the laid-out block: the first line's font size plus a line step per further line.</summary>
    public float BlockHeight(float fontSize) =>
        _lineCount == 0 ? 0f : fontSize + ((_lineCount - 1) * fontSize * LineSpacing);

    public void Layout(string text, float fontSize, float maxWidth, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(text);
        Decode(text, fontSize);
        _lineCount = 0;
        var start = 0;
        while (true)
        {
            var end = Array.IndexOf(_codepoints, '\n', start, _codepointCount - start);
            if (end < 0)
            {
                end = _codepointCount;
            }

            LayoutParagraph(start, end, maxWidth, wrap);
            if (end == _codepointCount)
            {
                return;
            }

            start = end + 1;
        }
    }

    private void LayoutParagraph(int start, int end, float maxWidth, bool wrap)
    {
        var lineStart = start;
        while (true)
        {
            var width = 0f;
            var lastBreak = -1;
            var i = lineStart;
            for (; i < end; i++)
            {
                var advance = _advances[i];
                if (wrap && i > lineStart && width + advance > maxWidth && !LineBreaking.IsSpace(_codepoints[i]))
                {
                    break;
                }

                width += advance;
                if (i + 1 < end && LineBreaking.MayBreakBetween(_codepoints[i], _codepoints[i + 1]))
                {
                    lastBreak = i + 1;
                }
            }

            if (i >= end)
            {
                AddLine(lineStart, end);
                return;
            }

            var breakAt = lastBreak > lineStart ? lastBreak : i;
            AddLine(lineStart, breakAt);
            lineStart = breakAt;
            while (lineStart < end && LineBreaking.IsSpace(_codepoints[lineStart]))
            {
                lineStart++;
            }

            if (lineStart >= end)
            {
                return;
            }
        }
    }

    private void AddLine(int start, int end)
    {
        while (end > start && LineBreaking.IsSpace(_codepoints[end - 1]))
        {
            end--;
        }

        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += _advances[i];
        }

        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[_lineCount++] = new TextLine(start, end - start, width);
    }

    private void Decode(string text, float fontSize)
    {
        if (_codepoints.Length < text.Length)
        {
            var size = Math.Max(text.Length, _codepoints.Length * 2);
            _codepoints = new int[size];
            _advances = new float[size];
        }

        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            int codepoint;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                codepoint = 0xFFFD;
            }
            else if (c == '\r')
            {
                continue;
            }
            else
            {
                codepoint = c;
            }

            _codepoints[count] = codepoint;
            _advances[count] = codepoint == '\n' ? 0f : _glyphs.Advance(codepoint, fontSize);
            count++;
        }

        _codepointCount = count;
    }
}
