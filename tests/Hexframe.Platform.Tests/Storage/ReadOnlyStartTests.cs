using System.Diagnostics;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Storage;

/// <summary>
/// Folders whose saves this build must not write over: a save file of a newer build, a folder in
/// the place of one of the store's files. The store leaves every file exactly as it is, plays from
/// what it can read, keeps its changes in memory, says why in one log line, and tells the menus.
/// </summary>
public sealed class ReadOnlyStartTests : IDisposable
{
    private const string Good = "hexframe-saves 1\nint RecordAllCount 5\nint RunMaxLevel_0 3\nend\n";
    private const string Newer = "hexframe-saves 3\nint RecordAllCount 9\nrecords only format 3 knows\nend\n";
    private const string NewerKept = "written by a newer Hexframe (format 3; this one reads 1)";

    private readonly TempFolder _folder = new();
    private readonly LinesLog _log = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string?, string?, string, string, int> Folders => new()
    {
        // saves.txt, saves.txt.bak ("/" makes a folder), the file to blame, what is wrong with it, RecordAllCount read
        { "newer save file", Newer, null, "saves.txt", "was " + NewerKept, 0 },
        { "newer save file beside the older backup", Newer, Good, "saves.txt", "was " + NewerKept, 5 },
        { "newer backup beside a whole save file", Good, Newer, "saves.txt.bak", "was " + NewerKept, 5 },
        { "save file is a folder", "/", null, "saves.txt", "is a folder, not a file", 0 },
        { "save file is a folder beside a backup", "/", Good, "saves.txt", "is a folder, not a file", 5 },
        { "backup is a folder", Good, "/", "saves.txt.bak", "is a folder, not a file", 5 },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_file_this_build_must_not_write_over_is_left_as_it_is_and_play_goes_on_in_memory(
        string folder, string? save, string? backup, string blamed, string wrong, int recordAllCount)
    {
        Place(FileKeyValueStore.FileName, save);
        Place(FileKeyValueStore.BackupFileName, backup);
        // A temporary file may be the newer build's own, cut off: it stays too.
        File.WriteAllText(_folder.File(FileKeyValueStore.TemporaryFileName), Newer);
        var before = Snapshot();

        using (var store = FileKeyValueStore.Open(_folder.Path, _log))
        {
            Assert.True(store.IsReadOnly, folder);
            Assert.Equal($"{blamed} {wrong}", store.ReadOnlyReason);
            Assert.Equal(recordAllCount, store.GetInt("RecordAllCount"));
            store.SetInt("RecordAllCount", 42);
            Assert.Equal(42, store.GetInt("RecordAllCount"));
        }

        Assert.Equal(before, Snapshot());
        var line = Assert.Single(_log.Lines);
        var readable = recordAllCount > 0 ? " (the game plays from the 2 records it could read)" : string.Empty;
        Assert.Equal($"error: {_folder.File(blamed)} {wrong}: it is left as it is, and progress made now is not saved{readable}", line);
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_leaves_the_saves_to_be_read_only()
    {
        File.WriteAllText(_folder.File(FileKeyValueStore.FileName), Good);
        Directory.CreateDirectory(_folder.File(FileKeyValueStore.LockFileName));

        using (var store = FileKeyValueStore.Open(_folder.Path, _log))
        {
            Assert.Equal("saves.lock is a folder, not a file", store.ReadOnlyReason);
            Assert.Equal(5, store.GetInt("RecordAllCount"));
            store.SetInt("RecordAllCount", 6);
        }

        Assert.Equal(Good, File.ReadAllText(_folder.File(FileKeyValueStore.FileName)));
        var line = Assert.Single(_log.Lines);
        Assert.Contains($"{_folder.File(FileKeyValueStore.LockFileName)} is a folder, not a file", line, StringComparison.Ordinal);
        Assert.EndsWith("playing from the 2 records read at the start: progress made now is not saved", line, StringComparison.Ordinal);
    }

    /// <summary>A named pipe in the save file's place reports no length, like an empty file; an open
    /// for reading would wait for a writer forever. It is never opened, and reads as damaged.</summary>
    [Fact]
    public async Task A_named_pipe_in_the_save_files_place_does_not_stop_the_start()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(_folder.File(FileKeyValueStore.BackupFileName), Good);
        using (var mkfifo = Process.Start("mkfifo", _folder.File(FileKeyValueStore.FileName)))
        {
            await mkfifo.WaitForExitAsync();
        }

        // A start that waits on the pipe fails here rather than hanging the test run.
        using var store = await Task.Run(() => FileKeyValueStore.Open(_folder.Path, _log)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(5, store.GetInt("RecordAllCount"));
        Assert.Contains(_log.Errors, l => l.Contains("was damaged (no header line)", StringComparison.Ordinal));
        Assert.True(SaveFileReader.Read(_folder.File(FileKeyValueStore.FileName)).IsWhole);
    }

    /// <summary>Puts a file's text in place, or a folder (with something in it) for "/".</summary>
    private void Place(string name, string? content)
    {
        var path = _folder.File(name);
        if (content == "/")
        {
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "kept");
        }
        else if (content != null)
        {
            File.WriteAllText(path, content);
        }
    }

    /// <summary>Every file and folder under the test folder, with the files' text.</summary>
    private string[] Snapshot() =>
    [
        .. Directory.GetFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories)
            .Where(p => Path.GetFileName(p) != FileKeyValueStore.LockFileName)
            .Order(StringComparer.Ordinal)
            .Select(p => Directory.Exists(p) ? $"{p}/" : $"{p}: {File.ReadAllText(p)}"),
    ];
}
