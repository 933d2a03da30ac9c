using Hexframe.Platform.Storage;

namespace Hexframe.Platform.Hosting;

/// <summary>A key-value store held in memory, for the headless host and tests. It follows the
/// store's rules: an absent key reads 0, and a read of the other kind than the key holds reads 0.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Null unless a test sets it, to stand in for a file store that started read-only
    /// (which keeps its sets in memory just as this one does) and see what the player is told.</summary>
    public string? ReadOnlyReason { get; init; }

    /// <summary>Null unless a test sets it, to stand in for a file store whose writes fail (a full
    /// disk) from then on, and clears it again when they work once more.</summary>
    public string? WriteFailure { get; set; }

    public string? NotSavedReason => ReadOnlyReason ?? WriteFailure;

    public IReadOnlyDictionary<string, int> Ints => _ints;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public int GetInt(string key) => _ints.GetValueOrDefault(key);

    public float GetFloat(string key) => _floats.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _floats.Remove(key);
        _ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _ints.Remove(key);
        _floats[key] = value;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void Remove(ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
        {
            ArgumentNullException.ThrowIfNull(key);
            _ints.Remove(key);
            _floats.Remove(key);
        }
    }
}
