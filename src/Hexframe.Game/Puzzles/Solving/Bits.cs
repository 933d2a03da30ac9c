using System.Numerics;

namespace Hexframe.Game.Puzzles.Solving;

/// <summary>Operations on bit sets held as spans of 64-bit words.</summary>
public static class Bits
{
    public static void Or(Span<ulong> into, ReadOnlySpan<ulong> from)
    {
        for (var w = 0; w < into.Length; w++)
        {
            into[w] |= from[w];
        }
    }

    /// <summary>into = a AND NOT b.</summary>
    public static void AndNot(Span<ulong> into, ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b)
    {
        for (var w = 0; w < into.Length; w++)
        {
            into[w] = a[w] & ~b[w];
        }
    }

    /// <summary>The number of members a and b share.</summary>
    public static int CountBoth(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b)
    {
        var n = 0;
        for (var w = 0; w < a.Length; w++)
        {
            n += BitOperations.PopCount(a[w] & b[w]);
        }

        return n;
    }

    /// <summary>Whether a and b share a member.</summary>
    public static bool Meet(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b)
    {
        for (var w = 0; w < a.Length; w++)
        {
            if ((a[w] & b[w]) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a holds a member that b lacks.</summary>
    public static bool Escapes(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b)
    {
        for (var w = 0; w < a.Length; w++)
        {
            if ((a[w] & ~b[w]) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a and b share a member that c lacks.</summary>
    public static bool MeetOutside(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b, ReadOnlySpan<ulong> c)
    {
        for (var w = 0; w < a.Length; w++)
        {
            if ((a[w] & b[w] & ~c[w]) != 0)
            {
                return true;
            }
        }

        return false;
    }

    public static int Count(ReadOnlySpan<ulong> a)
    {
        var n = 0;
        foreach (var word in a)
        {
            n += BitOperations.PopCount(word);
        }

        return n;
    }

    public static bool IsEmpty(ReadOnlySpan<ulong> a)
    {
        foreach (var word in a)
        {
            if (word != 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Makes a the set of the first <paramref name="count"/> members: all placements, or all cells, at a search's start.</summary>
    public static void SetFirst(Span<ulong> a, int count)
    {
        a.Clear();
        for (var w = 0; w < count >> 6; w++)
        {
            a[w] = ulong.MaxValue;
        }

        if ((count & 63) != 0)
        {
            a[count >> 6] = (1UL << (count & 63)) - 1;
        }
    }

    public static bool Has(ReadOnlySpan<ulong> a, int i) => (a[i >> 6] & (1UL << (i & 63))) != 0;

    public static void Clear(Span<ulong> a, int i) => a[i >> 6] &= ~(1UL << (i & 63));

    /// <summary>The first member at or after <paramref name="from"/>, or -1.</summary>
    public static int NextFrom(ReadOnlySpan<ulong> a, int from)
    {
        var w = from >> 6;
        if (w >= a.Length)
        {
            return -1;
        }

        var word = a[w] & (ulong.MaxValue << (from & 63));
        while (true)
        {
            if (word != 0)
            {
                return (w << 6) + BitOperations.TrailingZeroCount(word);
            }

            if (++w == a.Length)
            {
                return -1;
            }

            word = a[w];
        }
    }

    /// <summary>The only member of the set of members a and b share, -1 when they share none, -2 when several.</summary>
    public static int OnlyBoth(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b)
    {
        var found = -1;
        for (var w = 0; w < a.Length; w++)
        {
            var word = a[w] & b[w];
            if (word == 0)
            {
                continue;
            }

            if (found >= 0 || (word & (word - 1)) != 0)
            {
                return -2;
            }

            found = (w << 6) + BitOperations.TrailingZeroCount(word);
        }

        return found;
    }
}
