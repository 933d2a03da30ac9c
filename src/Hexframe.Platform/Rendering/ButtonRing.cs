using System.Numerics;
using Hexframe.Platform.Components;

namespace Hexframe.Platform.Rendering;

/// <summary>
/// The ring drawn around the button with the keyboard focus (gold) and around the button under
/// the pointer (pale and thinner), in the button's own outline (<see cref="ButtonOutline"/>),
/// a little outside its rectangle: straight opaque bars along a polygon, each long enough to
/// close its corners. It is drawn after the button's canvas, so neighbouring buttons never cover it.
/// </summary>
internal static class ButtonRing
{
    public static readonly Rgba FocusColor = new(1f, 0.8f, 0.28f, 1f);

    public static readonly Rgba HoverColor = new(0.86f, 0.9f, 1f, 1f);

    /// <summary>Gap between the button's rectangle and the ring, in reference pixels.</summary>
    private const float Margin = 9f;

    /// <summary>Widths of the rings, in reference pixels.</summary>
    private const float FocusThickness = 8f;
    private const float HoverThickness = 5f;

    private const int RoundSides = 16;

    /// <summary>Appends a ring, in the focus's or the hover's colour, of a button drawn at
    /// <paramref name="scale"/> of its size.</summary>
    public static void Append(DrawList list, UiButton button, Rgba color, int screenHeight, float scale)
    {
        var width = color == FocusColor ? FocusThickness : HoverThickness;
        var node = button.Node;
        if (node.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var lossy = node.LossyScale;
        var pixels = MathF.Abs(lossy.Y);
        var centre = new Vector2(node.Position.X, screenHeight - node.Position.Y);
        var halfWidth = (rect.Size.X * MathF.Abs(lossy.X) * scale / 2f) + (Margin * pixels);
        var halfHeight = (rect.Size.Y * pixels * scale / 2f) + (Margin * pixels);

        Span<Vector2> corners = stackalloc Vector2[RoundSides];
        var count = Corners(button.Outline, halfWidth, halfHeight, Margin * pixels, corners);
        var thickness = width * pixels;

        // Each bar runs past its corners by half the ring's width times the tangent of half the
        // turn there, which fills the outer corner exactly.
        var overrun = thickness / 2f * MathF.Tan(MathF.PI / count);
        for (var i = 0; i < count; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % count];
            var along = to - from;
            list.Add(new DrawItem
            {
                Kind = DrawKind.Rectangle,
                CenterX = centre.X + ((from.X + to.X) / 2f),
                CenterY = centre.Y + ((from.Y + to.Y) / 2f),
                Width = along.Length() + (2f * overrun),
                Height = thickness,
                RotationDegrees = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI),
                Color = color,
            });
        }
    }

    /// <summary>The ring's corners about the button's centre, window axes (y down), in order round.</summary>
    private static int Corners(ButtonOutline outline, float halfWidth, float halfHeight, float margin, Span<Vector2> corners)
    {
        switch (outline)
        {
            case ButtonOutline.Hexagon:
                // Pointy-topped: the side corners at a quarter of the height; pushing the flat
                // sides out by the margin pushes the points out by margin / cos 30°.
                var point = halfHeight - margin + (margin * 2f / MathF.Sqrt(3f));
                corners[0] = new Vector2(0f, -point);
                corners[1] = new Vector2(halfWidth, -point / 2f);
                corners[2] = new Vector2(halfWidth, point / 2f);
                corners[3] = new Vector2(0f, point);
                corners[4] = new Vector2(-halfWidth, point / 2f);
                corners[5] = new Vector2(-halfWidth, -point / 2f);
                return 6;
            case ButtonOutline.Round:
                for (var i = 0; i < RoundSides; i++)
                {
                    var angle = i * 2f * MathF.PI / RoundSides;
                    corners[i] = new Vector2(halfWidth * MathF.Cos(angle), halfHeight * MathF.Sin(angle));
                }

                return RoundSides;
            default:
                corners[0] = new Vector2(-halfWidth, -halfHeight);
                corners[1] = new Vector2(halfWidth, -halfHeight);
                corners[2] = new Vector2(halfWidth, halfHeight);
                corners[3] = new Vector2(-halfWidth, halfHeight);
                return 4;
        }
    }
}
