using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Style;
using Hexframe.ArtForge.Text;
using SkiaSharp;

namespace Hexframe.ArtForge.Sprites;

/// <summary>
/// The art that carries words, in English and Chinese: the menu titles, the menu's help pages and
/// the help overlay shown over the board to new players. Every word comes from Content/Text.
/// </summary>
internal static class PageSprites
{
    public const int TitleWidth = 960;
    public const int TitleHeight = 440;
    public const int HelpWidth = 960;

    // Vertical middle of the game's name on the title, between the mark above and the tagline below.
    private const float NameMiddle = 286f;
    public const int HelpHeight = 1500;

    /// <summary>
    /// The overlay is a world sprite shown at scale 1.65 around (0, 0.5): 640 × 460 px is about
    /// 10.6 × 7.6 units, which leaves a margin on a 9:16 screen at every camera size from 11 to 15
    /// (12.4 to 16.9 units wide).
    /// </summary>
    public const int OverlayWidth = 640;
    public const int OverlayHeight = 460;

    private static readonly string[] HelpItems = ["help.drag", "help.turn", "help.fill", "help.hint", "help.clock", "help.unlock"];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (bool chinese in new[] { false, true })
        {
            string lang = chinese ? "zh" : "en";
            string language = chinese ? "Chinese" : "English";
            yield return new SpriteRecipe($"menu/title_{lang}", TitleWidth, TitleHeight, $"menu title, {language}", (canvas, kit) => DrawTitle(canvas, kit.Text, kit.Language(chinese)));
            yield return new SpriteRecipe($"menu/help_{lang}", HelpWidth, HelpHeight, $"menu help page, {language}", (canvas, kit) => DrawHelp(canvas, kit.Text, kit.Language(chinese), chinese));
            yield return new SpriteRecipe($"menu/play_help_{lang}", OverlayWidth, OverlayHeight, $"help overlay over the board, {language} (world sprite, scale 1.65)", (canvas, kit) => DrawPlayHelp(canvas, kit.Text, kit.Language(chinese)));
        }
    }

    /// <summary>The game's mark above its name, and the tagline under it, in light ink for the night background.</summary>
    private static void DrawTitle(SKCanvas canvas, TextPainter text, TextTable words)
    {
        SKColor?[] mark =
        [
            Palette.Piece(14).Base, Palette.Piece(1).Base, Palette.Piece(13).Base, Palette.Piece(9).Base,
            Palette.Piece(6).Base, Palette.Piece(11).Base, Palette.Piece(5).Base,
        ];
        UiParts.HexCluster(canvas, new SKPoint(TitleWidth / 2f, 112f), 54f, mark);

        // The name is centred on its drawn outline, not its baseline: Chinese glyphs stand taller
        // than Latin capitals, and both must sit evenly between the mark and the tagline.
        string name = words["game.name"];
        float size = FitSize(text, name, 150f, TitleWidth - 60f);
        using var outline = text.Outline(name, size, TitleWidth / 2f, 0f, SKTextAlign.Center);
        var bounds = outline.Bounds;
        outline.Offset(0f, NameMiddle - bounds.MidY);
        bounds = outline.Bounds;
        using (var shadow = Shapes.Translated(outline, 0f, 6f))
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Palette.Fade(SKColors.Black, 0.45f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = size * 0.045f };
            canvas.DrawPath(shadow, paint);
        }

        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom), [SKColors.White, Palette.Lighter(Palette.Mist, 0.3f)], null, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = size * 0.045f, StrokeJoin = SKStrokeJoin.Round })
        {
            canvas.DrawPath(outline, paint);
        }

        string tagline = words["game.tagline"];
        text.Draw(canvas, tagline, FitSize(text, tagline, 44f, TitleWidth - 80f), TitleWidth / 2f, 422f, Palette.Mist, SKTextAlign.Center, weight: 0.01f);
    }

    /// <summary>
    /// A paper card: the title with a row of coloured pips under it, then one row per rule, each
    /// with a small drawing on the left and the words on the right, and how to close at the foot.
    /// </summary>
    private static void DrawHelp(SKCanvas canvas, TextPainter text, TextTable words, bool chinese)
    {
        var card = new SKRect(24, 24, HelpWidth - 24, HelpHeight - 34);
        using var cardPath = UiParts.Card(canvas, card, 56f);

        text.Draw(canvas, words["help.title"], 76f, HelpWidth / 2f, 150f, Palette.Ink, SKTextAlign.Center, weight: 0.035f);
        for (int i = 0; i < 5; i++)
        {
            var pieces = new[] { 1, 14, 9, 13, 6 };
            UiParts.MiniCell(canvas, new SKPoint((HelpWidth / 2f) + ((i - 2) * 40f), 206f), 30f, Palette.Piece(pieces[i]).Base);
        }

        const float rowsTop = 250f;
        const float rowsBottom = 1340f;
        float rowHeight = (rowsBottom - rowsTop) / HelpItems.Length;
        float textSize = chinese ? 42f : 40f;
        float lineHeight = textSize * (chinese ? 1.45f : 1.35f);
        const float textLeft = 270f;
        float textWidth = card.Right - 56f - textLeft;
        for (int i = 0; i < HelpItems.Length; i++)
        {
            float middle = rowsTop + (rowHeight * (i + 0.5f));
            if (i > 0)
            {
                using var rule = Shapes.Capsule(new SKPoint(card.Left + 60f, rowsTop + (rowHeight * i)), new SKPoint(card.Right - 60f, rowsTop + (rowHeight * i)), 2f);
                Effects.Fill(canvas, rule, Palette.CardShade);
            }

            HelpIllustrations.Draw(canvas, i, new SKPoint(150f, middle), 150f);
            var lines = text.Wrap(words[HelpItems[i]], textSize, textWidth);
            float capHeight = text.CapHeight(textSize);
            float firstBaseline = middle - ((lines.Count - 1) * lineHeight / 2f) + (capHeight / 2f);
            for (int line = 0; line < lines.Count; line++)
            {
                text.Draw(canvas, lines[line], textSize, textLeft, firstBaseline + (line * lineHeight), Palette.Ink, weight: 0.008f);
            }
        }

        text.Draw(canvas, words["help.close"], 36f, HelpWidth / 2f, 1410f, Palette.InkSoft, SKTextAlign.Center);
    }

    /// <summary>
    /// A card over the board: the call to drag, a picture of a piece travelling from its home up
    /// into its place in the frame (shown as a faint ghost there), and the goal.
    /// </summary>
    private static void DrawPlayHelp(SKCanvas canvas, TextPainter text, TextTable words)
    {
        var card = new SKRect(14, 12, OverlayWidth - 14, OverlayHeight - 20);
        using var cardPath = UiParts.Card(canvas, card, 40f);

        string title = words["playhelp.title"];
        text.Draw(canvas, title, FitSize(text, title, 42f, card.Width - 70f), OverlayWidth / 2f, 84f, Palette.Ink, SKTextAlign.Center, weight: 0.035f);

        // The frame: two rows of empty cells, offset like the board's, with the piece's place ghosted in.
        var piece = Palette.Piece(9).Base;
        const float cell = 58f;
        var frameOrigin = new SKPoint(392f, 168f);
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var at = new SKPoint(frameOrigin.X + (column * cell) + (row == 1 ? cell / 2f : 0f), frameOrigin.Y + (row * cell * 0.87f));
                UiParts.MiniCell(canvas, at, cell, null);
                if (row == 1 && column < 2)
                {
                    using var ghost = Shapes.Hexagon(at, cell * 0.8f, cell * 0.08f);
                    Effects.Fill(canvas, ghost, Palette.Fade(piece, 0.45f));
                }
            }
        }

        // The piece at home, smaller as it waits below the frame, and the way it goes.
        const float small = 46f;
        var home = new SKPoint(136f, 300f);
        UiParts.MiniCell(canvas, home, small, piece);
        UiParts.MiniCell(canvas, new SKPoint(home.X + small, home.Y), small, piece);
        var target = new SKPoint(frameOrigin.X - 8f, frameOrigin.Y + (cell * 0.87f));
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(home.X + (small * 0.5f), home.Y - 40f);
            path.CubicTo(home.X + 60f, home.Y - 150f, target.X - 150f, target.Y - 10f, target.X - 34f, target.Y);
            using var arrow = path.Detach();
            using var dash = SKPathEffect.CreateDash([14f, 10f], 0f);
            Effects.Stroke(canvas, arrow, 6f, Palette.Fade(Palette.InkSoft, 0.8f), dash);
        }

        using var head = Shapes.RoundedPolygon(
            [new SKPoint(target.X - 10f, target.Y + 1f), new SKPoint(target.X - 38f, target.Y - 15f), new SKPoint(target.X - 36f, target.Y + 17f)],
            3f);
        Effects.Fill(canvas, head, Palette.Fade(Palette.InkSoft, 0.8f));
        Icons.Touch(canvas, new SKPoint(home.X + small + 18f, home.Y + 22f), 64f, Palette.Fade(Palette.Ink, 0.5f));

        string body = words["playhelp.body"];
        text.Draw(canvas, body, FitSize(text, body, 30f, card.Width - 70f), OverlayWidth / 2f, OverlayHeight - 52f, Palette.InkSoft, SKTextAlign.Center, weight: 0.01f);
    }

    /// <summary>The given size, or a smaller one at which the line fits the width.</summary>
    private static float FitSize(TextPainter text, string line, float size, float maxWidth)
    {
        float width = text.Measure(line, size);
        return width <= maxWidth ? size : size * maxWidth / width;
    }
}
