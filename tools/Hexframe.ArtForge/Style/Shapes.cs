using SkiaSharp;

namespace Hexframe.ArtForge.Style;

/// <summary>Outlines the art is built from. Corners are rounded with tangent arcs, so outlines stay exact.</summary>
internal static class Shapes
{
    private static readonly float Sqrt3 = MathF.Sqrt(3f);

    /// <summary>The six corners of a pointy-topped hexagon of the given flat-to-flat width.</summary>
    public static SKPoint[] HexagonCorners(SKPoint centre, float flatWidth)
    {
        float radius = flatWidth / Sqrt3;
        var corners = new SKPoint[6];
        for (int i = 0; i < 6; i++)
        {
            // Corner 0 is the top point; the rest follow clockwise on screen (y grows downwards).
            float angle = (-90f + (60f * i)) * MathF.PI / 180f;
            corners[i] = new SKPoint(centre.X + (radius * MathF.Cos(angle)), centre.Y + (radius * MathF.Sin(angle)));
        }

        return corners;
    }

    public static SKPath Hexagon(SKPoint centre, float flatWidth, float cornerRadius) =>
        RoundedPolygon(HexagonCorners(centre, flatWidth), cornerRadius);

    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> corners, float cornerRadius)
    {
        using var builder = new SKPathBuilder();
        int count = corners.Count;
        if (cornerRadius <= 0f)
        {
            builder.AddPoly(corners.ToArray(), true);
            return builder.Detach();
        }

        SKPoint last = corners[count - 1];
        SKPoint first = corners[0];
        builder.MoveTo(new SKPoint((last.X + first.X) / 2f, (last.Y + first.Y) / 2f));
        for (int i = 0; i < count; i++)
        {
            builder.ArcTo(corners[i], corners[(i + 1) % count], cornerRadius);
        }

        builder.Close();
        return builder.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    public static SKPath Circle(SKPoint centre, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddCircle(centre.X, centre.Y, radius, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    /// <summary>A path of several closed outlines; where they overlap, even-odd filling cuts holes.</summary>
    public static SKPath Compound(SKPathFillType fillType, params SKPath[] parts)
    {
        using var builder = new SKPathBuilder { FillType = fillType };
        foreach (var part in parts)
        {
            builder.AddPath(part, SKPathAddMode.Append);
        }

        return builder.Detach();
    }

    public static SKPath Rect(SKRect rect)
    {
        using var builder = new SKPathBuilder();
        builder.AddRect(rect, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    public static SKPath Star(SKPoint centre, float outer, float inner, int points, float cornerRadius)
    {
        var corners = new SKPoint[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            float angle = (-90f + (180f * i / points)) * MathF.PI / 180f;
            corners[i] = new SKPoint(centre.X + (radius * MathF.Cos(angle)), centre.Y + (radius * MathF.Sin(angle)));
        }

        return RoundedPolygon(corners, cornerRadius);
    }

    /// <summary>An equilateral triangle around its centroid, pointing up (or down).</summary>
    public static SKPath Triangle(SKPoint centre, float size, bool pointingUp, float cornerRadius)
    {
        float height = size * Sqrt3 / 2f;
        float direction = pointingUp ? 1f : -1f;
        // The centroid lies a third of the height above the base.
        var corners = new[]
        {
            new SKPoint(centre.X, centre.Y - (direction * height * 2f / 3f)),
            new SKPoint(centre.X + (size / 2f), centre.Y + (direction * height / 3f)),
            new SKPoint(centre.X - (size / 2f), centre.Y + (direction * height / 3f)),
        };
        return RoundedPolygon(corners, cornerRadius);
    }

    /// <summary>A straight stroke with round ends, as a filled outline.</summary>
    public static SKPath Capsule(SKPoint from, SKPoint to, float width)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(from);
        builder.LineTo(to);
        using var line = builder.Detach();
        return StrokeOutline(line, width);
    }

    /// <summary>The outline that a stroke of the given path would paint.</summary>
    public static SKPath StrokeOutline(SKPath path, float width, SKStrokeJoin join = SKStrokeJoin.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = join, StrokeCap = SKStrokeCap.Round };
        using var outline = new SKPathBuilder();
        paint.GetFillPath(path, outline);
        return outline.Detach();
    }

    /// <summary>The area covered by any of the parts. Takes ownership of the parts and disposes them.</summary>
    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            using var previous = result;
            result = previous.Op(parts[i], SKPathOp.Union) ?? new SKPath(previous);
        }

        foreach (var part in parts)
        {
            part.Dispose();
        }

        return result;
    }

    /// <summary>The area of <paramref name="from"/> outside <paramref name="cut"/>. Takes ownership of both and disposes them.</summary>
    public static SKPath Subtract(SKPath from, SKPath cut)
    {
        var result = from.Op(cut, SKPathOp.Difference) ?? new SKPath(from);
        from.Dispose();
        cut.Dispose();
        return result;
    }

    public static SKPath Translated(SKPath path, float dx, float dy)
    {
        var copy = new SKPath(path);
        copy.Offset(dx, dy);
        return copy;
    }
}
