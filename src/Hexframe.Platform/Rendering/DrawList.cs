namespace Hexframe.Platform.Rendering;

/// <summary>
/// The frame's draw list: filled by the platform after every frame step, read by the window and by
/// headless tests. Its storage is reused from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>The window size the items were placed for, in pixels.</summary>
    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>Which scene build the list shows: 1 for the scene the engine opened with, one more
    /// for each scene built after it (a reload of the same scene included).</summary>
    public int SceneNumber { get; internal set; }

    /// <summary>The engine time of the frame the list shows (<see cref="Device.GameTime.TimeSinceStart"/>).</summary>
    public double Time { get; internal set; }

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public ref readonly DrawItem this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref _items[index];
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Whether another list draws the same picture: the same window size and equal
    /// items in the same order (texts by their characters, sprites by identity).</summary>
    public bool Matches(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight && Items.SequenceEqual(other.Items);
    }

    /// <summary>Makes this list a copy of another, reusing its storage.</summary>
    public void CopyFrom(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (_items.Length < other.Count)
        {
            _items = new DrawItem[other._items.Length];
        }

        other.Items.CopyTo(_items);

        // Let go of the sprites and texts of items beyond the copy.
        Array.Clear(_items, other.Count, Math.Max(0, Count - other.Count));
        Count = other.Count;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        SceneNumber = other.SceneNumber;
        Time = other.Time;
    }

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = item;
    }
}
