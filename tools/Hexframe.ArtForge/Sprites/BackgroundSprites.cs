using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Style;
using SkiaSharp;

namespace Hexframe.ArtForge.Sprites;

/// <summary>The two full-screen backdrops: a calm night for play, and the same night with drifting tiles for the menus.</summary>
internal static class BackgroundSprites
{
    public const int Width = 1080;
    public const int Height = 1920;

    // Fixed seed: the menu's scattered tiles land in the same places on every build.
    private const int MenuTileSeed = 6011;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe("Background/playback", Width, Height, "play background (dims to 80 % at the finish)", (canvas, _) => DrawPlay(canvas));
        yield return new SpriteRecipe("Background/menuback", Width, Height, "menu and level-select background", (canvas, _) => DrawMenu(canvas));
    }

    private static void DrawNight(SKCanvas canvas)
    {
        using var all = Shapes.Rect(new SKRect(0, 0, Width, Height));
        Effects.VerticalGradient(canvas, all, [Palette.NightTop, Palette.Mix(Palette.NightTop, Palette.NightBottom, 0.55f), Palette.NightBottom], [0f, 0.5f, 1f]);
        // A wide, faint glow behind where the frame sits, so the board has a quiet centre of light.
        Effects.RadialGlow(canvas, all, new SKPoint(Width * 0.5f, Height * 0.36f), Width * 0.95f, Palette.Fade(new SKColor(0x5a, 0x6f, 0xb8), 0.22f), Palette.Fade(new SKColor(0x5a, 0x6f, 0xb8), 0f));
    }

    private static void DrawVignette(SKCanvas canvas)
    {
        using var all = Shapes.Rect(new SKRect(0, 0, Width, Height));
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(Width * 0.5f, Height * 0.45f),
            Height * 0.75f,
            [Palette.Fade(SKColors.Black, 0f), Palette.Fade(SKColors.Black, 0f), Palette.Fade(SKColors.Black, 0.35f)],
            [0f, 0.55f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(all, paint);
    }

    /// <summary>A very faint lattice of large hexagons, the board's own pattern, in the dark.</summary>
    private static void DrawLattice(SKCanvas canvas, float flatWidth, float alpha)
    {
        float rowStep = flatWidth * MathF.Sqrt(3f) / 2f;
        int rows = (int)(Height / rowStep) + 2;
        int columns = (int)(Width / flatWidth) + 2;
        for (int row = -1; row < rows; row++)
        {
            float shift = row % 2 == 0 ? 0f : flatWidth / 2f;
            for (int column = -1; column < columns; column++)
            {
                using var cell = Shapes.Hexagon(new SKPoint((column * flatWidth) + shift, row * rowStep), flatWidth * 0.96f, flatWidth * 0.08f);
                Effects.Stroke(canvas, cell, 2f, Palette.Fade(SKColors.White, alpha));
            }
        }
    }

    private static void DrawPlay(SKCanvas canvas)
    {
        DrawNight(canvas);
        DrawLattice(canvas, 150f, 0.028f);
        DrawVignette(canvas);
    }

    private static void DrawMenu(SKCanvas canvas)
    {
        DrawNight(canvas);
        DrawLattice(canvas, 150f, 0.02f);
        var random = new Random(MenuTileSeed);
        var pieces = Palette.Pieces;
        for (int i = 0; i < 34; i++)
        {
            var piece = pieces[random.Next(pieces.Count)];
            float x = (float)random.NextDouble() * Width;
            float y = (float)random.NextDouble() * Height;
            float size = 50f + ((float)random.NextDouble() * 110f);
            float depth = (float)random.NextDouble();
            using var tile = Shapes.Hexagon(new SKPoint(x, y), size, size * 0.1f);
            // Far tiles are small, faint and soft; near ones larger and a little clearer.
            float blur = 1f + ((1f - depth) * 7f);
            Effects.Glow(canvas, tile, blur, Palette.Fade(piece.Base, 0.08f + (depth * 0.14f)));
        }

        DrawVignette(canvas);
    }
}
