namespace Hexframe.Platform.Storage;

/// <summary>
/// Persistent store of int and float values by key. An absent key reads 0; an int read of a key
/// that holds a float reads 0, and the other way round. Every set is written through at once.
/// </summary>
public interface IKeyValueStore : ISaveStatus
{
    int GetInt(string key);

    float GetFloat(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>Removes the keys given, in one write; an absent key is passed over, and a removed
    /// key reads 0 again. Nothing is written when none was there.</summary>
    void Remove(ReadOnlySpan<string> keys);

    /// <summary>Why sets are kept in memory only and not saved (another Hexframe owns the saves,
    /// the folder cannot be written, the save file is a newer build's), in a few words that the
    /// menus can show the player; null while every set is saved.</summary>
    string? ReadOnlyReason { get; }
}
