using System.Text;

namespace Hexframe.Platform.Storage;

/// <summary>Reads one save file (the save file or its backup) without changing it.</summary>
internal static class SaveFileReader
{
    /// <summary>Far above any real save (a few tens of KiB); a larger file is not a save file and
    /// is not read into memory.</summary>
    private const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static SaveFileRead Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return System.IO.Directory.Exists(path)
                    ? new SaveFileRead(path, true, null, null, IsFolder: true)
                    : new SaveFileRead(path, false, null, null);
            }

            if (info.Length > MaxFileBytes)
            {
                return new SaveFileRead(path, true, null, $"{info.Length} bytes long, too large for a save file");
            }

            // Nothing to read, and not opened: a named pipe or a device also reports no length,
            // and opening one would wait for a writer that never comes.
            if (info.Length == 0)
            {
                return new SaveFileRead(path, true, SaveFileFormat.Parse(string.Empty), null);
            }

            // Invalid UTF-8 decodes to replacement characters, which no record line accepts: the
            // damaged lines are reported and the others still read.
            var text = LenientUtf8.GetString(File.ReadAllBytes(path));
            return new SaveFileRead(path, true, SaveFileFormat.Parse(text), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SaveFileRead(path, File.Exists(path), null, ex.Message);
        }
    }
}

/// <summary>The outcome of reading one save file: absent, a folder in its place, unreadable (with
/// why), or its content.</summary>
internal sealed record SaveFileRead(string Path, bool Exists, SaveFileContent? Content, string? ReadError, bool IsFolder = false)
{
    public bool IsWhole => Content is { IsWhole: true };

    /// <summary>A file that this build must leave as it is and never write over: a newer build's
    /// save file, or a folder where the file belongs.</summary>
    public bool IsForeign => IsFolder || Content is { NewerFormat: not null };

    public int RecordCount => Content?.Records.Count ?? 0;

    public string Describe() =>
        !Exists ? "missing"
        : IsFolder ? "a folder, not a file"
        : ReadError != null ? $"unreadable ({ReadError})"
        : Content!.NewerFormat is { } newer ? $"written by a newer Hexframe (format {newer}; this one reads {SaveFileFormat.Version})"
        : Content.IsWhole ? "whole"
        : $"damaged ({Content.Damage})";
}
