/*
 * Draws one of six pictures, chosen by rule number, around a centre point. Draw picks the method,
 * and each method composes MiniCell tiles, icons and simple shapes, painting later items over
 * earlier ones. Offsets and sizes are nearly all fractions of the side length, so a picture scales
 * as a whole. PageSprites calls Draw once per row of its help page, with a side of 150.
 */
using Hexframe.ArtForge.Style;
using SkiaSharp;

namespace Hexframe.ArtForge.Sprites;

/// <summary>The small drawings beside each rule of the help page, each in a square of side <c>size</c>.</summary>
internal static class HelpIllustrations
{
    /// <summary>
    /// The colour handed to the turning icon for the stroke that crosses it out.
    /// </summary>
    private static readonly SKColor Strike = new(0xd9, 0x52, 0x4b);

    /// <summary>
    /// The rule number is the index into HelpItems in PageSprites, so the cases must keep that
    /// array's order or a drawing will stand beside the wrong words. Index 5, and any number
    /// without a case of its own, gets the unlock picture.
    /// </summary>
    public static void Draw(SKCanvas canvas, int rule, SKPoint c, float size)
    {
        float s = size;
        switch (rule)
        {
            case 0:
                Drag(canvas, c, s);
                break;
            case 1:
                NoTurning(canvas, c, s);
                break;
            case 2:
                Filled(canvas, c, s);
                break;
            case 3:
                Hint(canvas, c, s);
                break;
            case 4:
                Clock(canvas, c, s);
                break;
            default:
                Unlock(canvas, c, s);
                break;
        }
    }

    /// <summary>Empty frame cells above, a piece below, an arrow between them.</summary>
    private static void Drag(SKCanvas canvas, SKPoint c, float s)
    {
        // At side 150 a cell is 40.5 wide, and the three centres lie at -40.5, 0 and 40.5 from the
        // middle, so the cells meet edge to edge.
        float cell = s * 0.27f;
        for (int i = 0; i < 3; i++)
        {
            UiParts.MiniCell(canvas, new SKPoint(c.X + ((i - 1) * cell), c.Y - (s * 0.28f)), cell, null);
        }

        var piece = Palette.Piece(1).Base;
        // The piece is drawn at 0.8 of the frame's cell size, and its second cell is shifted by
        // that same reduced width to keep the two touching.
        UiParts.MiniCell(canvas, new SKPoint(c.X - (s * 0.26f), c.Y + (s * 0.3f)), cell * 0.8f, piece);
        UiParts.MiniCell(canvas, new SKPoint(c.X - (s * 0.26f) + (cell * 0.8f), c.Y + (s * 0.3f)), cell * 0.8f, piece);
        using var shaft = Shapes.Capsule(new SKPoint(c.X + (s * 0.26f), c.Y + (s * 0.32f)), new SKPoint(c.X + (s * 0.26f), c.Y - (s * 0.02f)), s * 0.05f);
        Effects.Fill(canvas, shaft, Palette.InkSoft);
        // The head's base lies 0.04 of the side below the shaft's upper end (6 px at 150), so the
        // two overlap and show no gap. Both use the same opaque fill, which hides the join.
        using var head = Shapes.RoundedPolygon(
            [new SKPoint(c.X + (s * 0.26f), c.Y - (s * 0.1f)), new SKPoint(c.X + (s * 0.36f), c.Y + (s * 0.02f)), new SKPoint(c.X + (s * 0.16f), c.Y + (s * 0.02f))],
            s * 0.01f);
        Effects.Fill(canvas, head, Palette.InkSoft);
    }

    /// <summary>A piece with a turning arrow struck through.</summary>
    private static void NoTurning(SKCanvas canvas, SKPoint c, float s)
    {
        // Rows sit 0.43 of a cell above and below the centre, 0.86 apart. That is close to √3/2
        // (0.866), the row distance at which pointy-topped hexagons fit together.
        float cell = s * 0.2f;
        var piece = Palette.Piece(5).Base;
        UiParts.MiniCell(canvas, new SKPoint(c.X - (cell / 2f), c.Y + (cell * 0.43f)), cell, piece);
        UiParts.MiniCell(canvas, new SKPoint(c.X + (cell / 2f), c.Y + (cell * 0.43f)), cell, piece);
        UiParts.MiniCell(canvas, new SKPoint(c.X, c.Y - (cell * 0.43f)), cell, piece);
        // Drawn last so that the arrow and its strike lie over the piece.
        Icons.Turn(canvas, c, s * 1.0f, Palette.Fade(Palette.InkSoft, 0.85f), Strike);
    }

    /// <summary>A frame filled with seven pieces' cells, and a check.</summary>
    private static void Filled(SKCanvas canvas, SKPoint c, float s)
    {
        // These are the same piece numbers, in the same order, as the mark on the menu title in
        // PageSprites, so the filled frame looks like the game's mark.
        SKColor?[] cells = [.. new[] { 14, 1, 13, 9, 6, 11, 5 }.Select(n => (SKColor?)Palette.Piece(n).Base)];
        UiParts.HexCluster(canvas, c, s * 0.28f, cells);
        // At side 150 the badge is centred 51 right and 45 down with radius 21, so it reaches 72
        // and 66 from the middle and stays inside the half side of 75.
        var badge = new SKPoint(c.X + (s * 0.34f), c.Y + (s * 0.3f));
        using var disc = Shapes.Circle(badge, s * 0.14f);
        Effects.DropShadow(canvas, disc, 0f, 2f, 2f, Palette.Fade(SKColors.Black, 0.3f));
        Effects.Fill(canvas, disc, Palette.LevelSolved);
        Icons.Check(canvas, badge, s * 0.18f, SKColors.White);
    }

    /// <summary>A lit cell among empty ones, and the hint's bulb.</summary>
    private static void Hint(SKCanvas canvas, SKPoint c, float s)
    {
        float cell = s * 0.28f;
        UiParts.MiniCell(canvas, new SKPoint(c.X - (cell * 0.5f), c.Y + (cell * 0.4f)), cell, null);
        UiParts.MiniCell(canvas, new SKPoint(c.X + (cell * 0.5f), c.Y + (cell * 0.4f)), cell, null, lit: true);
        UiParts.MiniCell(canvas, new SKPoint(c.X + (cell * 1.5f), c.Y + (cell * 0.4f)), cell, null);
        // Painted after the cells, so the disc covers the left one where they overlap. Disc and
        // bulb share a centre, and must be moved together.
        using var halo = Shapes.Circle(new SKPoint(c.X - (s * 0.18f), c.Y - (s * 0.2f)), s * 0.2f);
        Effects.Fill(canvas, halo, Palette.ButtonAccent);
        Icons.Bulb(canvas, new SKPoint(c.X - (s * 0.18f), c.Y - (s * 0.2f)), s * 0.34f, SKColors.White, rays: false);
    }

    /// <summary>The clock, with the best-time trophy at its side.</summary>
    private static void Clock(SKCanvas canvas, SKPoint c, float s)
    {
        Icons.Clock(canvas, new SKPoint(c.X - (s * 0.1f), c.Y), s * 0.62f, Palette.InkSoft);
        Icons.Trophy(canvas, new SKPoint(c.X + (s * 0.3f), c.Y + (s * 0.2f)), s * 0.38f, Palette.Darker(Palette.Gold, 0.1f));
    }

    /// <summary>A solved level, the next one and a locked one, side by side.</summary>
    private static void Unlock(SKCanvas canvas, SKPoint c, float s)
    {
        // Three cells of 0.32 take up 0.96 of the side: 144 of 150 px. Their fills are the palette
        // colours that LevelSelectSprites uses for the same three states, so the help matches the
        // real screen.
        float cell = s * 0.32f;
        var solved = new SKPoint(c.X - cell, c.Y);
        var next = c;
        var locked = new SKPoint(c.X + cell, c.Y);
        UiParts.MiniCell(canvas, solved, cell, Palette.LevelSolved);
        Icons.Check(canvas, solved, cell * 0.5f, SKColors.White);
        UiParts.MiniCell(canvas, next, cell, Palette.ButtonAccent);
        Icons.Play(canvas, new SKPoint(next.X + 1f, next.Y), cell * 0.5f, SKColors.White);
        UiParts.MiniCell(canvas, locked, cell, Palette.LevelLocked);
        Icons.Lock(canvas, locked, cell * 0.5f, Palette.Mist);
    }
}
