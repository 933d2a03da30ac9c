using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Style;
using SkiaSharp;

namespace Hexframe.ArtForge.Sprites;

/// <summary>The frame's own cells: empty, lit, and the outline that marks each piece's home slot.</summary>
internal static class FrameSprites
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return Recipe("SpriteCubes/Hex/cube_back", CellForm.Hexagon, "empty frame cell", DrawEmpty);
        yield return Recipe("SpriteCubes/Hex/cube_light", CellForm.Hexagon, "lit cell: hint blink of frame cells and pieces", DrawLit);
        yield return Recipe("SpriteCubes/Hex/ext_outline", CellForm.Hexagon, "home-slot outline under a piece cell (scale 0.36)", DrawHomeOutline);
        yield return Recipe("SpriteCubes/Cube/frame_back", CellForm.Square, "empty frame cell, square cells", DrawEmpty);
        yield return Recipe("SpriteCubes/Cube/frame_light", CellForm.Square, "lit cell, square cells", DrawLit);
        yield return Recipe("SpriteCubes/Cube/ext_outline", CellForm.Square, "home-slot outline, square cells", DrawHomeOutline);
    }

    private static SpriteRecipe Recipe(string path, CellForm form, string purpose, Action<SKCanvas, CellForm> draw)
    {
        var (width, height) = CellGeometry.SpriteSize(form);
        return new SpriteRecipe(path, width, height, purpose, (canvas, _) => draw(canvas, form));
    }

    /// <summary>An empty cell reads as a shallow well in the frame: dark, shaded from its upper edge, with a faint lit lower lip.</summary>
    private static void DrawEmpty(SKCanvas canvas, CellForm form)
    {
        float span = CellGeometry.Span(form);
        using var body = CellGeometry.Outline(form);
        Effects.VerticalGradient(canvas, body, Palette.Darker(Palette.FrameCell, 0.18f), Palette.FrameCell);
        Effects.InnerShadow(canvas, body, 0f, span * 0.035f, span * 0.03f, Palette.Fade(SKColors.Black, 0.55f));
        Effects.Rim(canvas, body, span * 0.03f, Palette.Fade(SKColors.White, 0f), Palette.Fade(SKColors.White, 0.16f), blurSigma: 1f);
        using var edge = CellGeometry.Outline(form, 1f);
        Effects.Stroke(canvas, edge, 2f, Palette.Fade(Palette.Lighter(Palette.FrameCell, 0.4f), 0.35f));
    }

    /// <summary>A lit cell glows: a pale warm core, a golden edge, a bright rim and a halo inside the margin.</summary>
    private static void DrawLit(SKCanvas canvas, CellForm form)
    {
        var centre = CellGeometry.Centre(form);
        float span = CellGeometry.Span(form);
        using var body = CellGeometry.Outline(form);
        Effects.Glow(canvas, body, 3.5f, Palette.Fade(Palette.LitEdge, 0.7f));
        Effects.RadialGlow(canvas, body, centre, span * 0.62f, Palette.LitCore, Palette.LitEdge);
        Effects.Rim(canvas, body, span * 0.08f, Palette.Fade(SKColors.White, 0.7f), Palette.Fade(Palette.LitEdge, 0.9f), blurSigma: 3f);
        using var rim = CellGeometry.Outline(form, span * 0.03f);
        Effects.Stroke(canvas, rim, 2.5f, Palette.Fade(SKColors.White, 0.85f));
    }

    /// <summary>A quiet dashed outline with a breath of fill: where a piece lives while it is away.</summary>
    private static void DrawHomeOutline(SKCanvas canvas, CellForm form)
    {
        float span = CellGeometry.Span(form);
        using var body = CellGeometry.Outline(form, 4f);
        Effects.Fill(canvas, body, Palette.Fade(SKColors.White, 0.07f));
        using var dash = SKPathEffect.CreateDash([span * 0.1f, span * 0.06f], 0f);
        Effects.Stroke(canvas, body, span * 0.034f, Palette.Fade(Palette.Mist, 0.75f), dash);
    }
}
