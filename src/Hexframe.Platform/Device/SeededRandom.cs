namespace Hexframe.Platform.Device;

/// <summary>The engine's random source: seeded, so a run can be repeated exactly.</summary>
public sealed class SeededRandom
{
    // 24 bits: every step of a float in [0, 1] is reachable and both ends are drawn.
    private const int Steps = (1 << 24) - 1;

    private Random _random;

    public SeededRandom(int seed)
    {
        _random = new Random(seed);
    }

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * (_random.Next(Steps + 1) / (float)Steps));

    /// <summary>A uniform int in [min, max), or min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
