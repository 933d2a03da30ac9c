using System.Text;

namespace Hexframe.Platform.Storage;

/// <summary>Reads one save file (the save file or its backup) without changing it. Only a regular
/// file is read: a link, a named pipe or a device in its place is reported as what it is.</summary>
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
            var kind = RegularFiles.ReadAll(path, MaxFileBytes, out var bytes, out var length);
            if (kind == FileKind.Missing)
            {
                return new SaveFileRead(path, false, null, null);
            }

            if (kind != FileKind.Regular)
            {
                return new SaveFileRead(path, true, null, null, NotAFile: kind);
            }

            if (bytes == null)
            {
                return new SaveFileRead(path, true, null, $"{length} bytes long, too large for a save file");
            }

            // Invalid UTF-8 decodes to replacement characters, which no record line accepts: the
            // damaged lines are reported and the others still read.
            return new SaveFileRead(path, true, SaveFileFormat.Parse(LenientUtf8.GetString(bytes)), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only a name that is there gets this far: a missing one reads as missing above.
            return new SaveFileRead(path, true, null, ex.Message);
        }
    }
}

/// <summary>The outcome of reading one save file: absent, something other than a file in its
/// place (a folder, a link, a pipe or a device), unreadable (with why), or its content.</summary>
internal sealed record SaveFileRead(string Path, bool Exists, SaveFileContent? Content, string? ReadError, FileKind? NotAFile = null)
{
    public bool IsWhole => Content is { IsWhole: true };

    /// <summary>A file that this build must leave as it is and never write over: a newer build's
    /// save file, or anything but a regular file where the file belongs.</summary>
    public bool IsForeign => NotAFile != null || Content is { NewerFormat: not null };

    public int RecordCount => Content?.Records.Count ?? 0;

    public string Describe() =>
        !Exists ? "missing"
        : NotAFile is { } kind ? $"{kind.Describe()}, not a file"
        : ReadError != null ? $"unreadable ({ReadError})"
        : Content!.NewerFormat is { } newer ? $"written by a newer Hexframe (format {newer}; this one reads {SaveFileFormat.Version})"
        : Content.IsWhole ? "whole"
        : $"damaged ({Content.Damage})";
}
