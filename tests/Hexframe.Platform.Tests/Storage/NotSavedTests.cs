using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Storage;

/// <summary>While progress is not reaching the disk, for any reason, the store says so (the scenes
/// show it), keeps every change, and saves them all once it can.</summary>
[Collection(ChildProcessCollection.Name)]
public sealed class NotSavedTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LinesLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void On_a_full_disk_changes_are_kept_and_said_to_be_unsaved_until_a_write_succeeds()
    {
        var disk = new QuotaDisk();
        using var store = FileKeyValueStore.Open(_folder.Path, _log, null, disk);
        store.SetInt("RecordAllCount", 1);
        store.SetInt("RunMaxLevel_0", 1);
        Assert.Null(store.NotSavedReason);

        disk.Room = 20;
        store.SetInt("RecordAllCount", 2);
        store.SetFloat("RecordTime_0_0", 31.5f);
        store.SetInt("RunMaxLevel_0", 2);

        Assert.Equal(FileKeyValueStore.WriteFailingReason, store.NotSavedReason);
        Assert.Null(store.ReadOnlyReason);
        Assert.Equal((2, 31.5f), (store.GetInt("RecordAllCount"), store.GetFloat("RecordTime_0_0")));
        var line = Assert.Single(_log.Errors);
        Assert.Contains("could not write the saves", line, StringComparison.Ordinal);
        Assert.Contains("No space left on device", line, StringComparison.Ordinal);

        // What the disk holds is the last version written whole, and the one before it.
        var save = SaveFileReader.Read(_folder.File(FileKeyValueStore.FileName));
        Assert.True(save.IsWhole);
        Assert.Equal(1, save.Content!.Records["RecordAllCount"].IntValue);
        Assert.True(SaveFileReader.Read(_folder.File(FileKeyValueStore.BackupFileName)).IsWhole);

        disk.Room = long.MaxValue;
        store.SetInt("RecordCount_0_0", 1);

        Assert.Null(store.NotSavedReason);
        Assert.Single(_log.Lines, l => l.StartsWith("Saves are written again to ", StringComparison.Ordinal));
        using var reader = FileKeyValueStore.Open(_folder.Path, new LinesLog());
        Assert.Equal((2, 2, 1, 31.5f), (reader.GetInt("RecordAllCount"), reader.GetInt("RunMaxLevel_0"), reader.GetInt("RecordCount_0_0"), reader.GetFloat("RecordTime_0_0")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_is_said_to_be_unsaved()
    {
        var file = _folder.File("a-file");
        File.WriteAllText(file, "x");
        var folder = DataDirectory.Prepare(file);

        var store = FileKeyValueStore.OpenIn(folder, _log);
        store.SetInt("RecordAllCount", 1);

        Assert.Equal(FileKeyValueStore.FolderNotWritableReason, store.NotSavedReason);
        Assert.Equal(1, store.GetInt("RecordAllCount"));
        Assert.Equal("x", File.ReadAllText(file));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_start_that_fails_part_way_releases_the_folder_for_the_next_start()
    {
        using (var store = FileKeyValueStore.Open(_folder.Path, _log))
        {
            store.SetInt("RecordAllCount", 5);
            store.SetInt("RecordAllCount", 6);
        }

        // The start restores the missing save file from the backup, and that write fails.
        File.Delete(_folder.File(FileKeyValueStore.FileName));
        Assert.Throws<InvalidOperationException>(() => FileKeyValueStore.Open(_folder.Path, _log, null, new FaultyDisk()));

        using var next = FileKeyValueStore.Open(_folder.Path, _log);
        Assert.Null(next.ReadOnlyReason);
        next.SetInt("RecordAllCount", 7);
        Assert.Null(next.NotSavedReason);
    }

    /// <summary>Writes that fail with a fault of the program rather than of the disk.</summary>
    private sealed class FaultyDisk : ISaveFolderWrites
    {
        public void WriteNew(string path, ReadOnlySpan<byte> bytes) => throw new InvalidOperationException("a fault in the writing code");

        public void ReplaceKeeping(string source, string destination, string keepAs) => throw new InvalidOperationException("a fault in the writing code");

        public void Rename(string source, string destination) => throw new InvalidOperationException("a fault in the writing code");

        public void FlushFolder(string folder) => throw new InvalidOperationException("a fault in the writing code");
    }

    /// <summary>A disk with room for so many bytes of a new file: a write that does not fit leaves
    /// the part that did and fails as a full disk does.</summary>
    private sealed class QuotaDisk : ISaveFolderWrites
    {
        public long Room { get; set; } = long.MaxValue;

        public void WriteNew(string path, ReadOnlySpan<byte> bytes)
        {
            if (bytes.Length <= Room)
            {
                DiskWrites.Instance.WriteNew(path, bytes);
                return;
            }

            DiskWrites.Instance.WriteNew(path, bytes[..(int)Room]);
            throw new IOException("No space left on device");
        }

        public void ReplaceKeeping(string source, string destination, string keepAs) => DiskWrites.Instance.ReplaceKeeping(source, destination, keepAs);

        public void Rename(string source, string destination) => DiskWrites.Instance.Rename(source, destination);

        public void FlushFolder(string folder) => DiskWrites.Instance.FlushFolder(folder);
    }
}
