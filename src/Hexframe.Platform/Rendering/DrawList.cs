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

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = item;
    }
}
