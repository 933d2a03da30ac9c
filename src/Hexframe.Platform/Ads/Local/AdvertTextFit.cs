namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// How much room an advert's text needs in the game's font, worked out without the font: every
/// character is given at least the advance its class has in the font (measured once from the
/// font's own glyphs: ideographs and full-width signs 1 em, the widest Latin letters
/// 0.93 em, most lowercase at most 0.62 em), so a text that fits here fits when drawn. Lines
/// break as the window breaks them: at spaces, and anywhere between ideographs.
/// </summary>
internal static class AdvertTextFit
{
    /// <summary>The height of a line, in font sizes, as the window lays lines out.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>The width of one line of <paramref name="text"/>, in ems (font sizes).</summary>
    public static float Ems(string text)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += Advance(c);
        }

        return width;
    }

    /// <summary>The largest font size up to <paramref name="preferred"/> at which the text stays on one line of <paramref name="width"/>.</summary>
    public static float OneLineSize(string text, float width, float preferred)
    {
        var ems = Ems(text);
        return ems <= 0f ? preferred : MathF.Min(preferred, width / ems);
    }

    /// <summary>How many lines the text takes, wrapped at <paramref name="width"/> window pixels at this font size.</summary>
    public static int Lines(string text, float fontSize, float width)
    {
        var limit = width / fontSize;
        var lines = 1;
        var line = 0f;
        var gap = 0f;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == ' ')
            {
                gap += Advance(' ');
                i++;
                continue;
            }

            // The next unit that cannot be broken: one ideograph, or a run of other characters.
            var unit = 0f;
            if (IsWide(text[i]))
            {
                unit = Advance(text[i++]);
            }
            else
            {
                while (i < text.Length && text[i] != ' ' && !IsWide(text[i]))
                {
                    unit += Advance(text[i++]);
                }
            }

            if (line > 0f && line + gap + unit > limit)
            {
                lines++;
                line = unit;
            }
            else
            {
                line += (line > 0f ? gap : 0f) + unit;
            }

            gap = 0f;
        }

        return lines;
    }

    /// <summary>The font size, from <paramref name="preferred"/> down to <paramref name="smallest"/>,
    /// at which the text fits a block of <paramref name="width"/> by <paramref name="height"/>
    /// pixels when wrapped; below <paramref name="smallest"/> only if even that does not fit.</summary>
    public static float BlockSize(string text, float width, float height, float preferred, float smallest)
    {
        var size = preferred;
        while (size > smallest && !FitsBlock(text, size, width, height))
        {
            size = MathF.Max(smallest, size * 0.94f);
        }

        while (size > 1f && !FitsBlock(text, size, width, height))
        {
            size *= 0.94f;
        }

        return size;
    }

    public static bool FitsBlock(string text, float fontSize, float width, float height) =>
        Lines(text, fontSize, width) * fontSize * LineSpacing <= height && LongestWordEms(text) * fontSize <= width;

    private static float LongestWordEms(string text)
    {
        var longest = 0f;
        var word = 0f;
        foreach (var c in text)
        {
            if (c == ' ' || IsWide(c))
            {
                longest = MathF.Max(longest, IsWide(c) ? Advance(c) : word);
                word = 0f;
                continue;
            }

            word += Advance(c);
            longest = MathF.Max(longest, word);
        }

        return longest;
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    private static float Advance(char c) => c switch
    {
        ' ' => 0.23f,
        >= '0' and <= '9' => 0.56f,
        'm' => 0.93f,
        'w' => 0.81f,
        >= 'a' and <= 'z' => 0.62f,
        'W' => 0.88f,
        'M' => 0.82f,
        >= 'A' and <= 'Z' => 0.75f,
        '@' or '%' => 0.95f,
        < '\u0080' => 0.68f,
        _ => 1f,
    };
}
