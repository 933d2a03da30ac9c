using System.Diagnostics;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Storage;

/// <summary>
/// Folders whose saves this build must not write over: a save file of a newer build, anything but a
/// regular file in the place of one of the store's files (a folder, a link, a named pipe). The
/// store leaves every file exactly as it is, never reads through a link nor waits on a pipe, plays
/// from what it can read, keeps its changes in memory, says why in one log line, and tells the menus.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class ReadOnlyStartTests : IDisposable
{
    private const string Good = "hexframe-saves 1\nint RecordAllCount 5\nint RunMaxLevel_0 3\nend\n";
    private const string Newer = "hexframe-saves 3\nint RecordAllCount 9\nrecords only format 3 knows\nend\n";
    private const string NewerKept = "written by a newer Hexframe (format 3; this one reads 1)";

    /// <summary>A start takes milliseconds; one that waits on a pipe never ends.</summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    /// <summary>Where the links of a test point: outside the data folder.</summary>
    private readonly TempFolder _elsewhere = new();
    private readonly LinesLog _log = new();

    public void Dispose()
    {
        _folder.Dispose();
        _elsewhere.Dispose();
    }

    public static TheoryData<string, string?, string?, string, string, int> Folders => new()
    {
        // saves.txt, saves.txt.bak (see Place for "/", "|" and "-> "), the file to blame, what is wrong with it, RecordAllCount read
        { "newer save file", Newer, null, "saves.txt", "was " + NewerKept, 0 },
        { "newer save file beside the older backup", Newer, Good, "saves.txt", "was " + NewerKept, 5 },
        { "newer backup beside a whole save file", Good, Newer, "saves.txt.bak", "was " + NewerKept, 5 },
        { "save file is a folder", "/", null, "saves.txt", "is a folder, not a file", 0 },
        { "save file is a folder beside a backup", "/", Good, "saves.txt", "is a folder, not a file", 5 },
        { "backup is a folder", Good, "/", "saves.txt.bak", "is a folder, not a file", 5 },
        { "save file is a link to /dev/zero", "-> /dev/zero", Good, "saves.txt", "is a link, not a file", 5 },
        { "save file is a link to a named pipe", "-> pipe", Good, "saves.txt", "is a link, not a file", 5 },
        { "save file is a link to a save file elsewhere", "-> save", null, "saves.txt", "is a link, not a file", 0 },
        { "save file is a named pipe", "|", Good, "saves.txt", "is a named pipe, not a file", 5 },
        { "backup is a link to a named pipe", Good, "-> pipe", "saves.txt.bak", "is a link, not a file", 5 },
        { "backup is a named pipe", Good, "|", "saves.txt.bak", "is a named pipe, not a file", 5 },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public async Task A_file_this_build_must_not_write_over_is_left_as_it_is_and_play_goes_on_in_memory(
        string folder, string? save, string? backup, string blamed, string wrong, int recordAllCount)
    {
        if (OperatingSystem.IsWindows() && new[] { save, backup }.Any(p => p is "|" || p?.StartsWith("->", StringComparison.Ordinal) == true))
        {
            return;
        }

        await Place(FileKeyValueStore.FileName, save);
        await Place(FileKeyValueStore.BackupFileName, backup);
        // A temporary file may be the newer build's own, cut off: it stays too.
        File.WriteAllText(_folder.File(FileKeyValueStore.TemporaryFileName), Newer);
        var before = Snapshot();

        // A start that waits on a pipe or reads a device fails here rather than hanging the test run.
        using (var store = await Task.Run(() => FileKeyValueStore.Open(_folder.Path, _log)).WaitAsync(StartLimit))
        {
            Assert.True(store.IsReadOnly, folder);
            Assert.Equal($"{blamed} {wrong}", store.ReadOnlyReason);
            Assert.Equal(recordAllCount, store.GetInt("RecordAllCount"));
            store.SetInt("RecordAllCount", 42);
            Assert.Equal(42, store.GetInt("RecordAllCount"));
        }

        Assert.Equal(before, Snapshot());
        Assert.Equal(Good, File.ReadAllText(_elsewhere.File("save")));
        var line = Assert.Single(_log.Lines);
        var readable = recordAllCount > 0 ? " (the game plays from the 2 records it could read)" : string.Empty;
        Assert.Equal($"error: {_folder.File(blamed)} {wrong}: it is left as it is, and progress made now is not saved{readable}", line);
    }

    [Theory]
    [InlineData("/", "is a folder, not a file")]
    [InlineData("-> save", "is a link, not a file")]
    [InlineData("|", "is a named pipe, not a file")]
    public async Task A_lock_file_that_is_not_a_file_leaves_the_saves_to_be_read_only(string placed, string wrong)
    {
        if (OperatingSystem.IsWindows() && placed != "/")
        {
            return;
        }

        File.WriteAllText(_folder.File(FileKeyValueStore.FileName), Good);
        await Place(FileKeyValueStore.LockFileName, placed);

        using (var store = await Task.Run(() => FileKeyValueStore.Open(_folder.Path, _log)).WaitAsync(StartLimit))
        {
            Assert.Equal($"saves.lock {wrong}", store.ReadOnlyReason);
            Assert.Equal(5, store.GetInt("RecordAllCount"));
            store.SetInt("RecordAllCount", 6);
        }

        Assert.Equal(Good, File.ReadAllText(_folder.File(FileKeyValueStore.FileName)));
        Assert.Equal(Good, File.ReadAllText(_elsewhere.File("save")));
        var line = Assert.Single(_log.Lines);
        Assert.Contains($"{_folder.File(FileKeyValueStore.LockFileName)} {wrong}", line, StringComparison.Ordinal);
        Assert.EndsWith("playing from the 2 records read at the start: progress made now is not saved", line, StringComparison.Ordinal);
    }

    /// <summary>Puts a file's text in place; for "/" a folder (with something in it), for "|" a
    /// named pipe, for "-> " a link: to a device's path, or to "pipe" or "save" (a good save file)
    /// outside the data folder.</summary>
    private async Task Place(string name, string? content)
    {
        var path = _folder.File(name);
        File.WriteAllText(_elsewhere.File("save"), Good);
        if (content == "/")
        {
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "kept");
        }
        else if (content == "|")
        {
            await MakePipe(path);
        }
        else if (content != null && content.StartsWith("-> ", StringComparison.Ordinal))
        {
            var target = content[3..];
            if (target == "pipe")
            {
                target = _elsewhere.File("pipe");
                await MakePipe(target);
            }
            else if (target == "save")
            {
                target = _elsewhere.File("save");
            }

            File.CreateSymbolicLink(path, target);
        }
        else if (content != null)
        {
            File.WriteAllText(path, content);
        }
    }

    private static async Task MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        await mkfifo.WaitForExitAsync();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Every file and folder under the test folder, with the files' text (a link's target,
    /// never read through; a pipe as "|").</summary>
    private string[] Snapshot() =>
    [
        .. Directory.GetFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories)
            .Where(p => Path.GetFileName(p) != FileKeyValueStore.LockFileName)
            .Order(StringComparer.Ordinal)
            .Select(p => new FileInfo(p).LinkTarget is { } target ? $"{p} -> {target}"
                : RegularFiles.KindOf(p) == FileKind.Pipe ? $"{p} |"
                : Directory.Exists(p) ? $"{p}/"
                : $"{p}: {File.ReadAllText(p)}"),
    ];
}
