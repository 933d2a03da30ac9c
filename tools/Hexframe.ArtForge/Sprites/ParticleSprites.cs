using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Style;
using SkiaSharp;

namespace Hexframe.ArtForge.Sprites;

/// <summary>Particle sprites: the soft fireflies of the finish ("Particles/MyFireFlyC") and the sparks ("Particles/MyFinalB").</summary>
internal static class ParticleSprites
{
    public const int Size = 64;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe("Particles/firefly", Size, Size, "firefly glow of Particles/MyFireFlyC", (canvas, _) => DrawFirefly(canvas));
        yield return new SpriteRecipe("Particles/spark", Size, Size, "spark of Particles/MyFinalB", (canvas, _) => DrawSpark(canvas));
    }

    /// <summary>A warm glow that fades to nothing well inside the sprite, with a small bright heart.</summary>
    private static void DrawFirefly(SKCanvas canvas)
    {
        var c = new SKPoint(Size / 2f, Size / 2f);
        using var all = Shapes.Rect(new SKRect(0, 0, Size, Size));
        using var shader = SKShader.CreateRadialGradient(
            c,
            Size * 0.48f,
            [SKColors.White, new SKColor(0xff, 0xf6, 0xb0), Palette.Fade(new SKColor(0xe8, 0xf0, 0x6a), 0.45f), Palette.Fade(new SKColor(0xd0, 0xe8, 0x50), 0f)],
            [0f, 0.14f, 0.4f, 1f],
            SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(all, paint);
    }

    /// <summary>A four-pointed twinkle with a round glow; white, so the effect can tint it.</summary>
    private static void DrawSpark(SKCanvas canvas)
    {
        var c = new SKPoint(Size / 2f, Size / 2f);
        using var glow = Shapes.Circle(c, Size * 0.2f);
        Effects.Glow(canvas, glow, Size * 0.08f, Palette.Fade(SKColors.White, 0.55f));
        using var star = Shapes.Star(c, Size * 0.46f, Size * 0.07f, 4, 0f);
        Effects.Glow(canvas, star, 1.2f, Palette.Fade(SKColors.White, 0.9f));
        Effects.Fill(canvas, star, SKColors.White);
    }
}
