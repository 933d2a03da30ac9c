using SkiaSharp;

namespace Hexframe.ArtForge.Style;

/// <summary>The two cell shapes of the board: pointy-topped hexagons and the square-cell twins.</summary>
internal enum CellForm
{
    Hexagon,
    Square,
}

/// <summary>
/// Sizes of the cell sprites, at 100 pixels per world unit. Hexagonal frame columns are 0.7 apart,
/// so neighbours in a row are 1.4 apart; cells are drawn at scale 0.6, hence a sprite 1.4 / 0.6
/// units (233 px) flat to flat and 269 px point to point. The hexagon itself is drawn a little
/// smaller, leaving a transparent margin so that neighbouring cells read as separate. Square
/// cells are 1 unit apart and drawn at scale 0.37, hence 270 px.
/// </summary>
internal static class CellGeometry
{
    public const int HexWidth = 233;
    public const int HexHeight = 269;

    /// <summary>Flat-to-flat width of the drawn hexagon, as a share of the sprite width.</summary>
    public const float HexFill = 0.94f;

    public const int SquareSize = 270;

    /// <summary>Side of the drawn square, as a share of the sprite side.</summary>
    public const float SquareFill = 0.93f;

    public static (int Width, int Height) SpriteSize(CellForm form) =>
        form == CellForm.Hexagon ? (HexWidth, HexHeight) : (SquareSize, SquareSize);

    public static SKPoint Centre(CellForm form)
    {
        var (width, height) = SpriteSize(form);
        return new SKPoint(width / 2f, height / 2f);
    }

    /// <summary>Flat-to-flat width (hexagon) or side (square) of the drawn cell.</summary>
    public static float Span(CellForm form) =>
        form == CellForm.Hexagon ? HexWidth * HexFill : SquareSize * SquareFill;

    /// <summary>The cell's outline, shrunk by <paramref name="inset"/> pixels on every side.</summary>
    public static SKPath Outline(CellForm form, float inset = 0f)
    {
        var centre = Centre(form);
        float span = Span(form) - (2f * inset);
        if (form == CellForm.Hexagon)
        {
            return Shapes.Hexagon(centre, span, Math.Max(2f, 16f - (inset * 0.5f)));
        }

        float half = span / 2f;
        return Shapes.RoundRect(new SKRect(centre.X - half, centre.Y - half, centre.X + half, centre.Y + half), Math.Max(4f, 28f - inset));
    }
}
