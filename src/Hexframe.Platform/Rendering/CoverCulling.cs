namespace Hexframe.Platform.Rendering;

/// <summary>
/// Finds the items of a run of the draw list of which nothing would show: those that draw nothing
/// or only outside the window, those whose every pixel lies under an opaque item drawn later in
/// the run, and everything under an item that covers the whole window opaquely. It reasons in
/// whole pixels as the window rasterises (a pixel belongs to a quad when its centre lies inside),
/// with a small tolerance either way, so "under" is exact rather than approximate.
/// </summary>
internal sealed class CoverCulling
{
    /// <summary>Covers kept while walking down a run: the largest ones, which hide the most.</summary>
    private const int MaxCovers = 16;

    /// <summary>A cover smaller than this share of the window hides too little to be worth testing.</summary>
    private const int SmallestCoverShare = 64;

    /// <summary>How far inside a partly opaque sprite's opaque rectangle filtering is sure to
    /// read only opaque texels, in window pixels: a sprite drawn smaller than its texture samples
    /// mip levels whose texels span up to two pixels, and bilinear filtering reaches one texel
    /// further.</summary>
    private const float SampleMargin = 4f;

    /// <summary>Slack against rounding where an edge falls on a pixel centre.</summary>
    private const float EdgeTolerance = 0.01f;

    private readonly PixelBox[] _covers = new PixelBox[MaxCovers];
    private int _coverCount;

    /// <summary>Marks in <paramref name="hidden"/> the items of [<paramref name="from"/>,
    /// <paramref name="to"/>) that nothing of would show, counting only covers inside that run;
    /// returns whether an item of the run covers the whole window opaquely.</summary>
    public bool Cull(ReadOnlySpan<DrawItem> items, int from, int to, int screenWidth, int screenHeight, ISpriteOpacity opacity, Span<bool> hidden)
    {
        _coverCount = 0;
        var window = new PixelBox(0, 0, screenWidth - 1, screenHeight - 1);
        var smallestCover = (long)screenWidth * screenHeight / SmallestCoverShare;
        var coversWindow = false;
        for (var i = to - 1; i >= from; i--)
        {
            ref readonly var item = ref items[i];
            if (coversWindow)
            {
                hidden[i] = true;
                continue;
            }

            var touched = DrawsNothing(in item) ? PixelBox.Empty : Touched(in item, window);
            if (touched.IsEmpty || UnderCover(touched))
            {
                hidden[i] = true;
                continue;
            }

            hidden[i] = false;
            var cover = OpaquePart(in item, opacity).Intersect(window);
            if (cover.Contains(window))
            {
                coversWindow = true;
            }
            else if (cover.Area >= smallestCover)
            {
                AddCover(cover);
            }
        }

        return coversWindow;
    }

    private static bool DrawsNothing(in DrawItem item) => item.Color.A <= 0f || item.Kind switch
    {
        DrawKind.Sprite => item.Sprite is null,
        DrawKind.Text => string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f,
        _ => false,
    };

    /// <summary>The pixels an item may touch, within the window. A text's glyphs may overflow
    /// its rectangle, so a text may touch the whole window.</summary>
    private static PixelBox Touched(in DrawItem item, PixelBox window)
    {
        if (item.Kind == DrawKind.Text)
        {
            return window;
        }

        var halfWidth = MathF.Abs(item.Width) / 2f;
        var halfHeight = MathF.Abs(item.Height) / 2f;
        if (!IsUpright(item.RotationDegrees))
        {
            var radians = item.RotationDegrees * (MathF.PI / 180f);
            var (sin, cos) = (MathF.Abs(MathF.Sin(radians)), MathF.Abs(MathF.Cos(radians)));
            (halfWidth, halfHeight) = ((halfWidth * cos) + (halfHeight * sin), (halfWidth * sin) + (halfHeight * cos));
        }

        return PixelBox.Touching(item.CenterX - halfWidth, item.CenterY - halfHeight, item.CenterX + halfWidth, item.CenterY + halfHeight).Intersect(window);
    }

    /// <summary>The pixels an item surely paints opaque: an upright rectangle or sprite drawn
    /// with an opaque colour, over its opaque part.</summary>
    private static PixelBox OpaquePart(in DrawItem item, ISpriteOpacity opacity)
    {
        if (item.Color.A < 1f || !IsUpright(item.RotationDegrees) || item.Kind == DrawKind.Text)
        {
            return PixelBox.Empty;
        }

        var left = item.CenterX - (item.Width / 2f);
        var top = item.CenterY - (item.Height / 2f);
        if (item.Kind == DrawKind.Rectangle)
        {
            return PixelBox.Inside(left, top, left + item.Width, top + item.Height);
        }

        var area = opacity.OpaqueAreaOf(item.Sprite!);
        if (area.IsNone)
        {
            return PixelBox.Empty;
        }

        if (area.IsWhole)
        {
            return PixelBox.Inside(left, top, left + item.Width, top + item.Height);
        }

        return PixelBox.Inside(
            left + (area.Left * item.Width) + SampleMargin,
            top + (area.Top * item.Height) + SampleMargin,
            left + (area.Right * item.Width) - SampleMargin,
            top + (area.Bottom * item.Height) - SampleMargin);
    }

    private static bool IsUpright(float rotationDegrees) => rotationDegrees % 360f == 0f;

    private bool UnderCover(PixelBox touched)
    {
        for (var i = 0; i < _coverCount; i++)
        {
            if (_covers[i].Contains(touched))
            {
                return true;
            }
        }

        return false;
    }

    private void AddCover(PixelBox cover)
    {
        if (_coverCount < MaxCovers)
        {
            _covers[_coverCount++] = cover;
            return;
        }

        var smallest = 0;
        for (var i = 1; i < MaxCovers; i++)
        {
            if (_covers[i].Area < _covers[smallest].Area)
            {
                smallest = i;
            }
        }

        if (cover.Area > _covers[smallest].Area)
        {
            _covers[smallest] = cover;
        }
    }

    /// <summary>A block of whole pixels, inclusive at both ends; empty when an end is below its start.</summary>
    private readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
    {
        public static PixelBox Empty => new(0, 0, -1, -1);

        public bool IsEmpty => X1 < X0 || Y1 < Y0;

        public long Area => IsEmpty ? 0 : (long)(X1 - X0 + 1) * (Y1 - Y0 + 1);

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

        public PixelBox Intersect(PixelBox other) => new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

        public bool Contains(PixelBox other) => !IsEmpty && other.X0 >= X0 && other.X1 <= X1 && other.Y0 >= Y0 && other.Y1 <= Y1;
    }
}
