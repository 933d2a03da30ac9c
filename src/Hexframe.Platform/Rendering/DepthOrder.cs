namespace Hexframe.Platform.Rendering;

/// <summary>
/// Items collected in hierarchy order and put in drawing order: larger z (farther) first, equal z
/// in the order they were added. Each item is sorted as one 64-bit key, its depth above its
/// arrival index, so the sort compares plain integers and is stable by construction.
/// </summary>
internal sealed class DepthOrder<T>
    where T : class
{
    private T[] _items;
    private ulong[] _keys;

    public DepthOrder(int capacity)
    {
        _items = new T[capacity];
        _keys = new ulong[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(T item, float depth)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }

        _items[Count] = item;
        _keys[Count] = ((ulong)FarFirst(depth) << 32) | (uint)Count;
        Count++;
    }

    // Sorted with a cached comparison: ahead-of-time compiled, the sorts without one make a new
    // delegate (48 bytes) on every call.
    public void Sort() => _keys.AsSpan(0, Count).Sort(Ascending);

    /// <summary>The item at a place in drawing order, once sorted.</summary>
    public T ItemInOrder(int index) => _items[(int)(uint)_keys[index]];

    /// <summary>Drops the references so that removed nodes are not kept alive.</summary>
    public void Release() => Array.Clear(_items, 0, Count);

    private static readonly Comparison<ulong> Ascending = (a, b) => a.CompareTo(b);

    // Maps a float to an unsigned key that grows as the float shrinks: farther (larger z) sorts first.
    private static uint FarFirst(float depth)
    {
        var bits = BitConverter.SingleToUInt32Bits(depth == 0f ? 0f : depth);
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }
}
