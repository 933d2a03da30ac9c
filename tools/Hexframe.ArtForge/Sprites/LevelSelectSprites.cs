/*
 * Describes the sprites of the level-select screen as recipes whose callbacks paint when they are
 * run, not when they are listed. The level cells share one hexagon from CellOutline; solved and
 * next cells are raised by DrawTile, while the locked one is painted as a hollow. Round buttons
 * take their disc from UiParts and add a glyph at the point it returns. Headings also need the kit
 * passed to the callback, for the words and the text drawing.
 */
using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Style;
using SkiaSharp;

namespace Hexframe.ArtForge.Sprites;

/// <summary>
/// The level-select screen: the three looks of a level cell, the page buttons, the way back and
/// the difficulty headings. A cell's number goes in its upper middle and its best time below it,
/// so each look keeps its decoration to the top point or the foot of the hexagon.
/// </summary>
internal static class LevelSelectSprites
{
    /// <summary>
    /// The sprite is larger than the hexagon inside it, which leaves a margin for shadow and glow.
    /// A hexagon 196 wide is 196 × 2/√3, about 226 tall, so some 7 px stay free at the sides and
    /// nearly 8 above and below.
    /// </summary>
    public const int CellWidth = 210;
    public const int CellHeight = 242;
    public const int RoundButtonSize = 150;
    public const int HeadingWidth = 820;
    public const int HeadingHeight = 200;

    /// <summary>
    /// Flat-to-flat width of the hexagon before any inset. Raising it without raising the sprite
    /// size eats into the margin.
    /// </summary>
    private const float CellFlat = 196f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe("level/cell_solved", CellWidth, CellHeight, "level cell, solved (number and best time on top)", (canvas, _) => DrawSolved(canvas));
        yield return new SpriteRecipe("level/cell_next", CellWidth, CellHeight, "level cell, next to play", (canvas, _) => DrawNext(canvas));
        yield return new SpriteRecipe("level/cell_locked", CellWidth, CellHeight, "level cell, locked", (canvas, _) => DrawLocked(canvas));
        yield return RoundButton("level/arrow_left", "one page back", (canvas, c) => Icons.Chevrons(canvas, c, 84, Palette.Snow, pointsRight: false, count: 1));
        yield return RoundButton("level/arrow_right", "one page forward", (canvas, c) => Icons.Chevrons(canvas, c, 84, Palette.Snow, pointsRight: true, count: 1));
        yield return RoundButton("level/arrow_left2", "three pages back", (canvas, c) => Icons.Chevrons(canvas, c, 84, Palette.Snow, pointsRight: false, count: 2));
        yield return RoundButton("level/arrow_right2", "three pages forward", (canvas, c) => Icons.Chevrons(canvas, c, 84, Palette.Snow, pointsRight: true, count: 2));
        // Built by hand because the RoundButton helper fixes the face to Palette.Button, and this
        // one takes the locked-level colour. Position and radius repeat the helper's values, so
        // change both together.
        yield return new SpriteRecipe("level/back", RoundButtonSize, RoundButtonSize, "exit button: back to the menu", (canvas, _) =>
        {
            var centre = UiParts.RoundButton(canvas, new SKPoint(RoundButtonSize / 2f, (RoundButtonSize / 2f) - 4f), 66f, Palette.LevelLocked, pressed: false);
            Icons.Back(canvas, centre, 86, Palette.Snow);
        });
        // Each language gets its own set of headings, as the words are painted into the picture.
        // The suffix en or zh keeps the paths apart.
        foreach (bool chinese in new[] { false, true })
        {
            string lang = chinese ? "zh" : "en";
            yield return Heading($"level/heading_easy_{lang}", "easy", Palette.Easy, 1, chinese);
            yield return Heading($"level/heading_medium_{lang}", "medium", Palette.Medium, 2, chinese);
            yield return Heading($"level/heading_hard_{lang}", "hard", Palette.Hard, 3, chinese);
        }
    }

    /// <summary>
    /// Shared frame for the paging buttons. The disc is centred at (75, 71), 4 px above the middle,
    /// which leaves 8 px more beneath it than above. The glyph goes at the point
    /// UiParts.RoundButton returns, not at the point passed in.
    /// </summary>
    private static SpriteRecipe RoundButton(string path, string purpose, Action<SKCanvas, SKPoint> glyph) =>
        new(path, RoundButtonSize, RoundButtonSize, purpose, (canvas, _) =>
        {
            var centre = UiParts.RoundButton(canvas, new SKPoint(RoundButtonSize / 2f, (RoundButtonSize / 2f) - 4f), 66f, Palette.Button, pressed: false);
            glyph(canvas, centre);
        });

    private static SKPoint CellCentre => new(CellWidth / 2f, CellHeight / 2f);

    /// <summary>
    /// The inset comes off both sides, so it is subtracted twice from the width: an inset of 6
    /// gives 184. The corner radius stays 18 whatever the inset. Each call makes a new path, which
    /// the caller must dispose.
    /// </summary>
    private static SKPath CellOutline(float inset = 0f) => Shapes.Hexagon(CellCentre, CellFlat - (2f * inset), 18f);

    /// <summary>
    /// Paints the raised body shared by the solved and next cells. Lift is the shadow's downward
    /// offset and also sets its blur: a lift of 4 gives a blur of 4.8. Anything meant to show
    /// behind the tile must be painted before this call, and anything on it afterwards.
    /// </summary>
    private static void DrawTile(SKCanvas canvas, SKColor color, float lift)
    {
        using var body = CellOutline();
        Effects.DropShadow(canvas, body, 0f, lift, lift * 1.2f, Palette.Fade(SKColors.Black, 0.4f));
        Effects.VerticalGradient(canvas, body, Palette.Lighter(color, 0.18f), Palette.Darker(color, 0.16f));
        Effects.Rim(canvas, body, 12f, Palette.Fade(SKColors.White, 0.32f), Palette.Fade(SKColors.Black, 0.25f), blurSigma: 2f);
        using var rim = CellOutline(6f);
        Effects.Rim(canvas, rim, 2f, Palette.Fade(SKColors.White, 0.5f), Palette.Fade(SKColors.White, 0f), clipInside: false);
    }

    private static void DrawSolved(SKCanvas canvas)
    {
        DrawTile(canvas, Palette.LevelSolved, 4f);
        // A small check badge on the top point.
        var badge = new SKPoint(CellCentre.X, CellCentre.Y - 80f);
        using var disc = Shapes.Circle(badge, 22f);
        Effects.Fill(canvas, disc, Palette.Fade(SKColors.White, 0.9f));
        Icons.Check(canvas, badge, 30f, Palette.Darker(Palette.LevelSolved, 0.15f));
    }

    private static void DrawNext(SKCanvas canvas)
    {
        // This outline serves the glow alone, since DrawTile makes its own. The glow has to come
        // first: the tile then covers its middle and leaves a golden halo round the edge.
        using var body = CellOutline();
        Effects.Glow(canvas, body, 5f, Palette.Fade(Palette.Gold, 0.8f), spread: 4f);
        DrawTile(canvas, Palette.ButtonAccent, 4f);
        // Moved 3 px right because a triangle pointing right carries more of its area on the left
        // and would look off centre.
        Icons.Play(canvas, new SKPoint(CellCentre.X + 3f, CellCentre.Y + 66f), 40f, Palette.Fade(SKColors.White, 0.92f));
    }

    /// <summary>
    /// Does not use DrawTile: an inner shadow in place of a drop shadow, and a gradient that is
    /// darker at the top, make the cell look sunk instead of raised.
    /// </summary>
    private static void DrawLocked(SKCanvas canvas)
    {
        using var body = CellOutline();
        Effects.VerticalGradient(canvas, body, Palette.Darker(Palette.LevelLocked, 0.1f), Palette.LevelLocked);
        Effects.InnerShadow(canvas, body, 0f, 6f, 5f, Palette.Fade(SKColors.Black, 0.5f));
        // An inset of 1 puts the middle of the 2 px stroke 1 px inside, so its outer side just
        // reaches the body's edge.
        using var edge = CellOutline(1f);
        Effects.Stroke(canvas, edge, 2f, Palette.Fade(Palette.Mist, 0.3f));
        Icons.Lock(canvas, new SKPoint(CellCentre.X, CellCentre.Y + 64f), 40f, Palette.Fade(Palette.Mist, 0.7f));
    }

    /// <summary>A ribbon in the difficulty's colour bearing its name in one language, between hexagon pips.</summary>
    private static SpriteRecipe Heading(string path, string difficulty, SKColor color, int pips, bool chinese) =>
        new(path, HeadingWidth, HeadingHeight, $"level-select heading, {difficulty} ({(chinese ? "Chinese" : "English")})", (canvas, kit) =>
        {
            // The ribbon spans x 40 to 780 and y 30 to 160, with its middle at (410, 95). The
            // extra 10 px below leave room for the shadow, which falls downwards.
            var rect = new SKRect(40, 30, HeadingWidth - 40, HeadingHeight - 40);
            float notch = 34f;
            // The points run clockwise from the top left. The two at mid height are pulled in by
            // the notch, to x 746 and x 74, which cuts a swallowtail into each end.
            using var ribbon = Shapes.RoundedPolygon(
                [
                    new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Top), new SKPoint(rect.Right - notch, rect.MidY),
                    new SKPoint(rect.Right, rect.Bottom), new SKPoint(rect.Left, rect.Bottom), new SKPoint(rect.Left + notch, rect.MidY),
                ],
                10f);
            Effects.DropShadow(canvas, ribbon, 0f, 6f, 7f, Palette.Fade(SKColors.Black, 0.45f));
            Effects.VerticalGradient(canvas, ribbon, Palette.Lighter(color, 0.14f), Palette.Darker(color, 0.12f));
            Effects.Rim(canvas, ribbon, 6f, Palette.Fade(SKColors.White, 0.35f), Palette.Fade(SKColors.Black, 0.2f), blurSigma: 1.5f);

            // The name is centred on its drawn outline: Chinese glyphs stand taller than Latin capitals.
            string name = (chinese ? kit.Chinese : kit.English)[$"level.heading.{difficulty}"];
            float size = chinese ? 68f : 76f;
            float left = rect.MidX - (kit.Text.Measure(name, size) / 2f);
            // Outlined at baseline 0 just to measure it. As y grows downwards, bounds from -54 to
            // 0 have their middle at -27, and the baseline becomes 95 + 27 = 122.
            using var outline = kit.Text.Outline(name, size, left, 0f);
            float baseline = rect.MidY - outline.Bounds.MidY;
            using var shadow = kit.Text.Outline(name, size, left, baseline + 3f);
            kit.Text.Draw(canvas, shadow, Palette.Fade(Palette.Darker(color, 0.5f), 0.6f), size, 0.03f);
            kit.Text.Draw(canvas, name, size, left, baseline, Palette.Snow, weight: 0.03f);

            for (int side = 0; side < 2; side++)
            {
                for (int i = 0; i < pips; i++)
                {
                    // Pips count inwards from both ends, in mirror image: x 108, 134 and 160 on
                    // the left, 712, 686 and 660 on the right. Being 22 wide at steps of 26, they
                    // leave gaps of 4. With three pips a side, the name has from 171 to 649, or
                    // 478 px, and its size is not reduced to fit.
                    float x = side == 0 ? rect.Left + notch + 34f + (i * 26f) : rect.Right - notch - 34f - (i * 26f);
                    using var pip = Shapes.Hexagon(new SKPoint(x, rect.MidY), 22f, 3f);
                    Effects.Fill(canvas, pip, Palette.Fade(Palette.Snow, 0.85f));
                }
            }
        });
}
