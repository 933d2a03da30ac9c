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
                return new SaveFileRead(path, false, null, null);
            }

            if (info.Length > MaxFileBytes)
            {
                return new SaveFileRead(path, true, null, $"{info.Length} bytes long, too large for a save file");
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

/// <summary>The outcome of reading one save file: absent, unreadable (with why), or its content.</summary>
internal sealed record SaveFileRead(string Path, bool Exists, SaveFileContent? Content, string? ReadError)
{
    public bool IsWhole => Content is { IsWhole: true };

    public int RecordCount => Content?.Records.Count ?? 0;

    public string Describe() =>
        !Exists ? "missing"
        : ReadError != null ? $"unreadable ({ReadError})"
        : Content!.IsWhole ? "whole"
        : $"damaged ({Content.Damage})";
}
