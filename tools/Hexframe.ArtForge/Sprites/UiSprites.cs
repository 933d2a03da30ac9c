using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Style;
using SkiaSharp;

namespace Hexframe.ArtForge.Sprites;

/// <summary>
/// Interface art laid out against the 1080 × 1920 reference screen: the play scene's top bar, the
/// hint button, the buttons (normal and pressed), the finish dialogs, small icons and the window icon.
/// Labels are not drawn in: the scenes put their own texts on top.
/// </summary>
internal static class UiSprites
{
    public const int PanelWidth = 1080;
    public const int PanelHeight = 220;
    public const int BarCapWidth = 80;
    public const int BarMiddleWidth = 16;
    public const int BarDividerWidth = 16;
    public const int BarDividerHeight = 120;
    public const int ButtonWidth = 480;
    public const int ButtonHeight = 150;
    public const int DifficultyWidth = 640;
    public const int DifficultyHeight = 170;
    public const int DialogWidth = 920;
    public const int DialogHeight = 1040;
    public const int NewBestSize = 120;

    /// <summary>Cell width of the last-level dialog's flower: it spans 2.85 cells top to bottom.</summary>
    private const float LastLevelMarkCell = 30f;

    /// <summary>Sparkles at the left end of the last-level band (mirrored at the right): x, y, size.</summary>
    private static readonly (float X, float Y, float Size)[] LastLevelSparkles =
    [
        (96f, 140f, 24f),
        (150f, 186f, 12f),
        (58f, 190f, 10f),
        (160f, 100f, 9f),
    ];

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe("ui/bar_left", BarCapWidth, PanelHeight, "top bar, its left end", (canvas, _) => DrawTopPanel(canvas, 0f));
        yield return new SpriteRecipe("ui/bar_middle", BarMiddleWidth, PanelHeight, "top bar, its middle (stretched to the bar's width)", (canvas, _) => DrawTopPanel(canvas, (PanelWidth - BarMiddleWidth) / 2f));
        yield return new SpriteRecipe("ui/bar_right", BarCapWidth, PanelHeight, "top bar, its right end", (canvas, _) => DrawTopPanel(canvas, PanelWidth - BarCapWidth));
        yield return new SpriteRecipe("ui/bar_divider", BarDividerWidth, BarDividerHeight, "divider between two fields of the top bar", (canvas, _) => DrawBarDivider(canvas));
        foreach (var recipe in NormalAndPressed("ui/hint_button", 240, 140, "hint button (count on its right half)", DrawHintButton))
        {
            yield return recipe;
        }

        foreach (var recipe in NormalAndPressed("ui/button", ButtonWidth, ButtonHeight, "button for Help, Again, Home", (canvas, pressed) => DrawButton(canvas, Palette.Button, pressed)))
        {
            yield return recipe;
        }

        foreach (var recipe in NormalAndPressed("ui/button_accent", ButtonWidth, ButtonHeight, "main button (Next)", (canvas, pressed) => DrawButton(canvas, Palette.ButtonAccent, pressed)))
        {
            yield return recipe;
        }

        foreach (var (name, color, pips) in new[] { ("easy", Palette.Easy, 1), ("medium", Palette.Medium, 2), ("hard", Palette.Hard, 3) })
        {
            foreach (var recipe in NormalAndPressed($"menu/button_{name}", DifficultyWidth, DifficultyHeight, $"{name} difficulty button", (canvas, pressed) => DrawDifficultyButton(canvas, color, pips, pressed)))
            {
                yield return recipe;
            }
        }

        yield return new SpriteRecipe("ui/dialog", DialogWidth, DialogHeight, "finish dialog after a level", (canvas, _) => DrawDialog(canvas, lastLevel: false));
        yield return new SpriteRecipe("ui/dialog_last", DialogWidth, DialogHeight, "finish dialog after the last level of a difficulty", (canvas, _) => DrawDialog(canvas, lastLevel: true));
        yield return new SpriteRecipe("ui/icon_clock", 72, 72, "clock icon beside the running time", (canvas, _) => Icons.Clock(canvas, new SKPoint(36, 36), 64, Palette.Snow));
        yield return new SpriteRecipe("ui/icon_best", 72, 72, "trophy icon beside the best time", (canvas, _) => Icons.Trophy(canvas, new SKPoint(36, 36), 64, Palette.Gold));
        yield return new SpriteRecipe("ui/new_best", NewBestSize, NewBestSize, "seal marking a new best time in a finish dialog", (canvas, _) => DrawNewBest(canvas));
        yield return new SpriteRecipe("ui/icon", 256, 256, "window icon", (canvas, _) => DrawWindowIcon(canvas));
    }

    /// <summary>A button's two sprites: "path" as it rests and "path_pressed" while held, of the same size.</summary>
    private static IEnumerable<SpriteRecipe> NormalAndPressed(string path, int width, int height, string purpose, Action<SKCanvas, bool> draw)
    {
        yield return new SpriteRecipe(path, width, height, purpose + ", normal", (canvas, _) => draw(canvas, false));
        yield return new SpriteRecipe(path + "_pressed", width, height, purpose + ", pressed", (canvas, _) => draw(canvas, true));
    }

    /// <summary>
    /// One piece of the top bar: the panel as it would be drawn across a 1080 px image (inset
    /// 20 px, leaving room for its shadow), seen from <paramref name="left"/>. The bar is built of
    /// its two ends and its middle, which is the same in every column and so can be stretched to
    /// any width without changing the drawing.
    /// </summary>
    private static void DrawTopPanel(SKCanvas canvas, float left)
    {
        canvas.Translate(-left, 0f);
        var rect = new SKRect(20, 14, PanelWidth - 20, PanelHeight - 26);
        using var panel = UiParts.DarkPanel(canvas, rect, 44f);
    }

    /// <summary>A quiet divider between two fields, centred on the bar's middle line (y 104 of the bar).</summary>
    private static void DrawBarDivider(SKCanvas canvas)
    {
        float middle = BarDividerWidth / 2f;
        using var divider = Shapes.Capsule(new SKPoint(middle, 10f), new SKPoint(middle, BarDividerHeight - 10f), 3f);
        Effects.Fill(canvas, divider, Palette.Fade(Palette.PanelEdge, 0.7f));
    }

    private static void DrawHintButton(SKCanvas canvas, bool pressed)
    {
        var face = UiParts.RaisedButton(canvas, new SKRect(6, 4, 234, 132), 60f, Palette.ButtonAccent, pressed);
        var iconCentre = new SKPoint(face.Left + 64, face.MidY);
        using var halo = Shapes.Circle(iconCentre, 42f);
        Effects.Fill(canvas, halo, Palette.Fade(SKColors.White, 0.18f));
        Icons.Bulb(canvas, iconCentre, 78f, Palette.Snow);
    }

    private static void DrawButton(SKCanvas canvas, SKColor color, bool pressed) =>
        UiParts.RaisedButton(canvas, new SKRect(8, 6, ButtonWidth - 8, ButtonHeight - 6), (ButtonHeight - 20) / 2f, color, pressed);

    /// <summary>A wide button in the difficulty's colour with one, two or three hexagon pips on its left.</summary>
    private static void DrawDifficultyButton(SKCanvas canvas, SKColor color, int pips, bool pressed)
    {
        var face = UiParts.RaisedButton(canvas, new SKRect(8, 6, DifficultyWidth - 8, DifficultyHeight - 6), 46f, color, pressed);
        float pipWidth = 30f;
        for (int i = 0; i < 3; i++)
        {
            var centre = new SKPoint(face.Left + 52 + (i * 36f), face.MidY);
            using var pip = Shapes.Hexagon(centre, pipWidth, 4f);
            if (i < pips)
            {
                Effects.Fill(canvas, pip, Palette.Snow);
            }
            else
            {
                Effects.Stroke(canvas, pip, 3f, Palette.Fade(Palette.Snow, 0.55f));
            }
        }
    }

    /// <summary>
    /// A paper card under a coloured header band. The band (y 60-290) takes the title in white;
    /// two soft rows centred at y 400 and y 540 take the time and the best time, their icons at
    /// x 150; the buttons go in the lower part, from y 660 down. After the last level of a
    /// difficulty the band is the night sky with a gold rule and gold sparkles at its ends, so the
    /// white title and subtitle read on it, and the game's full flower of seven sits on the card's
    /// top edge clear of the title.
    /// </summary>
    private static void DrawDialog(SKCanvas canvas, bool lastLevel)
    {
        var cardRect = new SKRect(24, 60, DialogWidth - 24, DialogHeight - 40);
        using var card = UiParts.Card(canvas, cardRect, 56f);
        canvas.Save();
        canvas.ClipPath(card, antialias: true);
        using var header = Shapes.Rect(new SKRect(cardRect.Left, cardRect.Top, cardRect.Right, cardRect.Top + 230));
        if (lastLevel)
        {
            DrawLastLevelBand(canvas, header, cardRect);
        }
        else
        {
            Effects.VerticalGradient(canvas, header, Palette.Lighter(Palette.Button, 0.12f), Palette.Darker(Palette.Button, 0.1f));
        }

        using var sheen = Shapes.Rect(new SKRect(cardRect.Left, cardRect.Top, cardRect.Right, cardRect.Top + 90));
        Effects.VerticalGradient(canvas, sheen, Palette.Fade(SKColors.White, 0.16f), Palette.Fade(SKColors.White, 0f));
        canvas.Restore();

        // The game's mark rides on the top edge of the card: three pieces meeting, or for the last
        // level a full flower of seven, small enough to end well above the title.
        if (lastLevel)
        {
            UiParts.HexCluster(canvas, new SKPoint(DialogWidth / 2f, cardRect.Top - 16), LastLevelMarkCell, Palette.Pieces.Take(7).Select(p => (SKColor?)p.Base).ToArray());
        }
        else
        {
            var markCentre = new SKPoint(DialogWidth / 2f, cardRect.Top + 4);
            foreach (var (dx, piece) in new[] { (-58f, 1), (0f, 14), (58f, 9) })
            {
                using var cell = Shapes.Hexagon(new SKPoint(markCentre.X + dx, markCentre.Y + (dx == 0f ? -8f : 12f)), 56f, 6f);
                Effects.DropShadow(canvas, cell, 0f, 3f, 3f, Palette.Fade(SKColors.Black, 0.35f));
                Effects.VerticalGradient(canvas, cell, Palette.Lighter(Palette.Piece(piece).Base, 0.2f), Palette.Darker(Palette.Piece(piece).Base, 0.1f));
                Effects.Rim(canvas, cell, 4f, Palette.Fade(SKColors.White, 0.45f), Palette.Fade(SKColors.Black, 0.2f), blurSigma: 1f);
            }
        }

        foreach (var (y, best) in new[] { (400f, false), (540f, true) })
        {
            using var row = Shapes.RoundRect(new SKRect(90, y - 54, DialogWidth - 90, y + 54), 54f);
            Effects.Fill(canvas, row, Palette.CardShade);
            Effects.InnerShadow(canvas, row, 0f, 3f, 3f, Palette.Fade(SKColors.Black, 0.18f));
            var iconCentre = new SKPoint(150, y);
            if (best)
            {
                Icons.Trophy(canvas, iconCentre, 62, Palette.Darker(Palette.Gold, 0.12f));
            }
            else
            {
                Icons.Clock(canvas, iconCentre, 58, Palette.InkSoft);
            }
        }
    }

    /// <summary>The last-level band: night blue lit from above, a gold rule along its foot and a
    /// few gold sparkles at each end of the title's line, where no text goes.</summary>
    private static void DrawLastLevelBand(SKCanvas canvas, SKPath header, SKRect cardRect)
    {
        var bandBottom = cardRect.Top + 230;
        Effects.VerticalGradient(canvas, header, Palette.NightTop, Palette.Panel);
        using var rule = Shapes.Rect(new SKRect(cardRect.Left, bandBottom - 8, cardRect.Right, bandBottom));
        Effects.VerticalGradient(canvas, rule, Palette.Lighter(Palette.Gold, 0.2f), Palette.Darker(Palette.Gold, 0.15f));

        foreach (var (x, y, size) in LastLevelSparkles)
        {
            foreach (float side in new[] { x, DialogWidth - x })
            {
                using var sparkle = Shapes.Star(new SKPoint(side, y), size, size * 0.28f, 4, size * 0.04f);
                Effects.Glow(canvas, sparkle, size * 0.25f, Palette.Fade(Palette.Gold, 0.5f));
                Effects.Fill(canvas, sparkle, Palette.Lighter(Palette.Gold, 0.35f));
            }
        }
    }

    /// <summary>
    /// The new-best seal: a gold sunburst with a white star, a sticker for the best-time row of a
    /// finish dialog when the time just beaten was the player's record. It holds no words, so it
    /// reads in every language.
    /// </summary>
    private static void DrawNewBest(SKCanvas canvas)
    {
        var centre = new SKPoint(NewBestSize / 2f, NewBestSize / 2f);
        using var burst = Shapes.Star(centre, 56f, 47f, 16, 2f);
        Effects.DropShadow(canvas, burst, 0f, 3f, 3f, Palette.Fade(SKColors.Black, 0.35f));
        Effects.VerticalGradient(canvas, burst, Palette.Lighter(Palette.Gold, 0.25f), Palette.Darker(Palette.Gold, 0.18f));
        Effects.Rim(canvas, burst, 4f, Palette.Fade(SKColors.White, 0.5f), Palette.Fade(SKColors.Black, 0.18f), blurSigma: 1f);
        using var disc = Shapes.Circle(centre, 38f);
        Effects.VerticalGradient(canvas, disc, Palette.Darker(Palette.Gold, 0.08f), Palette.Lighter(Palette.Gold, 0.1f));
        Effects.InnerShadow(canvas, disc, 0f, 2f, 2f, Palette.Fade(Palette.Darker(Palette.Gold, 0.6f), 0.5f));
        using var star = Shapes.Star(new SKPoint(centre.X, centre.Y + 2f), 27f, 11.5f, 5, 2.5f);
        Effects.DropShadow(canvas, star, 0f, 2f, 1.5f, Palette.Fade(Palette.Darker(Palette.Gold, 0.6f), 0.55f));
        Effects.Fill(canvas, star, SKColors.White);
    }

    /// <summary>The window icon: a flower of hexagons on a night tile, one cell still empty.</summary>
    private static void DrawWindowIcon(SKCanvas canvas)
    {
        using var tile = Shapes.RoundRect(new SKRect(8, 8, 248, 248), 56f);
        Effects.DropShadow(canvas, tile, 0f, 2f, 3f, Palette.Fade(SKColors.Black, 0.4f));
        Effects.VerticalGradient(canvas, tile, Palette.Lighter(Palette.NightTop, 0.1f), Palette.NightBottom);
        Effects.Rim(canvas, tile, 6f, Palette.Fade(SKColors.White, 0.22f), Palette.Fade(SKColors.White, 0.02f), blurSigma: 1.5f);
        SKColor?[] cells =
        [
            Palette.Piece(14).Base,
            Palette.Piece(1).Base,
            Palette.Piece(13).Base,
            Palette.Piece(9).Base,
            null,
            Palette.Piece(11).Base,
            Palette.Piece(5).Base,
        ];
        UiParts.HexCluster(canvas, new SKPoint(128, 128), 66f, cells);
    }
}
