namespace Hexframe.Platform.Settings;

/// <summary>Puts new bytes in a file by atomic replace.</summary>
internal static class SettingsFileWriter
{
    /// <summary>Writes the bytes to a new temporary file (whatever stood under its name is removed,
    /// never written through), flushes them to the disk and renames the file over
    /// <paramref name="path"/>.</summary>
    public static void Replace(string path, string temporaryPath, ReadOnlySpan<byte> bytes)
    {
        File.Delete(temporaryPath);
        using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporaryPath, path, overwrite: true);
    }
}
