namespace Hexframe.Platform.Storage;

/// <summary>
/// The changes the store makes to its folder, one call each. <see cref="DiskWrites"/> makes them on
/// the disk; a test stands in a disk that fills up, so that what the store does when a write fails
/// is seen through the store's own code.
/// </summary>
internal interface ISaveFolderWrites
{
    /// <summary>Writes the bytes to a new file under the name (whatever stood there is removed
    /// first, never written through) and flushes them to the disk.</summary>
    void WriteNew(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, whose file
    /// stays on under the name <paramref name="keepAs"/>.</summary>
    void ReplaceKeeping(string source, string destination, string keepAs);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>.</summary>
    void Rename(string source, string destination);

    /// <summary>Puts the folder's renames on the disk.</summary>
    void FlushFolder(string folder);
}

/// <summary>The store's changes made on the disk.</summary>
internal sealed class DiskWrites : ISaveFolderWrites
{
    public static DiskWrites Instance { get; } = new();

    private DiskWrites()
    {
    }

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        // A new file, made exclusively: a link or a pipe left under the name is removed, not
        // followed, and a folder there makes the write fail.
        File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void ReplaceKeeping(string source, string destination, string keepAs) =>
        File.Replace(source, destination, keepAs, ignoreMetadataErrors: true);

    public void Rename(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void FlushFolder(string folder) => RegularFiles.FlushFolder(folder);
}
