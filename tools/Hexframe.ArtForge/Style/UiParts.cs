using SkiaSharp;

namespace Hexframe.ArtForge.Style;

/// <summary>The building blocks of the interface art: raised buttons, cards and panels, all lit from above.</summary>
internal static class UiParts
{
    /// <summary>How far a raised button's face stands above its base, in pixels; pressing sinks it.</summary>
    public const float ButtonDepth = 8f;

    /// <summary>
    /// A raised, rounded button: a darker base under a gradient face with a light upper rim.
    /// Pressed, the face sinks onto the base and its shadow shrinks. Returns the face's rectangle.
    /// </summary>
    public static SKRect RaisedButton(SKCanvas canvas, SKRect bounds, float radius, SKColor color, bool pressed)
    {
        // The sprite keeps the same footprint pressed or not, so swapping them never moves the label box.
        var face = new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom - ButtonDepth);
        if (pressed)
        {
            face.Offset(0f, ButtonDepth * 0.75f);
        }

        using var basePath = Shapes.RoundRect(new SKRect(bounds.Left, bounds.Top + ButtonDepth, bounds.Right, bounds.Bottom), radius);
        Effects.DropShadow(canvas, basePath, 0f, pressed ? 1f : 4f, pressed ? 2f : 5f, Palette.Fade(SKColors.Black, pressed ? 0.3f : 0.4f));
        Effects.Fill(canvas, basePath, Palette.Darker(color, 0.35f));

        using var facePath = Shapes.RoundRect(face, radius);
        var top = pressed ? Palette.Darker(color, 0.04f) : Palette.Lighter(color, 0.16f);
        var bottom = pressed ? Palette.Darker(color, 0.14f) : Palette.Darker(color, 0.06f);
        Effects.VerticalGradient(canvas, facePath, top, bottom);
        Effects.Rim(canvas, facePath, 5f, Palette.Fade(SKColors.White, pressed ? 0.18f : 0.38f), Palette.Fade(SKColors.White, 0f), blurSigma: 1.5f);
        using var sheen = Shapes.RoundRect(new SKRect(face.Left + 10f, face.Top + 6f, face.Right - 10f, face.MidY), Math.Max(2f, radius - 8f));
        Effects.VerticalGradient(canvas, sheen, Palette.Fade(SKColors.White, pressed ? 0.06f : 0.14f), Palette.Fade(SKColors.White, 0f));
        return face;
    }

    /// <summary>A round raised button; returns the centre of its face.</summary>
    public static SKPoint RoundButton(SKCanvas canvas, SKPoint centre, float radius, SKColor color, bool pressed)
    {
        var face = RaisedButton(
            canvas,
            new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius + ButtonDepth),
            radius,
            color,
            pressed);
        return new SKPoint(face.MidX, face.MidY);
    }

    /// <summary>A light paper card with a soft shadow, for pages and dialogs.</summary>
    public static SKPath Card(SKCanvas canvas, SKRect rect, float radius)
    {
        var card = Shapes.RoundRect(rect, radius);
        Effects.DropShadow(canvas, card, 0f, 10f, 14f, Palette.Fade(SKColors.Black, 0.45f));
        Effects.VerticalGradient(canvas, card, Palette.Lighter(Palette.Card, 0.4f), Palette.Card);
        using var edge = Shapes.RoundRect(SKRect.Inflate(rect, -3f, -3f), radius - 3f);
        Effects.Stroke(canvas, edge, 2f, Palette.Fade(SKColors.White, 0.8f));
        return card;
    }

    /// <summary>A dark translucent panel that sits over the night background.</summary>
    public static SKPath DarkPanel(SKCanvas canvas, SKRect rect, float radius)
    {
        var panel = Shapes.RoundRect(rect, radius);
        Effects.DropShadow(canvas, panel, 0f, 6f, 10f, Palette.Fade(SKColors.Black, 0.45f));
        Effects.VerticalGradient(canvas, panel, Palette.Fade(Palette.Lighter(Palette.Panel, 0.08f), 0.94f), Palette.Fade(Palette.Panel, 0.94f));
        Effects.Rim(canvas, panel, 6f, Palette.Fade(SKColors.White, 0.16f), Palette.Fade(SKColors.White, 0.02f), blurSigma: 1.5f);
        using var edge = Shapes.RoundRect(SKRect.Inflate(rect, -1.5f, -1.5f), radius - 1.5f);
        Effects.Stroke(canvas, edge, 2f, Palette.Fade(Palette.PanelEdge, 0.9f));
        return panel;
    }

    /// <summary>A small cluster of hexagons in piece colours: the game's mark.</summary>
    public static void HexCluster(SKCanvas canvas, SKPoint centre, float cellWidth, IReadOnlyList<SKColor?> colors)
    {
        // Centre cell first, then the six around it clockwise from the upper right.
        float step = cellWidth * 1.02f;
        var offsets = new List<SKPoint> { new(0f, 0f) };
        for (int i = 0; i < 6; i++)
        {
            float angle = (-60f + (60f * i)) * MathF.PI / 180f;
            offsets.Add(new SKPoint(step * MathF.Cos(angle), step * MathF.Sin(angle)));
        }

        for (int i = 0; i < colors.Count && i < offsets.Count; i++)
        {
            MiniCell(canvas, new SKPoint(centre.X + offsets[i].X, centre.Y + offsets[i].Y), cellWidth, colors[i]);
        }
    }

    /// <summary>One small cell for illustrations: a piece colour, the empty frame cell (null), or lit.</summary>
    public static void MiniCell(SKCanvas canvas, SKPoint centre, float width, SKColor? color, bool lit = false)
    {
        using var cell = Shapes.Hexagon(centre, width * 0.94f, width * 0.08f);
        if (lit)
        {
            Effects.Glow(canvas, cell, width * 0.06f, Palette.Fade(Palette.LitEdge, 0.8f));
            Effects.RadialGlow(canvas, cell, centre, width * 0.6f, Palette.LitCore, Palette.LitEdge);
            Effects.Stroke(canvas, cell, width * 0.04f, Palette.Fade(SKColors.White, 0.8f));
            return;
        }

        if (color is null)
        {
            Effects.Fill(canvas, cell, Palette.FrameCell);
            Effects.InnerShadow(canvas, cell, 0f, width * 0.05f, width * 0.04f, Palette.Fade(SKColors.Black, 0.5f));
            return;
        }

        Effects.DropShadow(canvas, cell, 0f, width * 0.03f, width * 0.03f, Palette.Fade(SKColors.Black, 0.35f));
        Effects.VerticalGradient(canvas, cell, Palette.Lighter(color.Value, 0.22f), Palette.Darker(color.Value, 0.12f));
        Effects.Rim(canvas, cell, width * 0.06f, Palette.Fade(SKColors.White, 0.4f), Palette.Fade(SKColors.Black, 0.2f), blurSigma: width * 0.015f);
    }
}
