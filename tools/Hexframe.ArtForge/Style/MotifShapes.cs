/*
 * Turns a motif and a size into a closed, fillable outline that carries no colour. The motif picks
 * one arm of a switch, which builds its shape from the primitives in Shapes, and all measures are
 * fractions of the size, so a motif keeps its proportions at any scale. Nothing is cached or
 * shared: each call builds a new path that the caller owns and must dispose.
 */
using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Hexframe.ArtForge.Style;

/// <summary>Outlines of the piece motifs, each fitting a square of side <c>size</c> around its centre.</summary>
internal static class MotifShapes
{
    [SuppressMessage("Reliability", "CA2000:Dispose objects before losing scope", Justification = "Shapes.Union and Shapes.Subtract take the parts and dispose them; the outline made is the caller's.")]
    public static SKPath Create(Motif motif, SKPoint c, float size)
    {
        // Offsets and radii below are fractions of this half side, measured from the centre, so a
        // reach of 1.0 touches the edge of the square.
        float r = size / 2f;
        // Round caps add half this width beyond each end: at size 100 the plus reaches 37 + 13 =
        // 50, exactly the edge, so a thicker line needs shorter arms.
        float line = size * 0.26f;
        // The triangles and the star are shifted because their centre is not the middle of their
        // height. At size 100 the upward triangle's unrounded tip lies 52 above its centroid and
        // its base 26 below; moving it down 4 gives 48 and 30, inside the 50 limit. A new motif
        // needs its own arm, or it ends in the exception.
        return motif switch
        {
            Motif.Dot => Shapes.Circle(c, r * 0.62f),
            Motif.Ring => Ring(c, r * 0.78f, r * 0.42f),
            Motif.TwoDots => Shapes.Union(
                Shapes.Circle(new SKPoint(c.X - (r * 0.52f), c.Y), r * 0.36f),
                Shapes.Circle(new SKPoint(c.X + (r * 0.52f), c.Y), r * 0.36f)),
            Motif.ThreeDots => Shapes.Union(
                Shapes.Circle(new SKPoint(c.X, c.Y - (r * 0.52f)), r * 0.32f),
                Shapes.Circle(new SKPoint(c.X - (r * 0.6f), c.Y + (r * 0.46f)), r * 0.32f),
                Shapes.Circle(new SKPoint(c.X + (r * 0.6f), c.Y + (r * 0.46f)), r * 0.32f)),
            Motif.Crescent => Shapes.Subtract(
                Shapes.Circle(c, r * 0.8f),
                Shapes.Circle(new SKPoint(c.X + (r * 0.42f), c.Y - (r * 0.22f)), r * 0.66f)),
            Motif.Bar => Shapes.Capsule(new SKPoint(c.X - (r * 0.72f), c.Y), new SKPoint(c.X + (r * 0.72f), c.Y), line),
            Motif.Column => Shapes.Capsule(new SKPoint(c.X, c.Y - (r * 0.72f)), new SKPoint(c.X, c.Y + (r * 0.72f)), line),
            Motif.DoubleBar => Shapes.Union(
                Shapes.Capsule(new SKPoint(c.X - (r * 0.7f), c.Y - (r * 0.34f)), new SKPoint(c.X + (r * 0.7f), c.Y - (r * 0.34f)), line * 0.8f),
                Shapes.Capsule(new SKPoint(c.X - (r * 0.7f), c.Y + (r * 0.34f)), new SKPoint(c.X + (r * 0.7f), c.Y + (r * 0.34f)), line * 0.8f)),
            Motif.Plus => Shapes.Union(
                Shapes.Capsule(new SKPoint(c.X - (r * 0.74f), c.Y), new SKPoint(c.X + (r * 0.74f), c.Y), line),
                Shapes.Capsule(new SKPoint(c.X, c.Y - (r * 0.74f)), new SKPoint(c.X, c.Y + (r * 0.74f)), line)),
            Motif.Cross => Shapes.Union(
                Shapes.Capsule(new SKPoint(c.X - (r * 0.56f), c.Y - (r * 0.56f)), new SKPoint(c.X + (r * 0.56f), c.Y + (r * 0.56f)), line),
                Shapes.Capsule(new SKPoint(c.X + (r * 0.56f), c.Y - (r * 0.56f)), new SKPoint(c.X - (r * 0.56f), c.Y + (r * 0.56f)), line)),
            Motif.TriangleUp => Shapes.Triangle(new SKPoint(c.X, c.Y + (r * 0.08f)), size * 0.9f, pointingUp: true, size * 0.06f),
            Motif.TriangleDown => Shapes.Triangle(new SKPoint(c.X, c.Y - (r * 0.08f)), size * 0.9f, pointingUp: false, size * 0.06f),
            Motif.Square => Shapes.RoundRect(new SKRect(c.X - (r * 0.6f), c.Y - (r * 0.6f), c.X + (r * 0.6f), c.Y + (r * 0.6f)), size * 0.07f),
            Motif.Diamond => Shapes.RoundedPolygon(
                [new SKPoint(c.X, c.Y - (r * 0.86f)), new SKPoint(c.X + (r * 0.64f), c.Y), new SKPoint(c.X, c.Y + (r * 0.86f)), new SKPoint(c.X - (r * 0.64f), c.Y)],
                size * 0.05f),
            Motif.Star => Shapes.Star(new SKPoint(c.X, c.Y + (r * 0.08f)), r * 1.0f, r * 0.48f, 5, size * 0.03f),
            _ => throw new ArgumentOutOfRangeException(nameof(motif), motif, "No outline for this motif."),
        };
    }

    private static SKPath Ring(SKPoint centre, float outer, float inner)
    {
        // Compound only copies its parts, unlike Union and Subtract, so both circles are disposed
        // here.
        using var outside = Shapes.Circle(centre, outer);
        using var hole = Shapes.Circle(centre, inner);
        // Both circles run clockwise, so winding fill would paint the hole; even-odd leaves it
        // open.
        return Shapes.Compound(SKPathFillType.EvenOdd, outside, hole);
    }
}
