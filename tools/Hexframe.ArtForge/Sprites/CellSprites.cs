/*
 * Yields one sprite recipe per palette colour for the hexagon form and then the same for the
 * square form. Nothing is painted while the recipes are enumerated: each holds a callback that
 * runs DrawPiece later, with the form and colour it was built for. CellGeometry supplies size,
 * centre, span and outline, so one drawing routine serves both shapes.
 */
using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Style;
using SkiaSharp;

namespace Hexframe.ArtForge.Sprites;

/// <summary>The fifteen piece colours, as hexagonal cells and as their square-cell twins.</summary>
internal static class CellSprites
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var piece in Palette.Pieces)
        {
            yield return Recipe($"SpriteCubes/Hex/cube_{piece.Number}", CellForm.Hexagon, piece);
        }

        foreach (var piece in Palette.Pieces)
        {
            yield return Recipe($"SpriteCubes/Cube/cube_{piece.Number}", CellForm.Square, piece);
        }
    }

    private static SpriteRecipe Recipe(string path, CellForm form, PieceColor piece)
    {
        var (width, height) = CellGeometry.SpriteSize(form);
        return new SpriteRecipe(path, width, height, $"piece cell, {piece.Name}, {MotifName(piece.Motif)} motif", (canvas, _) => DrawPiece(canvas, form, piece));
    }

    /// <summary>
    /// Splits a PascalCase enum name into lower-case words for the description: a space goes before
    /// each capital except the first letter, so "TwoWords" becomes "two words".
    /// </summary>
    private static string MotifName(Motif motif) =>
        string.Concat(motif.ToString().Select((c, i) => i > 0 && char.IsUpper(c) ? " " + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));

    /// <summary>
    /// A piece cell: a gently domed tile lit from above (light top, darker foot, a bevel and a thin
    /// rim of light), a soft shadow beneath it, and the colour's motif pressed into its middle.
    /// </summary>
    public static void DrawPiece(SKCanvas canvas, CellForm form, PieceColor piece)
    {
        var centre = CellGeometry.Centre(form);
        float span = CellGeometry.Span(form);
        var color = piece.Base;
        using var body = CellGeometry.Outline(form);

        // Layers are painted from back to front, so the shadow must come first: the opaque body
        // then covers all of it but the part showing past the outline.
        Effects.DropShadow(canvas, body, 0f, 2.5f, 2.5f, Palette.Fade(SKColors.Black, 0.38f));
        Effects.VerticalGradient(
            canvas,
            body,
            [Palette.Lighter(color, 0.24f), color, Palette.Darker(color, 0.16f)],
            [0f, 0.48f, 1f]);
        // The highlight sits up and to the left of the centre, and fades to transparent white so
        // that it leaves no visible edge.
        Effects.RadialGlow(
            canvas,
            body,
            new SKPoint(centre.X - (span * 0.16f), centre.Y - (span * 0.3f)),
            span * 0.62f,
            Palette.Fade(SKColors.White, 0.20f),
            Palette.Fade(SKColors.White, 0f));
        Effects.Rim(canvas, body, span * 0.075f, Palette.Fade(SKColors.White, 0.34f), Palette.Fade(SKColors.Black, 0.30f), blurSigma: 2.5f);
        using (var rim = CellGeometry.Outline(form, span * 0.035f))
        {
            Effects.Rim(canvas, rim, 2.2f, Palette.Fade(SKColors.White, 0.55f), Palette.Fade(SKColors.White, 0f), clipInside: false);
        }

        // Motif size and pressing depth are shares of the span, so they scale with the cell.
        using var motif = MotifShapes.Create(piece.Motif, centre, span * 0.38f);
        Effects.Deboss(canvas, motif, color, span * 0.022f);
    }
}
