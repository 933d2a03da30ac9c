using System.Globalization;
using Hexframe.Game.Tests.Menus;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;

namespace Hexframe.Game.Tests.Support;

/// <summary>
/// What a player reads on the screen: every text of the draw list where its glyphs are drawn
/// (laid out with the font's own advances, as the window lays it out), and every shown button.
/// It finds what a player could not read: a text under the legible size, two texts over each
/// other, a text cut by a button's edge or by the window's.
/// </summary>
internal static class ScreenAudit
{
    /// <summary>The smallest font size in window pixels that any text of the game is drawn at.</summary>
    public const float LegibleFontSize = 12f;

    private const float LineSpacing = 1.2f;

    /// <summary>Where a text's glyphs are drawn: its lines' extent inside its rectangle.</summary>
    public readonly record struct DrawnText(string Text, float FontSize, ScreenRect Rect);

    /// <summary>Every text of the frame's draw list, scene and overlays, as drawn.</summary>
    public static List<DrawnText> Texts(Engine engine)
    {
        var texts = new List<DrawnText>();
        int height = engine.Screen.Height;
        foreach (var item in engine.DrawList.Items)
        {
            if (item.Kind == DrawKind.Text && item.Text is { Length: > 0 } text && item.Color.A > 0f)
                texts.Add(new DrawnText(text, item.FontSize, Extent(item, height)));
        }

        return texts;
    }

    /// <summary>Every shown, pressable button of the scene.</summary>
    public static List<ScreenRect> Buttons(Engine engine) =>
        ScreenRect.ShownElements(engine).Where(rect => engine.Find(rect.Path)?.GetComponent<UiButton>() is not null).ToList();

    /// <summary>Fails with every problem a player would have reading the screen as it is drawn now.</summary>
    public static void AssertReadable(Engine engine, string what)
    {
        var problems = Problems(engine);
        Assert.True(problems.Count == 0, $"{what} at {engine.Screen.Width} x {engine.Screen.Height}:\n" + string.Join('\n', problems));
    }

    public static List<string> Problems(Engine engine)
    {
        var problems = new List<string>();
        var texts = Texts(engine);
        var buttons = Buttons(engine);
        var screen = engine.Screen;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.FontSize < LegibleFontSize - 0.01f)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"\"{text.Text}\" is drawn at {text.FontSize:0.0} px, under {LegibleFontSize} px"));
            var r = text.Rect;
            if (r.Left < -0.5f || r.Right > screen.Width + 0.5f || r.Bottom < -0.5f || r.Top > screen.Height + 0.5f)
                problems.Add($"\"{text.Text}\" {r} leaves the window");
            for (int j = i + 1; j < texts.Count; j++)
            {
                if (r.Overlaps(texts[j].Rect))
                    problems.Add($"\"{text.Text}\" {r} overlaps \"{texts[j].Text}\" {texts[j].Rect}");
            }

            foreach (var button in buttons)
            {
                if (r.Overlaps(button) && !Inside(r, button))
                    problems.Add($"\"{text.Text}\" {r} is cut by the edge of {button}");
            }
        }

        return problems;
    }

    /// <summary>The extent of a text item's lines in screen pixels (origin bottom-left).</summary>
    public static ScreenRect Extent(DrawItem item, int screenHeight)
    {
        var font = FontAdvances.Game;
        var lines = Lines(item.Text!, item.FontSize, item.Width, item.Wrap);
        float width = lines.Max(line => font.Width(line, item.FontSize));
        float block = item.FontSize + (lines.Count - 1) * item.FontSize * LineSpacing;
        float left = item.CenterX - item.Width / 2f, top = item.CenterY - item.Height / 2f;
        float x = Horizontal(item.Alignment) switch
        {
            < 0 => left,
            0 => item.CenterX - width / 2f,
            _ => left + item.Width - width,
        };
        float y = Vertical(item.Alignment) switch
        {
            < 0 => top,
            0 => item.CenterY - block / 2f,
            _ => top + item.Height - block,
        };
        return new ScreenRect(item.Text!, x, screenHeight - (y + block), x + width, screenHeight - y);
    }

    /// <summary>The lines a text is drawn in: a line break always starts one; with wrapping on,
    /// Latin text wraps at spaces and Chinese between characters.</summary>
    public static List<string> Lines(string text, float fontSize, float maxWidth, bool wrap)
    {
        var lines = new List<string>();
        var font = FontAdvances.Game;
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(paragraph);
                continue;
            }

            int start = 0;
            while (start < paragraph.Length)
            {
                int end = start, lastBreak = -1;
                float width = 0f;
                for (; end < paragraph.Length; end++)
                {
                    float advance = font.Advance(paragraph[end], fontSize);
                    if (end > start && width + advance > maxWidth && paragraph[end] != ' ')
                        break;
                    width += advance;
                    if (end + 1 < paragraph.Length && MayBreakBetween(paragraph[end], paragraph[end + 1]))
                        lastBreak = end + 1;
                }

                int breakAt = end >= paragraph.Length ? end : lastBreak > start ? lastBreak : end;
                lines.Add(paragraph[start..breakAt].TrimEnd());
                start = breakAt;
                while (start < paragraph.Length && paragraph[start] == ' ')
                    start++;
            }
        }

        return lines;
    }

    private static bool MayBreakBetween(char before, char after)
    {
        if (after is ' ' or '.' or ',' or '!' or '?' or ':' or ';' or ')' or '，' or '。' or '！' or '？' or '：' or '；' or '、' or '”')
            return false;
        return before == ' ' || Wide(before) || Wide(after);
    }

    private static bool Wide(char c) => c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFFEF');

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.Left >= outer.Left - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom >= outer.Bottom - 0.5f && inner.Top <= outer.Top + 0.5f;

    private static int Horizontal(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => -1,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 1,
        _ => 0,
    };

    private static int Vertical(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => -1,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => 1,
        _ => 0,
    };
}
