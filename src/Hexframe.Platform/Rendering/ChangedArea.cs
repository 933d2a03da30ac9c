namespace Hexframe.Platform.Rendering;

/// <summary>
/// Where on the window a frame's list differs from the list on screen: the pixels every changed
/// item painted before and paints now, gathered into a few boxes. A window that keeps the
/// picture on screen in its back buffer draws only those boxes (each item that touches one,
/// clipped to it, in list order) and shows only them. When the lists differ in length or size,
/// or the change covers much of the window, there is no small area: the frame is drawn whole.
/// </summary>
public sealed class ChangedArea
{
    /// <summary>Boxes kept apart at most; more are merged into one.</summary>
    public const int MaxBoxes = 8;

    /// <summary>A change over more than this share of the window is drawn whole.</summary>
    private const int WholeShare = 3;

    /// <summary>Boxes this close are merged: drawing the gap costs less than another pass.</summary>
    private const int MergeGap = 8;

    private readonly PixelBox[] _boxes = new PixelBox[MaxBoxes + 1];
    private int _count;

    /// <summary>The boxes found by the last successful <see cref="Find"/>, inside the window.</summary>
    public ReadOnlySpan<PixelBox> Boxes => _boxes.AsSpan(0, _count);

    /// <summary>Finds the area where <paramref name="next"/> differs from <paramref name="shown"/>;
    /// false when the frame is to be drawn whole. Allocates nothing.</summary>
    public bool Find(DrawList shown, DrawList next, ITextExtents texts)
    {
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(next);
        ArgumentNullException.ThrowIfNull(texts);
        _count = 0;
        if (shown.Count != next.Count || shown.ScreenWidth != next.ScreenWidth || shown.ScreenHeight != next.ScreenHeight)
        {
            return false;
        }

        var window = new PixelBox(0, 0, next.ScreenWidth - 1, next.ScreenHeight - 1);
        var before = shown.Items;
        var after = next.Items;
        for (var i = 0; i < after.Length; i++)
        {
            if (before[i] == after[i])
            {
                continue;
            }

            Add(Footprint(in before[i], texts, window));
            Add(Footprint(in after[i], texts, window));
        }

        long area = 0;
        for (var i = 0; i < _count; i++)
        {
            area += _boxes[i].Area;
        }

        return area * WholeShare <= window.Area;
    }

    /// <summary>The pixels an item may paint, within the window (empty for one that paints nothing).</summary>
    public static PixelBox Footprint(in DrawItem item, ITextExtents texts, PixelBox window)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (item.Color.A <= 0f)
        {
            return PixelBox.Empty;
        }

        switch (item.Kind)
        {
            case DrawKind.Text:
                return string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f ? PixelBox.Empty : texts.Extent(in item).Intersect(window);
            case DrawKind.Sprite when item.Sprite is null:
                return PixelBox.Empty;
        }

        return PixelBox.OfQuad(in item).Intersect(window);
    }

    /// <summary>Adds a box, merged with any it overlaps or nearly touches; past
    /// <see cref="MaxBoxes"/> every box is merged into one.</summary>
    private void Add(PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        // Merging may make the box reach others: repeat until it stands apart.
        for (var i = 0; i < _count; i++)
        {
            if (_boxes[i].Grow(MergeGap).Intersects(box))
            {
                box = box.Union(_boxes[i]);
                _boxes[i] = _boxes[--_count];
                i = -1;
            }
        }

        _boxes[_count++] = box;
        if (_count <= MaxBoxes)
        {
            return;
        }

        var all = PixelBox.Empty;
        for (var i = 0; i < _count; i++)
        {
            all = all.Union(_boxes[i]);
        }

        _boxes[0] = all;
        _count = 1;
    }
}
