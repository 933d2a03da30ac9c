namespace Hexframe.Platform.Rendering;

/// <summary>
/// Plans how the window draws each frame's list so that it fills as few pixels as give the same
/// picture. Items of which nothing would show are skipped (<see cref="IsHidden"/>). And the
/// leading run of items that stays the same from frame to frame (the background, a level's frame
/// cells and outlines, and at rest everything) is kept drawn in a layer: a texture of the
/// window's size that is copied to the window, instead of drawing those items again, for as long
/// as they stay equal. The list itself is left whole, so what a frame shows can still be read
/// from it. The frames it plans are the ones the window draws: a frame that would show no
/// change is not drawn, and not planned.
/// <para>
/// A layer is made only of a run that covers the whole window opaquely, so it needs no clearing
/// and its copy replaces every pixel, and only while something changes: when each of the last
/// <see cref="SettleFrames"/> frames changed, from the items none of them changed (a piece
/// carried over the board, or a clock that turns once a second over a board at rest). A scene
/// that never changes is never drawn again, so it never pays the layer's texture. Once made, a
/// layer is kept while its items stay the same, and grows, by drawing the items that follow on
/// top of it, over items that have not changed for <see cref="SteadySeconds"/>, so that an item
/// that changes every second (the clock) stays out of it instead of having it made anew every
/// second, however many frames are drawn meanwhile.
/// </para>
/// </summary>
public sealed class FramePlanner
{
    /// <summary>Frames a run of items must be unchanged before a new layer holds it.</summary>
    public const int SettleFrames = 4;

    /// <summary>Engine seconds a run of items must be unchanged before a layer grows over it.</summary>
    public const double SteadySeconds = 2.0;

    /// <summary>Frames whose changes are remembered: more than <see cref="SteadySeconds"/> of
    /// frames at 60 a second.</summary>
    private const int History = 256;

    private readonly ISpriteOpacity _opacity;
    private readonly CoverCulling _culling = new();
    private readonly int[] _firstChanges = new int[History];
    private readonly bool[] _changed = new bool[History];
    private readonly double[] _times = new double[History];
    private long _framesSeen;
    private DrawItem[] _previous = new DrawItem[256];
    private int _previousCount;
    private DrawItem[] _layer = new DrawItem[256];
    private int _layerCount;
    private bool[] _hidden = new bool[256];

    public FramePlanner(ISpriteOpacity opacity)
    {
        ArgumentNullException.ThrowIfNull(opacity);
        _opacity = opacity;
    }

    /// <summary>Whether a layer can be kept at all (the window could make its texture).</summary>
    public bool LayersPossible { get; set; } = true;

    /// <summary>How many leading items the layer holds (0: no layer).</summary>
    public int LayerLength => _layerCount;

    /// <summary>Whether the item at a place of the last planned list is skipped: nothing of it
    /// would show. Only meaningful for the items the plan draws.</summary>
    public bool IsHidden(int index) => _hidden[index];

    /// <summary>The layer's texture no longer holds what was drawn into it (the window was
    /// resized, a texture or the font it was drawn with changed): it is made anew when next used.</summary>
    public void ForgetLayer()
    {
        // Let go of the items' sprites and texts too.
        Array.Clear(_layer, 0, _layerCount);
        _layerCount = 0;
    }

    public FramePlan Plan(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var items = list.Items;
        var count = items.Length;
        if (_hidden.Length < count)
        {
            _hidden = new bool[Math.Max(count, _hidden.Length * 2)];
        }

        RecordFirstChange(items, list.Time);
        var layerStart = 0;
        var layerEnd = 0;
        if (!LayersPossible)
        {
            ForgetLayer();
        }
        else if (_layerCount > 0 && FirstDifference(items, _layer.AsSpan(0, _layerCount)) == _layerCount)
        {
            // The layer still holds what it shows: it only grows, over items that are steady.
            var steady = UnchangedFor(SteadySeconds);
            if (steady > _layerCount)
            {
                layerStart = _layerCount;
                layerEnd = steady;
                _culling.Cull(items, 0, layerEnd, list.ScreenWidth, list.ScreenHeight, _opacity, _hidden);
                Keep(items, layerStart, layerEnd);
            }
        }
        else
        {
            ForgetLayer();
            var settled = UnchangedOver(SettleFrames);
            if (settled > 0 && ChangedInEach(SettleFrames) && _culling.Cull(items, 0, settled, list.ScreenWidth, list.ScreenHeight, _opacity, _hidden))
            {
                layerEnd = settled;
                Keep(items, 0, layerEnd);
            }
        }

        var onScreenCovered = _culling.Cull(items, _layerCount, count, list.ScreenWidth, list.ScreenHeight, _opacity, _hidden);
        return new FramePlan(
            LayerStart: layerStart,
            LayerEnd: layerEnd,
            CopyLayer: _layerCount > 0 && !onScreenCovered,
            ClearScreen: _layerCount == 0 && !onScreenCovered,
            ScreenStart: _layerCount,
            Count: count);
    }

    /// <summary>Notes where this list first differs from the last one, and keeps it as the last.</summary>
    private void RecordFirstChange(ReadOnlySpan<DrawItem> items, double time)
    {
        var firstChange = _framesSeen == 0 ? 0 : FirstDifference(items, _previous.AsSpan(0, _previousCount));
        _firstChanges[_framesSeen % History] = firstChange;
        _changed[_framesSeen % History] = firstChange < Math.Max(items.Length, _previousCount);
        _times[_framesSeen % History] = time;
        _framesSeen++;
        if (_previous.Length < items.Length)
        {
            _previous = new DrawItem[Math.Max(items.Length, _previous.Length * 2)];
        }

        items.CopyTo(_previous);
        Array.Clear(_previous, items.Length, Math.Max(0, _previousCount - items.Length));
        _previousCount = items.Length;
    }

    /// <summary>How many leading items have been the same over the last <paramref name="frames"/>
    /// frames (0 until that many frames have been planned).</summary>
    private int UnchangedOver(int frames)
    {
        if (_framesSeen < frames)
        {
            return 0;
        }

        var unchanged = int.MaxValue;
        for (var i = 0; i < frames; i++)
        {
            unchanged = Math.Min(unchanged, _firstChanges[(_framesSeen - 1 - i) % History]);
        }

        return unchanged;
    }

    /// <summary>How many leading items have been the same for the last <paramref name="seconds"/>
    /// of engine time, as far as the frames remembered tell (0 until a frame that old was planned).</summary>
    private int UnchangedFor(double seconds)
    {
        var now = _times[(_framesSeen - 1) % History];
        var unchanged = int.MaxValue;
        var remembered = (int)Math.Min(_framesSeen, History);
        for (var i = 0; i < remembered; i++)
        {
            var frame = (_framesSeen - 1 - i) % History;
            if (now - _times[frame] >= seconds)
            {
                // The items were as they are now since this frame.
                return unchanged;
            }

            unchanged = Math.Min(unchanged, _firstChanges[frame]);
        }

        // Every frame remembered is more recent: enough of them, at a high frame rate, to span
        // any change that comes once a second.
        return _framesSeen > History ? unchanged : 0;
    }

    /// <summary>Whether each of the last <paramref name="frames"/> frames changed the list.</summary>
    private bool ChangedInEach(int frames)
    {
        if (_framesSeen < frames)
        {
            return false;
        }

        for (var i = 0; i < frames; i++)
        {
            if (!_changed[(_framesSeen - 1 - i) % History])
            {
                return false;
            }
        }

        return true;
    }

    private void Keep(ReadOnlySpan<DrawItem> items, int start, int end)
    {
        if (_layer.Length < end)
        {
            Array.Resize(ref _layer, Math.Max(end, _layer.Length * 2));
        }

        items[start..end].CopyTo(_layer.AsSpan(start));
        _layerCount = end;
    }

    private static int FirstDifference(ReadOnlySpan<DrawItem> items, ReadOnlySpan<DrawItem> before)
    {
        var common = Math.Min(items.Length, before.Length);
        for (var i = 0; i < common; i++)
        {
            if (items[i] != before[i])
            {
                return i;
            }
        }

        return common;
    }
}

/// <summary>
/// How to draw one frame: first draw the items [<see cref="LayerStart"/>, <see cref="LayerEnd"/>)
/// that are not hidden into the layer (none when the two are equal; from 0, the layer is made
/// anew); then clear the window if <see cref="ClearScreen"/>, copy the layer to it if
/// <see cref="CopyLayer"/>, and draw the items [<see cref="ScreenStart"/>, <see cref="Count"/>)
/// that are not hidden.
/// </summary>
public readonly record struct FramePlan(int LayerStart, int LayerEnd, bool CopyLayer, bool ClearScreen, int ScreenStart, int Count);
