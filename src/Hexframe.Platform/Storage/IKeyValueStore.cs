namespace Hexframe.Platform.Storage;

/// <summary>
/// Persistent store of int and float values by key. An absent key reads 0; an int read of a key
/// that holds a float reads 0, and the other way round. Every set is written through at once.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key);

    float GetFloat(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);
}
