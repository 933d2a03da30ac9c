namespace Hexframe.Game.Play;

/// <summary>
/// Log lines made once per key: a line the play scene logs on every move (a pick, a drop that
/// leaves the frame open) then takes no memory in the frame after its first time. The keys a level
/// can give are few (its cells and pieces), so the lines kept are too.
/// </summary>
internal sealed class CachedLines<TKey>(Func<TKey, string> make)
    where TKey : notnull
{
    private readonly Dictionary<TKey, string> _lines = new();

    public string For(TKey key)
    {
        if (!_lines.TryGetValue(key, out var line))
        {
            line = make(key);
            _lines.Add(key, line);
        }

        return line;
    }
}
