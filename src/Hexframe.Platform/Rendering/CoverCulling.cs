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

        return PixelBox.OfQuad(in item).Intersect(window);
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
}
