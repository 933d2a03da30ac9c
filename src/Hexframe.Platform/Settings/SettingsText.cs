using System.Text;

namespace Hexframe.Platform.Settings;

/// <summary>
/// The settings file's text: one <c>key = value</c> a line, <c>#</c> starting a comment. Keys
/// are lower-case words joined by dots (<c>sound.volume</c>). The text is kept line by line, so
/// that a rewrite changes only the values set and keeps every other line as it was (comments, a
/// newer build's keys, even a line that does not read).
/// </summary>
internal sealed class SettingsText
{
    private readonly List<Line> _lines = [];

    /// <summary>The numbers (from 1) of the lines that are neither a setting, a comment nor blank.</summary>
    public IReadOnlyList<int> UnreadableLines { get; private set; } = [];

    public static SettingsText Parse(string text)
    {
        var parsed = new SettingsText();
        var unreadable = new List<int>();
        var lines = text.Split('\n');
        var count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        for (var i = 0; i < count; i++)
        {
            var raw = lines[i].TrimEnd('\r');
            var line = Read(raw);
            if (line.Key is null && !IsCommentOrBlank(raw))
            {
                unreadable.Add(i + 1);
            }

            parsed._lines.Add(line);
        }

        parsed.UnreadableLines = unreadable;
        return parsed;
    }

    /// <summary>The value of the key's last line, or null when no line sets it.</summary>
    public string? Get(string key)
    {
        for (var i = _lines.Count - 1; i >= 0; i--)
        {
            if (_lines[i].Key == key)
            {
                return _lines[i].Value;
            }
        }

        return null;
    }

    /// <summary>Sets the value on every line of the key, or on a new last line.</summary>
    public void Set(string key, string value)
    {
        if (!IsKey(key))
        {
            throw new ArgumentException($"\"{key}\" is not a settings key", nameof(key));
        }

        var found = false;
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Key == key)
            {
                _lines[i] = Setting(key, value);
                found = true;
            }
        }

        if (!found)
        {
            _lines.Add(Setting(key, value));
        }
    }

    public string Write()
    {
        var text = new StringBuilder();
        foreach (var line in _lines)
        {
            text.Append(line.Text).Append('\n');
        }

        return text.ToString();
    }

    private static Line Setting(string key, string value) => new($"{key} = {value}", key, value);

    private static Line Read(string raw)
    {
        var equals = raw.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0)
        {
            return new Line(raw, null, null);
        }

        var key = raw[..equals].Trim();
        var value = raw[(equals + 1)..].Trim();
        return IsKey(key) ? new Line(raw, key, value) : new Line(raw, null, null);
    }

    private static bool IsCommentOrBlank(string raw)
    {
        var trimmed = raw.TrimStart();
        return trimmed.Length == 0 || trimmed[0] == '#';
    }

    private static bool IsKey(string key)
    {
        if (key.Length == 0 || key[0] == '.' || key[^1] == '.')
        {
            return false;
        }

        foreach (var c in key)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '.' or '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Line(string Text, string? Key, string? Value);
}
