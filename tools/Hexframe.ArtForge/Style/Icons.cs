/*
 * Builds small one-colour pictograms from vector shapes and paints them straight onto the caller's
 * canvas. Each public method takes a centre and a size, places its points as fractions of that
 * size, makes outlines through Shapes or an SKPathBuilder, and paints them through Effects. Skia's
 * y axis points down, so subtracting from c.Y moves up, and arc angles run clockwise from the
 * right-hand side. The class holds no state, so icons can be drawn in any order, but within one
 * icon later shapes cover earlier ones. The paths are native objects, released by using
 * declarations when the method ends.
 */
using SkiaSharp;

namespace Hexframe.ArtForge.Style;

/// <summary>Simple flat glyphs drawn into a square of side <c>size</c> around a centre point.</summary>
internal static class Icons
{
    public static void Clock(SKCanvas canvas, SKPoint c, float size, SKColor color)
    {
        // The stroke straddles the circle, so the ring's outer edge lies at 0.42 + 0.05 = 0.47 of
        // the size. At size 64 that is about 30 pixels from the centre, which fits the 72-pixel
        // icon sprite.
        float r = size * 0.42f;
        using var ring = Shapes.Circle(c, r);
        Effects.Stroke(canvas, ring, size * 0.1f, color);
        // One hand points straight up, the other right and slightly down; both lengths are shares
        // of r, so they stay inside the ring at any size.
        using var hour = Shapes.Capsule(c, new SKPoint(c.X, c.Y - (r * 0.62f)), size * 0.09f);
        using var minute = Shapes.Capsule(c, new SKPoint(c.X + (r * 0.5f), c.Y + (r * 0.12f)), size * 0.09f);
        Effects.Fill(canvas, hour, color);
        Effects.Fill(canvas, minute, color);
    }

    /// <summary>
    /// Composes the cup, two handles, stem and foot as separate paints. They overlap where they
    /// meet, so a translucent colour would show denser patches there.
    /// </summary>
    public static void Trophy(SKCanvas canvas, SKPoint c, float size, SKColor color)
    {
        float s = size;
        using var builder = new SKPathBuilder();
        // The outline runs along the flat rim, then down the right side and back up the left in
        // mirrored curves. The control points beside the bottom point share its y, which keeps the
        // base round instead of pointed; change both sides together to keep the symmetry.
        builder.MoveTo(c.X - (s * 0.3f), c.Y - (s * 0.38f));
        builder.LineTo(c.X + (s * 0.3f), c.Y - (s * 0.38f));
        builder.CubicTo(c.X + (s * 0.3f), c.Y + (s * 0.02f), c.X + (s * 0.16f), c.Y + (s * 0.12f), c.X, c.Y + (s * 0.12f));
        builder.CubicTo(c.X - (s * 0.16f), c.Y + (s * 0.12f), c.X - (s * 0.3f), c.Y + (s * 0.02f), c.X - (s * 0.3f), c.Y - (s * 0.38f));
        builder.Close();
        using var cup = builder.Detach();
        Effects.Fill(canvas, cup, color);
        using var handles = new SKPathBuilder();
        // Each oval is centred 0.3 of the size from the middle, level with the rim's corners, and
        // only its outer half is drawn: the left from bottom round to top, the right from top
        // round to bottom. AddArc starts a new contour, so no line joins the two handles across
        // the cup.
        handles.AddArc(new SKRect(c.X - (s * 0.46f), c.Y - (s * 0.34f), c.X - (s * 0.14f), c.Y - (s * 0.02f)), 90f, 180f);
        handles.AddArc(new SKRect(c.X + (s * 0.14f), c.Y - (s * 0.34f), c.X + (s * 0.46f), c.Y - (s * 0.02f)), -90f, 180f);
        using var handlePath = handles.Detach();
        Effects.Stroke(canvas, handlePath, s * 0.07f, color);
        // The stem starts at 0.08, above the cup's bottom at 0.12, and ends at 0.3, below the
        // foot's top at 0.28, so no gaps open between the parts.
        using var stem = Shapes.RoundRect(new SKRect(c.X - (s * 0.05f), c.Y + (s * 0.08f), c.X + (s * 0.05f), c.Y + (s * 0.3f)), s * 0.02f);
        using var foot = Shapes.RoundRect(new SKRect(c.X - (s * 0.2f), c.Y + (s * 0.28f), c.X + (s * 0.2f), c.Y + (s * 0.4f)), s * 0.03f);
        Effects.Fill(canvas, stem, color);
        Effects.Fill(canvas, foot, color);
    }

    public static void Bulb(SKCanvas canvas, SKPoint c, float size, SKColor color, bool rays = true)
    {
        float s = size;
        // The glass sits a little above c to leave room for the neck and the two bands below it.
        // The rays are measured from this point too, so they follow the glass if it moves.
        var bulbCentre = new SKPoint(c.X, c.Y - (s * 0.1f));
        using var glass = Shapes.Circle(bulbCentre, s * 0.24f);
        using var neck = Shapes.RoundRect(new SKRect(c.X - (s * 0.12f), c.Y + (s * 0.02f), c.X + (s * 0.12f), c.Y + (s * 0.2f)), s * 0.03f);
        // Merging glass and neck into one outline means their overlap is painted once. Union
        // receives copies, which leaves the two paths here to their own using declarations.
        using var body = Shapes.Union(new SKPath(glass), new SKPath(neck));
        Effects.Fill(canvas, body, color);
        using var band1 = Shapes.Capsule(new SKPoint(c.X - (s * 0.1f), c.Y + (s * 0.26f)), new SKPoint(c.X + (s * 0.1f), c.Y + (s * 0.26f)), s * 0.07f);
        using var band2 = Shapes.Capsule(new SKPoint(c.X - (s * 0.06f), c.Y + (s * 0.35f)), new SKPoint(c.X + (s * 0.06f), c.Y + (s * 0.35f)), s * 0.07f);
        Effects.Fill(canvas, band1, color);
        Effects.Fill(canvas, band2, color);
        if (!rays)
        {
            return;
        }

        for (int i = 0; i < 5; i++)
        {
            // The five angles are -180, -135, -90, -45 and 0 degrees, a fan over the upper half
            // because a negative sine points up. Rays run from 0.34 to 0.46 of the size, clear of
            // the glass at 0.24; the upright one ends 0.56 above c, as the glass centre is itself
            // raised by 0.1.
            float angle = (-180f + (45f * i)) * MathF.PI / 180f;
            var from = new SKPoint(bulbCentre.X + (MathF.Cos(angle) * s * 0.34f), bulbCentre.Y + (MathF.Sin(angle) * s * 0.34f));
            var to = new SKPoint(bulbCentre.X + (MathF.Cos(angle) * s * 0.46f), bulbCentre.Y + (MathF.Sin(angle) * s * 0.46f));
            using var ray = Shapes.Capsule(from, to, s * 0.06f);
            Effects.Fill(canvas, ray, color);
        }
    }

    public static void Lock(SKCanvas canvas, SKPoint c, float size, SKColor color)
    {
        float s = size;
        using var shackle = new SKPathBuilder();
        shackle.MoveTo(c.X - (s * 0.2f), c.Y - (s * 0.02f));
        shackle.LineTo(c.X - (s * 0.2f), c.Y - (s * 0.18f));
        // Sweeps from the left leg over the top to the right leg. Passing false continues the
        // current contour, so legs and arch form one stroke.
        shackle.ArcTo(new SKRect(c.X - (s * 0.2f), c.Y - (s * 0.42f), c.X + (s * 0.2f), c.Y + (s * 0.02f)), 180f, 180f, false);
        shackle.LineTo(c.X + (s * 0.2f), c.Y - (s * 0.02f));
        using var shacklePath = shackle.Detach();
        Effects.Stroke(canvas, shacklePath, s * 0.09f, color);
        // The body's top edge at -0.04 lies above the ends of the shackle's legs at -0.02, so the
        // legs run into it without a gap.
        using var body = Shapes.RoundRect(new SKRect(c.X - (s * 0.32f), c.Y - (s * 0.04f), c.X + (s * 0.32f), c.Y + (s * 0.42f)), s * 0.08f);
        using var hole = Shapes.Circle(new SKPoint(c.X, c.Y + (s * 0.15f)), s * 0.06f);
        // The keyhole is cut out of the body, not painted over it, so whatever lies behind the
        // icon shows through.
        using var cut = Shapes.Subtract(new SKPath(body), new SKPath(hole));
        Effects.Fill(canvas, cut, color);
    }

    public static void Check(SKCanvas canvas, SKPoint c, float size, SKColor color)
    {
        float s = size;
        using var builder = new SKPathBuilder();
        // The path is left open; Effects.Stroke gives it round ends and a round corner.
        builder.MoveTo(c.X - (s * 0.32f), c.Y + (s * 0.02f));
        builder.LineTo(c.X - (s * 0.08f), c.Y + (s * 0.26f));
        builder.LineTo(c.X + (s * 0.34f), c.Y - (s * 0.22f));
        using var line = builder.Detach();
        Effects.Stroke(canvas, line, s * 0.14f, color);
    }

    public static void Play(SKCanvas canvas, SKPoint c, float size, SKColor color)
    {
        float s = size;
        // The tip reaches 0.32 to the right but the back edge only 0.22 to the left. A triangle
        // carries its weight near its back edge, and this shift brings its centroid to within 0.04
        // of c.
        using var triangle = Shapes.RoundedPolygon(
            [new SKPoint(c.X - (s * 0.22f), c.Y - (s * 0.3f)), new SKPoint(c.X + (s * 0.32f), c.Y), new SKPoint(c.X - (s * 0.22f), c.Y + (s * 0.3f))],
            s * 0.06f);
        Effects.Fill(canvas, triangle, color);
    }

    /// <summary>One chevron (or two, side by side) pointing left or right.</summary>
    public static void Chevrons(SKCanvas canvas, SKPoint c, float size, SKColor color, bool pointsRight, int count)
    {
        float s = size;
        float direction = pointsRight ? 1f : -1f;
        float spacing = s * 0.26f;
        for (int i = 0; i < count; i++)
        {
            // Centres the row on c: one chevron gets offset 0, two get -0.13 and +0.13 of the
            // size. A count of zero or less draws nothing.
            float offset = (i - ((count - 1) / 2f)) * spacing;
            float x = c.X + offset;
            using var builder = new SKPathBuilder();
            // The direction sign mirrors only the x offsets, so the point always lies on the side
            // the chevron faces.
            builder.MoveTo(x - (direction * s * 0.14f), c.Y - (s * 0.28f));
            builder.LineTo(x + (direction * s * 0.14f), c.Y);
            builder.LineTo(x - (direction * s * 0.14f), c.Y + (s * 0.28f));
            using var line = builder.Detach();
            Effects.Stroke(canvas, line, s * 0.13f, color);
        }
    }

    /// <summary>A curved arrow turning back to the left: leave this screen.</summary>
    public static void Back(SKCanvas canvas, SKPoint c, float size, SKColor color)
    {
        float s = size;
        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X - (s * 0.22f), c.Y - (s * 0.14f));
        builder.LineTo(c.X + (s * 0.08f), c.Y - (s * 0.14f));
        // Turns clockwise from the top of the oval through its right side to the bottom, so the
        // last line runs back to the left beneath the first.
        builder.ArcTo(new SKRect(c.X - (s * 0.08f), c.Y - (s * 0.14f), c.X + (s * 0.28f), c.Y + (s * 0.22f)), -90f, 180f, false);
        builder.LineTo(c.X - (s * 0.12f), c.Y + (s * 0.22f));
        using var line = builder.Detach();
        Effects.Stroke(canvas, line, s * 0.11f, color);
        // The head reaches right to -0.16, past the shaft's start at -0.22, and so covers the
        // shaft's round end.
        using var head = Shapes.RoundedPolygon(
            [new SKPoint(c.X - (s * 0.38f), c.Y - (s * 0.14f)), new SKPoint(c.X - (s * 0.16f), c.Y - (s * 0.34f)), new SKPoint(c.X - (s * 0.16f), c.Y + (s * 0.06f))],
            s * 0.03f);
        Effects.Fill(canvas, head, color);
    }

    /// <summary>A circular arrow, optionally struck through: turning, or no turning.</summary>
    public static void Turn(SKCanvas canvas, SKPoint c, float size, SKColor color, SKColor? strike)
    {
        float s = size;
        using var builder = new SKPathBuilder();
        // A sweep of 280 degrees from -60 ends at 220, leaving an 80-degree gap across the top.
        builder.AddArc(new SKRect(c.X - (s * 0.3f), c.Y - (s * 0.3f), c.X + (s * 0.3f), c.Y + (s * 0.3f)), -60f, 280f);
        using var arc = builder.Detach();
        Effects.Stroke(canvas, arc, s * 0.09f, color);
        // The head sits at the arc's starting end, so this angle and the 0.3 radius must match the
        // AddArc call above.
        float angle = -60f * MathF.PI / 180f;
        var tip = new SKPoint(c.X + (MathF.Cos(angle) * s * 0.3f), c.Y + (MathF.Sin(angle) * s * 0.3f));
        using var head = Shapes.RoundedPolygon(
            [new SKPoint(tip.X + (s * 0.14f), tip.Y + (s * 0.02f)), new SKPoint(tip.X - (s * 0.1f), tip.Y - (s * 0.12f)), new SKPoint(tip.X - (s * 0.04f), tip.Y + (s * 0.14f))],
            s * 0.02f);
        Effects.Fill(canvas, head, color);
        // A null strike leaves the arrow plain; otherwise the slash is painted last, in its own
        // colour, to lie over the arrow.
        if (strike is SKColor red)
        {
            using var slash = Shapes.Capsule(new SKPoint(c.X - (s * 0.36f), c.Y + (s * 0.36f)), new SKPoint(c.X + (s * 0.36f), c.Y - (s * 0.36f)), s * 0.1f);
            Effects.Fill(canvas, slash, red);
        }
    }

    /// <summary>A fingertip touching the glass, with two ripples around it.</summary>
    public static void Touch(SKCanvas canvas, SKPoint c, float size, SKColor color)
    {
        float s = size;
        using var ripple1 = Shapes.Circle(c, s * 0.3f);
        using var ripple2 = Shapes.Circle(c, s * 0.44f);
        Effects.Stroke(canvas, ripple1, s * 0.05f, Palette.Fade(color, 0.55f));
        Effects.Stroke(canvas, ripple2, s * 0.04f, Palette.Fade(color, 0.3f));
        using var tip = Shapes.Circle(c, s * 0.17f);
        // The shadow is itself a filled, blurred copy of the tip, so it has to be painted before
        // the tip.
        Effects.DropShadow(canvas, tip, 0f, s * 0.02f, s * 0.03f, Palette.Fade(SKColors.Black, 0.35f));
        Effects.Fill(canvas, tip, color);
    }

    /// <summary>A loudspeaker facing right: with two sound waves, or, muted, with a cross where the waves would be.</summary>
    public static void Speaker(SKCanvas canvas, SKPoint c, float size, SKColor color, bool muted)
    {
        float s = size;
        float left = c.X - (s * 0.36f);
        using var body = Shapes.RoundedPolygon(
            [
                new SKPoint(left, c.Y - (s * 0.12f)),
                new SKPoint(c.X - (s * 0.18f), c.Y - (s * 0.12f)),
                new SKPoint(c.X + (s * 0.04f), c.Y - (s * 0.32f)),
                new SKPoint(c.X + (s * 0.04f), c.Y + (s * 0.32f)),
                new SKPoint(c.X - (s * 0.18f), c.Y + (s * 0.12f)),
                new SKPoint(left, c.Y + (s * 0.12f)),
            ],
            s * 0.04f);
        Effects.Fill(canvas, body, color);
        if (muted)
        {
            // The cross spans 0.14 to 0.38 of the size right of c, taking the space of the waves,
            // which the early return skips.
            var centre = new SKPoint(c.X + (s * 0.26f), c.Y);
            float arm = s * 0.12f;
            using var down = Shapes.Capsule(new SKPoint(centre.X - arm, centre.Y - arm), new SKPoint(centre.X + arm, centre.Y + arm), s * 0.08f);
            using var up = Shapes.Capsule(new SKPoint(centre.X - arm, centre.Y + arm), new SKPoint(centre.X + arm, centre.Y - arm), s * 0.08f);
            Effects.Fill(canvas, down, color);
            Effects.Fill(canvas, up, color);
            return;
        }

        // Both waves share the middle of the cone's wide edge as their centre, so they stay
        // concentric.
        var origin = new SKPoint(c.X + (s * 0.04f), c.Y);
        Wave(canvas, origin, s * 0.16f, s * 0.07f, color);
        Wave(canvas, origin, s * 0.3f, s * 0.07f, color);
    }

    /// <summary>A quarter circle about <paramref name="origin"/>, opening to the right.</summary>
    private static void Wave(SKCanvas canvas, SKPoint origin, float radius, float width, SKColor color)
    {
        using var builder = new SKPathBuilder();
        // Starting at -45 and sweeping 90 degrees puts the arc evenly above and below the
        // horizontal.
        builder.AddArc(new SKRect(origin.X - radius, origin.Y - radius, origin.X + radius, origin.Y + radius), -45f, 90f);
        using var wave = builder.Detach();
        Effects.Stroke(canvas, wave, width, color);
    }

    /// <summary>A plus sign, or a minus sign: louder, softer.</summary>
    public static void PlusMinus(SKCanvas canvas, SKPoint c, float size, SKColor color, bool plus)
    {
        float arm = size * 0.26f;
        float width = size * 0.12f;
        // Both signs use this same bar, so a plus and a minus of equal size match in width and
        // weight.
        using var across = Shapes.Capsule(new SKPoint(c.X - arm, c.Y), new SKPoint(c.X + arm, c.Y), width);
        Effects.Fill(canvas, across, color);
        if (plus)
        {
            using var upright = Shapes.Capsule(new SKPoint(c.X, c.Y - arm), new SKPoint(c.X, c.Y + arm), width);
            Effects.Fill(canvas, upright, color);
        }
    }
}
