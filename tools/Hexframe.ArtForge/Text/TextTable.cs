/*
 * Turns key=value text into an ordinal, case-sensitive lookup. Load reads the file and passes its
 * text to Parse, which checks the lines in order and builds the dictionary that the private
 * constructor then wraps. A malformed line or a repeated key throws, so no half-read table comes
 * out. The source name is kept for error messages.
 */
namespace Hexframe.ArtForge.Text;

/// <summary>
/// One language's player-visible texts, read from a UTF-8 file of "key=value" lines. Blank lines and
/// lines starting with '#' are skipped; "\n" in a value is a line break.
/// </summary>
internal sealed class TextTable
{
    private readonly Dictionary<string, string> _values;

    private TextTable(string source, Dictionary<string, string> values)
    {
        Source = source;
        _values = values;
    }

    public string Source { get; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public IEnumerable<string> Values => _values.Values;

    public string this[string key] =>
        _values.TryGetValue(key, out var value)
            ? value
            : throw new KeyNotFoundException($"{Source} has no text \"{key}\".");

    public static TextTable Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static TextTable Parse(string content, string source)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Values are not trimmed, so without this a CRLF file would leave a carriage return at the
        // end of its values.
        string[] lines = content.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
            {
                continue;
            }

            int equals = line.IndexOf('=', StringComparison.Ordinal);
            // Zero fails as well as -1, since "=x" has no key; splitting at the first '=' lets
            // "a=b=c" give "b=c".
            if (equals <= 0)
            {
                throw new FormatException($"{source}:{i + 1}: expected key=value, got \"{line}\".");
            }

            string key = line[..equals].Trim();
            string value = line[(equals + 1)..].Replace("\\n", "\n", StringComparison.Ordinal);
            if (!values.TryAdd(key, value))
            {
                throw new FormatException($"{source}:{i + 1}: the key \"{key}\" appears twice.");
            }
        }

        return new TextTable(source, values);
    }
}
