namespace Hexframe.Platform.Rendering;

/// <summary>
/// A block of whole window pixels (top-left origin), inclusive at both ends; empty when an end is
/// below its start. A pixel belongs to a drawn quad when its centre lies inside, as the
/// rasteriser decides, so <see cref="Touching"/> and <see cref="Inside"/> round with a small
/// tolerance either way where an edge falls on a pixel centre.
/// </summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    /// <summary>Slack against rounding where an edge falls on a pixel centre.</summary>
    private const float EdgeTolerance = 0.01f;

    public static PixelBox Empty => new(0, 0, -1, -1);

    public bool IsEmpty => X1 < X0 || Y1 < Y0;

    public int Width => IsEmpty ? 0 : X1 - X0 + 1;

    public int Height => IsEmpty ? 0 : Y1 - Y0 + 1;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>Every pixel whose centre may fall inside the rectangle.</summary>
    public static PixelBox Touching(float left, float top, float right, float bottom) => new(
        (int)MathF.Ceiling(left - 0.5f - EdgeTolerance),
        (int)MathF.Ceiling(top - 0.5f - EdgeTolerance),
        (int)MathF.Ceiling(right - 0.5f + EdgeTolerance) - 1,
        (int)MathF.Ceiling(bottom - 0.5f + EdgeTolerance) - 1);

    /// <summary>Only the pixels whose centre surely falls inside the rectangle.</summary>
    public static PixelBox Inside(float left, float top, float right, float bottom) => new(
        (int)MathF.Ceiling(left - 0.5f + EdgeTolerance),
        (int)MathF.Ceiling(top - 0.5f + EdgeTolerance),
        (int)MathF.Ceiling(right - 0.5f - EdgeTolerance) - 1,
        (int)MathF.Ceiling(bottom - 0.5f - EdgeTolerance) - 1);

    /// <summary>Every pixel an item's rectangle, turned by its rotation, may touch.</summary>
    public static PixelBox OfQuad(in DrawItem item)
    {
        var halfWidth = MathF.Abs(item.Width) / 2f;
        var halfHeight = MathF.Abs(item.Height) / 2f;
        if (item.RotationDegrees % 360f != 0f)
        {
            var radians = item.RotationDegrees * (MathF.PI / 180f);
            var (sin, cos) = (MathF.Abs(MathF.Sin(radians)), MathF.Abs(MathF.Cos(radians)));
            (halfWidth, halfHeight) = ((halfWidth * cos) + (halfHeight * sin), (halfWidth * sin) + (halfHeight * cos));
        }

        return Touching(item.CenterX - halfWidth, item.CenterY - halfHeight, item.CenterX + halfWidth, item.CenterY + halfHeight);
    }

    public PixelBox Intersect(PixelBox other) => new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    /// <summary>The smallest box holding both; an empty one adds nothing.</summary>
    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    public bool Intersects(PixelBox other) => !Intersect(other).IsEmpty;

    /// <summary>The box grown by a margin on every side.</summary>
    public PixelBox Grow(int margin) => IsEmpty ? this : new(X0 - margin, Y0 - margin, X1 + margin, Y1 + margin);

    public bool Contains(PixelBox other) => !IsEmpty && other.X0 >= X0 && other.X1 <= X1 && other.Y0 >= Y0 && other.Y1 <= Y1;
}
