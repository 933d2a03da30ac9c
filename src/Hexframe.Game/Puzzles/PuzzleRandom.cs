namespace Hexframe.Game.Puzzles;

/// <summary>
/// A small, fast, seedable random stream (xoshiro256**, seeded through SplitMix64). The generator
/// derives one stream per (seed, difficulty, level, attempt), so a level's content never depends
/// on which thread made it or when.
/// </summary>
public sealed class PuzzleRandom
{
    private ulong s0;
    private ulong s1;
    private ulong s2;
    private ulong s3;

    public PuzzleRandom(ulong seed)
    {
        var x = seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    /// <summary>The stream for one attempt at one level.</summary>
    public static PuzzleRandom For(int seed, int difficulty, int level, int attempt)
    {
        var x = (ulong)(uint)seed;
        var h = SplitMix(ref x);
        h ^= (ulong)(uint)difficulty * 0x9E3779B97F4A7C15UL;
        x = h;
        h = SplitMix(ref x) ^ ((ulong)(uint)level * 0xC2B2AE3D27D4EB4FUL);
        x = h;
        h = SplitMix(ref x) ^ ((ulong)(uint)attempt * 0x165667B19E3779F9UL);
        x = h;
        return new PuzzleRandom(SplitMix(ref x));
    }

    public ulong NextUInt64()
    {
        var result = ulong.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = ulong.RotateLeft(s3, 45);
        return result;
    }

    /// <summary>A uniform integer in [0, <paramref name="maxExclusive"/>).</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 1)
        {
            return 0;
        }

        // Lemire's multiply-and-reject keeps every value equally likely.
        var range = (ulong)maxExclusive;
        var threshold = (0UL - range) % range;
        while (true)
        {
            var m = Math.BigMul(NextUInt64(), range, out var low);
            if (low >= threshold)
            {
                return (int)m;
            }
        }
    }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>], both included.</summary>
    public int Between(int min, int max) => min + Next(max - min + 1);

    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double probability) => NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
