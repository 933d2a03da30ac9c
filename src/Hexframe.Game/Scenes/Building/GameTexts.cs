namespace Hexframe.Game.Scenes.Building;

/// <summary>
/// The words the scenes show, from <c>Content/Text/strings.en.txt</c> and <c>strings.zh.txt</c>:
/// one <c>key=value</c> a line, <c>#</c> comments and blank lines skipped, <c>\n</c> a line
/// break. A game reads each file once, through its <see cref="LoadedTexts"/>.
/// </summary>
public sealed class GameTexts
{
    private readonly Dictionary<string, string> _values;

    private GameTexts(Dictionary<string, string> values, IReadOnlyList<string> faults)
    {
        _values = values;
        Faults = faults;
    }

    /// <summary>What was wrong with the file (a missing file, a line without '=', a key given twice).</summary>
    public IReadOnlyList<string> Faults { get; }

    /// <summary>The text under a key; a missing key is shown as the key itself, so it is seen and fixed.</summary>
    public string this[string key] => _values.TryGetValue(key, out var value) ? value : key;

    /// <summary>The texts of one file; what is wrong with it is in <see cref="Faults"/>.</summary>
    internal static GameTexts Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var faults = new List<string>();
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            faults.Add($"cannot read the texts \"{path}\": {exception.Message}");
            return new GameTexts(values, faults);
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (string.IsNullOrWhiteSpace(line) || line.StartsWith('#'))
            {
                continue;
            }

            var split = line.IndexOf('=', StringComparison.Ordinal);
            if (split < 0)
            {
                faults.Add($"{path}:{i + 1}: a text line needs \"key=value\"");
                continue;
            }

            var key = line[..split].Trim();
            if (!values.TryAdd(key, line[(split + 1)..].Replace("\\n", "\n", StringComparison.Ordinal)))
            {
                faults.Add($"{path}:{i + 1}: the key \"{key}\" is given twice");
            }
        }

        return new GameTexts(values, faults);
    }
}
