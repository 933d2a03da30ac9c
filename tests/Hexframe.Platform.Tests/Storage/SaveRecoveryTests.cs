/*
 * Lays out by hand the files that an interrupted or failing start or write leaves, opens a store
 * on them, and checks the records read, the log and the files afterwards. The sample texts differ
 * in their total and in which lines are unreadable, so the values read tell which file each record
 * came from. Most checks on files come after the store is closed; the test of failing writes keeps
 * its store open, because it needs the same store to fail first and succeed later.
 */
using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Storage;

/// <summary>Recovery from the files that a damaged or cut-off start leaves behind.</summary>
[Collection(ChildProcessCollection.Name)]
public sealed class SaveRecoveryTests : IDisposable
{
    private const string Good = "hexframe-saves 1\nint RecordAllCount 5\nint RunMaxLevel_0 3\nend\n";
    private const string Newer = "hexframe-saves 1\nint RecordAllCount 6\nint RunMaxLevel_0 ?3\nint RecordCount_0_2 2\nen";
    private const string GarbledBackup = "hexframe-saves 1\nint RecordAllCount 5\nint RunMaxLevel_0 3\nint RecordCount_0_2 ?\nend\n";

    /// <summary>
    /// Fixed times, because files written within one test would be too close together to order
    /// reliably.
    /// </summary>
    private static readonly DateTime Earlier = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Later = Earlier.AddMinutes(5);

    private readonly TempFolder _folder = new();
    private readonly LinesLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File(FileKeyValueStore.FileName);

    private string BackupPath => _folder.File(FileKeyValueStore.BackupFileName);

    /// <summary>Earlier builds moved a damaged save file aside before writing the recovered one, so
    /// a start cut off in between left no save file. The next start reads what it left.</summary>
    [Theory]
    [InlineData("save kept aside, no backup", false, true, false, 6, 0, 2)]
    [InlineData("backup and a newer save kept aside", true, true, false, 6, 3, 2)]
    [InlineData("backup and an older save kept aside", true, false, false, 5, 3, 0)]
    [InlineData("save and backup kept aside together", false, true, true, 6, 3, 2)]
    public void A_save_file_kept_aside_by_a_cut_off_start_is_recovered_when_no_save_file_followed(
        string folder, bool backup, bool asideIsNewer, bool backupAside, int allCount, int maxLevel, int solves)
    {
        var aside = _folder.File(FileKeyValueStore.FileName + ".damaged-20261201-100500");
        File.WriteAllText(aside, Newer);
        // The file's time decides whether it counts, not the stamp in its name, which is the same
        // in all cases. At 10:05 it is newer than the backup of 10:00 and its total of 6 wins; at
        // 9:59 it is passed over, the total is 5 and the solves read 0.
        File.SetLastWriteTimeUtc(aside, asideIsNewer ? Later : Earlier.AddMinutes(-1));
        if (backup)
        {
            File.WriteAllText(BackupPath, Good);
            File.SetLastWriteTimeUtc(BackupPath, Earlier);
        }

        if (backupAside)
        {
            // With no backup in place, the highest level of 3 can only come from this kept copy.
            // The newer save supplies the other two values.
            var keptBackup = _folder.File(FileKeyValueStore.BackupFileName + ".damaged-20261201-100500");
            File.WriteAllText(keptBackup, GarbledBackup);
            File.SetLastWriteTimeUtc(keptBackup, Earlier);
        }

        using (var store = FileKeyValueStore.Open(_folder.Path, _log))
        {
            Assert.Equal(allCount, store.GetInt("RecordAllCount"));
            Assert.Equal(maxLevel, store.GetInt("RunMaxLevel_0"));
            Assert.Equal(solves, store.GetInt("RecordCount_0_2"));
        }

        var summary = Assert.Single(_log.Errors, l => l.Contains("was missing", StringComparison.Ordinal));
        // Checked both ways: the summary must name the kept file when its records were used, and
        // must not when the backup was newer.
        Assert.Equal(asideIsNewer, summary.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
        Assert.Equal(asideIsNewer, _log.Errors.Any(l => l.Contains("line 3: unreadable record 'int RunMaxLevel_0 ?3'", StringComparison.Ordinal)));
        // Recovery reads the kept file but leaves it where and as it was, even after a whole save
        // file is written.
        Assert.Equal(Newer, File.ReadAllText(aside));
        Assert.True(SaveFileReader.Read(SavePath).IsWhole, folder);
    }

    [Fact]
    public void A_damaged_backup_beside_a_whole_save_file_is_kept_aside_before_a_write_replaces_it()
    {
        File.WriteAllText(SavePath, Good);
        File.WriteAllText(BackupPath, GarbledBackup);

        using (var store = FileKeyValueStore.Open(_folder.Path, _log))
        {
            Assert.Equal(5, store.GetInt("RecordAllCount"));
            // This write turns the save file into the backup, which would destroy the damaged
            // backup if it had not been moved aside.
            store.SetInt("RecordAllCount", 6);
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, FileKeyValueStore.BackupFileName + ".damaged-*"));
        Assert.Equal(GarbledBackup, File.ReadAllText(aside));
        // The new backup is the save file as it was before the change, with a total of 5, not the
        // garbled text.
        Assert.Equal(Good, File.ReadAllText(BackupPath));
        Assert.Contains(_log.Errors, l => l.Contains("the backup", StringComparison.Ordinal) && l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
    }

    /// <summary>Until the recovered file is in place, a write must keep the damaged file aside
    /// rather than make it the backup, even when the first attempts fail.</summary>
    [Fact]
    public void A_recovery_whose_first_writes_fail_never_turns_the_damaged_file_into_the_backup()
    {
        File.WriteAllText(SavePath, Newer);
        File.WriteAllText(BackupPath, GarbledBackup);
        // A folder in the temporary file's place makes the writes fail.
        var blocker = Directory.CreateDirectory(_folder.File(FileKeyValueStore.TemporaryFileName));

        using var store = FileKeyValueStore.Open(_folder.Path, _log);
        // The merged records are usable in memory although the attempt to write them has failed: 6
        // from the save file, 3 from the backup.
        Assert.Equal(6, store.GetInt("RecordAllCount"));
        Assert.Equal(3, store.GetInt("RunMaxLevel_0"));
        Assert.Contains(_log.Errors, l => l.Contains("could not write the saves", StringComparison.Ordinal));
        store.SetInt("RecordCount_0_3", 1);
        // After a second failed attempt both damaged files are still in their places, so nothing
        // has been lost and another start could recover from them.
        Assert.Equal(Newer, File.ReadAllText(SavePath));
        Assert.Equal(GarbledBackup, File.ReadAllText(BackupPath));

        // Works only on an empty folder, so it would also throw if the store had put something
        // inside.
        blocker.Delete();
        // The next change triggers the write that now succeeds and carries the whole recovery with
        // it.
        store.SetInt("RecordCount_0_4", 1);

        Assert.True(SaveFileReader.Read(SavePath).IsWhole);
        // The version replaced was damaged, so it went aside and there is no good older version to
        // serve as backup yet.
        Assert.False(File.Exists(BackupPath));
        Assert.Equal(Newer, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, FileKeyValueStore.FileName + ".damaged-*"))));
        Assert.Equal(GarbledBackup, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, FileKeyValueStore.BackupFileName + ".damaged-*"))));
        using var reader = FileKeyValueStore.Open(_folder.Path, new LinesLog());
        // The change to RecordCount_0_3 was made while writes failed, so its 1 shows that the
        // later write saved the earlier change too.
        Assert.Equal([6, 3, 2, 1, 1], new[] { "RecordAllCount", "RunMaxLevel_0", "RecordCount_0_2", "RecordCount_0_3", "RecordCount_0_4" }.Select(reader.GetInt));
    }
    /// <summary>A write names the version it replaces a second time, renames the new version over
    /// the save file, then makes that second name the backup. A start after a kill between those
    /// steps finishes the write's work, so the backup is again one version older than the save file.</summary>
    [Theory]
    [InlineData("before the save file's rename", true)]
    [InlineData("between the save file's rename and the backup's", false)]
    public void A_write_cut_off_between_its_renames_is_finished_by_the_next_start(string moment, bool nextIsTheSaveFile)
    {
        // Totals of 4, 5 and 6 mark the three versions in order of age, with Good as the middle
        // one.
        const string Older = "hexframe-saves 1\nint RecordAllCount 4\nend\n";
        const string Newest = "hexframe-saves 1\nint RecordAllCount 6\nint RunMaxLevel_0 3\nend\n";
        var next = _folder.File(FileKeyValueStore.NextBackupFileName);
        File.WriteAllText(BackupPath, Older);
        if (nextIsTheSaveFile)
        {
            File.WriteAllText(SavePath, Good);
            // A hard link, not a copy: before the rename, the next backup and the save file are
            // one file under two names, and the start has to recognise that.
            using var ln = System.Diagnostics.Process.Start("ln", [SavePath, next]);
            ln.WaitForExit();
            File.WriteAllText(_folder.File(FileKeyValueStore.TemporaryFileName), Newest);
        }
        else
        {
            File.WriteAllText(SavePath, Newest);
            File.WriteAllText(next, Good);
        }

        using (var store = FileKeyValueStore.Open(_folder.Path, _log))
        {
            // Before the rename the save file still holds 5, and that counts even though a
            // complete temporary file with 6 lies beside it. After the rename it is 6.
            Assert.Equal(nextIsTheSaveFile ? 5 : 6, store.GetInt("RecordAllCount"));
        }

        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(next), moment);
        // In the first case the old backup stays, since the second name is only the current save
        // file. In the second, that name holds the version just replaced and becomes the backup.
        Assert.Equal(nextIsTheSaveFile ? Older : Good, File.ReadAllText(BackupPath));
        Assert.False(RegularFiles.SameFile(BackupPath, SavePath));
    }
}
