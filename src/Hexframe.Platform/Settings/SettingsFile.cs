using System.Globalization;
using System.Text;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Storage;

namespace Hexframe.Platform.Settings;

/// <summary>
/// The player's settings that are not progress (mute and volume, the window's place), kept in
/// <see cref="FileName"/> in the data folder, apart from the saves. Reads are served from memory;
/// every change is written through at once by atomic replace, as the saves are (a new temporary
/// file beside it, flushed, renamed over it, the folder flushed), so the file is always the old or
/// the new version.
/// <para>
/// Nothing here stops the game or loses a line the player wrote: a value that does not read, or
/// is out of range, gives the default and one log line, and stays in the file until that setting
/// is changed; lines that do not read are kept as they are. Only a regular file is read or
/// written: a link, a folder, a named pipe or a device in the file's place is left alone, and the
/// settings are kept for this run only, as they are when the data folder cannot be used.
/// </para>
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.txt";
    public const string TemporaryFileName = FileName + ".tmp";

    /// <summary>A settings file is a few hundred bytes; anything this long is not one.</summary>
    private const long MaxFileBytes = 64 * 1024;

    private const string Header = "# Hexframe's settings: one \"key = value\" a line. Progress is kept apart, in the saves.";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Lock _lock = new();
    private readonly SettingsText _text;
    private readonly IEngineLog _log;
    private readonly HashSet<string> _reportedKeys = [];
    private bool _writeFailing;

    private SettingsFile(string? path, SettingsText text, IEngineLog log, string? keptInMemoryReason)
    {
        FilePath = path;
        _text = text;
        _log = log;
        KeptInMemoryReason = keptInMemoryReason;
    }

    /// <summary>The file, or null for settings that live only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Why changes are kept for this run only, or null when they are written.</summary>
    public string? KeptInMemoryReason { get; }

    /// <summary>Settings for this run only, written nowhere (tests, a data folder that cannot be used).</summary>
    public static SettingsFile InMemory(IEngineLog log) => new(null, SettingsText.Parse(Header + "\n"), log, "no data folder");

    /// <summary>Reads the settings file of a data folder that can be used. Never throws for the
    /// state of the file: each problem is one log line.</summary>
    public static SettingsFile Open(string folder, IEngineLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        var (contents, problem) = Read(path);
        if (problem is not null)
        {
            log.Error($"the settings file {path} {problem}: it is left as it is, and settings are kept for this run only");
            return new SettingsFile(path, SettingsText.Parse(Header + "\n"), log, problem);
        }

        var text = SettingsText.Parse(contents ?? Header + "\n");
        if (text.UnreadableLines.Count > 0)
        {
            var lines = string.Join(", ", text.UnreadableLines.Take(10));
            log.Error($"the settings file {path} has lines that are not \"key = value\" (line {lines}): they are kept as they are and not used");
        }

        return new SettingsFile(path, text, log, null);
    }

    public bool GetBool(string key, bool fallback)
    {
        var value = Get(key);
        return value switch
        {
            null => fallback,
            "true" => true,
            "false" => false,
            _ => Unusable(key, value, "neither true nor false", fallback ? "true" : "false", fallback),
        };
    }

    /// <summary>The number the key holds, or <paramref name="fallback"/> when it holds none from
    /// <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float GetFloat(string key, float fallback, float min, float max)
    {
        var value = Get(key);
        if (value is null)
        {
            return fallback;
        }

        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max)
        {
            return number;
        }

        return Unusable(key, value, $"not a number from {Text(min)} to {Text(max)}", Text(fallback), fallback);
    }

    /// <summary>The whole number the key holds, or <paramref name="fallback"/> when it holds none
    /// from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int GetInt(string key, int fallback, int min, int max)
    {
        var value = Get(key);
        if (value is null)
        {
            return fallback;
        }

        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max)
        {
            return number;
        }

        return Unusable(key, value, $"not a whole number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture), fallback);
    }

    public void SetBool(string key, bool value) => Set(key, value ? "true" : "false");

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "a setting is a finite number");
        }

        Set(key, Text(value));
    }

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    private string? Get(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_lock)
        {
            return _text.Get(key);
        }
    }

    private void Set(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_lock)
        {
            if (_text.Get(key) == value)
            {
                return;
            }

            _text.Set(key, value);
            _reportedKeys.Remove(key);
            if (KeptInMemoryReason is null && FilePath is not null)
            {
                Persist(FilePath);
            }
        }
    }

    /// <summary>The file's text (null when there is none), or what stands in its place instead of
    /// a regular file.</summary>
    private static (string? Text, string? Problem) Read(string path)
    {
        try
        {
            var kind = RegularFiles.ReadAll(path, MaxFileBytes, out var bytes, out var length);
            return kind switch
            {
                FileKind.Missing => (null, null),
                not FileKind.Regular => (null, kind.NotAFile()),
                _ when bytes is null => (null, $"is {length} bytes long, too long for a settings file"),
                _ => (LenientUtf8.GetString(bytes), null),
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot be read ({ex.Message})");
        }
    }

    private void Persist(string path)
    {
        try
        {
            var kind = RegularFiles.KindOf(path);
            if (kind is not (FileKind.Regular or FileKind.Missing))
            {
                throw new IOException($"{FileName} {kind.NotAFile()} now, and is left as it is");
            }

            var folder = Path.GetDirectoryName(path)!;
            var temporary = Path.Combine(folder, TemporaryFileName);
            DiskWrites.Instance.WriteNew(temporary, Utf8.GetBytes(_text.Write()));
            DiskWrites.Instance.Rename(temporary, path);
            DiskWrites.Instance.FlushFolder(folder);
            if (_writeFailing)
            {
                _writeFailing = false;
                _log.Write($"Settings are written again to {path}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
            {
                _writeFailing = true;
                _log.Error($"could not write the settings to {path} ({ex.Message}); they are kept and written with the next change");
            }
        }
    }

    private T Unusable<T>(string key, string value, string why, string fallbackText, T fallback)
    {
        lock (_lock)
        {
            if (_reportedKeys.Add(key))
            {
                _log.Error($"the setting {key} = \"{value}\" in {FilePath ?? "the settings"} is {why}: {fallbackText} is used");
            }
        }

        return fallback;
    }

    private static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
