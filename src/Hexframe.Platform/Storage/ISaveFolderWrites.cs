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

    public void WriteNew(string path, ReadOnlySpan<byte> bytes) => RegularFiles.WriteNew(path, bytes);

    public void ReplaceKeeping(string source, string destination, string keepAs) =>
        RegularFiles.ReplaceKeeping(source, destination, keepAs);

    public void Rename(string source, string destination) => RegularFiles.Rename(source, destination);

    public void FlushFolder(string folder) => RegularFiles.FlushFolder(folder);
}
