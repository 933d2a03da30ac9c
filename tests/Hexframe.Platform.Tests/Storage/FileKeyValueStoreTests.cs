/*
 * Exercises the save store on real files, either by writing through one instance and reading
 * through another, or by planting a broken file and opening it. Each write replaces the whole save
 * by way of a temporary file and leaves the previous save as the backup, one write older. Opening
 * reads the save, mends it from the backup where needed and logs what it found. While one store is
 * open, a second on the same folder is read-only, so tests that need a writable reopen dispose the
 * first. The log is shared by all the stores within a test.
 */
using System.Globalization;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Storage;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so these tests never overlap with
/// others in it.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LinesLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A new instance each time, with no memory of earlier ones: what it returns has come from the
    /// files.
    /// </summary>
    private FileKeyValueStore Open() => FileKeyValueStore.Open(_folder.Path, _log);

    private string SavePath => _folder.File(FileKeyValueStore.FileName);

    [Fact]
    public void Each_set_is_on_disk_before_it_returns()
    {
        using var writer = Open();
        writer.SetInt("RecordAllCount", 3);
        writer.SetFloat("RecordTime_1_5", 75.9f);

        // A second instance reads the file as it is now, while the first still runs.
        using var reader = Open();
        // The writer is still open and undisposed, so these values can only have reached the
        // reader through the disk.
        Assert.Equal(3, reader.GetInt("RecordAllCount"));
        Assert.Equal(75.9f, reader.GetFloat("RecordTime_1_5"));
    }

    /// <summary>A level's clock is written once a second while it is played: its first writes add
    /// the level's keys, and neither they nor the ticks after them may leave garbage in a frame.
    /// (A process's first write runs the store's code for the first time, once; the C library's
    /// functions are bound when the store opens.)</summary>
    [Fact]
    public void A_levels_first_keys_and_its_clocks_writes_allocate_nothing()
    {
        File.WriteAllText(SavePath, "hexframe-saves 1\nint RecordAllCount 4\nfloat RecordTime_2_24 81.5\nend\n");
        using var store = Open();
        store.SetInt("RecordAllCount", 5);

        // The counter covers this thread only, so it sees the store's work as long as the writes
        // run on the caller's thread. Setup and the first write stay outside the measured span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.SetFloat("LevelTime_2_25", 1.02f);
        store.SetInt("LevelPieces_2_25", 13);
        for (var second = 2; second < 12; second++)
        {
            store.SetFloat("LevelTime_2_25", second + 0.01f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The loop's last second is 11, so the last value is 11.01. Finding it in the file shows
        // that the ticks were written, not skipped to save allocations.
        Assert.Contains("float LevelTime_2_25 11.01\n", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Values_survive_a_reopen_and_read_by_their_type()
    {
        using (var store = Open())
        {
            store.SetInt("RunMaxLevel_0", 7);
            store.SetFloat("RecordTime_0_6", 12.5f);
            // A key holds one value of one type: the later float replaces the int, so reading
            // "Changed" as an int after the reopen gives 0.
            store.SetInt("Changed", 1);
            store.SetFloat("Changed", 2.5f);
        }

        using var reopened = Open();
        Assert.Equal(7, reopened.GetInt("RunMaxLevel_0"));
        // Reading with the wrong type gives zero, the same as an absent key; HasKey is what tells
        // the two apart.
        Assert.Equal(0f, reopened.GetFloat("RunMaxLevel_0"));
        Assert.Equal(12.5f, reopened.GetFloat("RecordTime_0_6"));
        Assert.Equal(0, reopened.GetInt("RecordTime_0_6"));
        Assert.Equal(2.5f, reopened.GetFloat("Changed"));
        Assert.Equal(0, reopened.GetInt("Changed"));
        Assert.Equal(0, reopened.GetInt("Absent"));
        Assert.Equal(0f, reopened.GetFloat("Absent"));
        Assert.True(reopened.HasKey("RunMaxLevel_0"));
        Assert.False(reopened.HasKey("Absent"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Removed_keys_go_in_one_write_and_read_zero_after_a_reopen()
    {
        using (var store = Open())
        {
            store.SetInt("RecordAllCount", 3);
            store.SetInt("ResumePieces_0_4", 2);
            store.SetFloat("ResumeTime_0_4", 12.5f);
            var written = File.GetLastWriteTimeUtc(SavePath);
            var backup = File.ReadAllText(_folder.File(FileKeyValueStore.BackupFileName));

            // Removing only absent keys must not write. A write would move the current save, with
            // all three keys, into the backup, which now lacks the last one; the comparison shows
            // this even if the file clock is too coarse to.
            store.Remove(["Absent"]);
            Assert.Equal(backup, File.ReadAllText(_folder.File(FileKeyValueStore.BackupFileName)));
            Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath));

            // One write: the backup, one write older, still holds both keys.
            store.Remove(["ResumePieces_0_4", "ResumeTime_0_4", "Absent"]);
            var older = File.ReadAllText(_folder.File(FileKeyValueStore.BackupFileName));
            Assert.Contains("ResumePieces_0_4", older, StringComparison.Ordinal);
            Assert.Contains("ResumeTime_0_4", older, StringComparison.Ordinal);
        }

        using var reopened = Open();
        Assert.Equal((3, 0, 0f), (reopened.GetInt("RecordAllCount"), reopened.GetInt("ResumePieces_0_4"), reopened.GetFloat("ResumeTime_0_4")));
        Assert.False(reopened.HasKey("ResumeTime_0_4"));
        Assert.DoesNotContain("Resume", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(3725.0004f)]
    public void Floats_come_back_with_the_same_bits(float value)
    {
        using (var store = Open())
        {
            // Starting from 0f matters for -0f, which compares equal to it: a store that skipped
            // writes of "unchanged" values by == would lose the sign.
            store.SetFloat("RecordTime_2_99", 0f);
            store.SetFloat("RecordTime_2_99", value);
        }

        using var reopened = Open();
        // Bits are compared because a float comparison cannot tell -0f from 0f.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("RecordTime_2_99")));
    }

    [Theory]
    [InlineData("with space")]
    [InlineData("per%cent")]
    [InlineData("line\nbreak")]
    [InlineData("汉字 ünïcode")]
    [InlineData("end")]
    [InlineData("#hash")]
    public void Any_key_comes_back(string key)
    {
        using (var store = Open())
        {
            store.SetInt(key, int.MinValue);
            // A second record after the odd key shows that a space, a line break or the word "end"
            // inside a key neither splits its record nor ends the file early.
            store.SetInt("after", int.MaxValue);
        }

        using var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt(key));
        Assert.Equal(int.MaxValue, reopened.GetInt("after"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_file_is_versioned_readable_text()
    {
        using (var store = Open())
        {
            store.SetInt("RecordAllCount", 4);
            store.SetFloat("RecordTime_0_5", 75.9f);
        }

        // A version header, one "type key value" line per record, then "end". The closing line is
        // how a complete file is told from one cut short, so existing saves depend on this exact
        // layout.
        Assert.Equal("hexframe-saves 1\nint RecordAllCount 4\nfloat RecordTime_0_5 75.9\nend\n", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_play_goes_on_from_the_last_good_copy_and_its_readable_lines()
    {
        using (var store = Open())
        {
            store.SetInt("RecordAllCount", 1);
            store.SetInt("RecordCount_0_0", 1);
            store.SetFloat("RecordTime_0_0", 40f);
        }

        // The backup holds the state before the last set; the save file gets a garbled line and
        // loses its end, as a half-written or overwritten file would.
        var damaged = "hexframe-saves 1\nint RecordAllCount 1\nint RecordCount_0_0 ?x\nfloat RecordTime_0_0 40\nint RecordAllCo";
        File.WriteAllText(SavePath, damaged);

        using (var recovered = Open())
        {
            Assert.False(recovered.IsReadOnly);
            Assert.Equal(1, recovered.GetInt("RecordAllCount"));
            // Only the backup can supply this one, since its line in the save is unreadable.
            Assert.Equal(1, recovered.GetInt("RecordCount_0_0"));
            // Only the damaged save can supply this one: it was set last, after the state the
            // backup holds.
            Assert.Equal(40f, recovered.GetFloat("RecordTime_0_0"));
        }

        var aside = Directory.GetFiles(_folder.Path, FileKeyValueStore.FileName + ".damaged-*");
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(aside)));
        // Opening has already written a complete save again; no set was needed.
        Assert.EndsWith("end\n", File.ReadAllText(SavePath), StringComparison.Ordinal);

        var summary = Assert.Single(_log.Errors, l => l.Contains("was damaged", StringComparison.Ordinal));
        Assert.Contains(Path.GetFileName(aside[0]), summary, StringComparison.Ordinal);
        Assert.Contains("last good copy", summary, StringComparison.Ordinal);
        Assert.Contains(_log.Errors, l => l.Contains("line 3: unreadable record 'int RecordCount_0_0 ?x'", StringComparison.Ordinal));
        Assert.Contains(_log.Errors, l => l.Contains("line 5: cut short", StringComparison.Ordinal));

        var linesBefore = _log.Lines.Count;
        using var again = Open();
        // The repair is finished in one open: a second one finds nothing to report.
        Assert.Equal(linesBefore, _log.Lines.Count);
    }

    [Fact]
    public void A_garbled_line_costs_no_other_record_even_without_a_backup()
    {
        File.WriteAllText(SavePath, "hexframe-saves 1\nint A 1\nfloat B nonsense\nint C 3\nend\n");

        using var store = Open();

        Assert.Equal(1, store.GetInt("A"));
        Assert.Equal(3, store.GetInt("C"));
        Assert.False(store.HasKey("B"));
        Assert.Contains(_log.Errors, l => l.Contains("line 3: unreadable record 'float B nonsense'", StringComparison.Ordinal));
    }

    /// <summary>A damaged file can hold anything; the log quotes it with every character that does
    /// not print as itself escaped, so the terminal that shows the log is never driven by it.</summary>
    [Theory]
    [InlineData("\u001b]0;owned\u0007\u001b[2J\r\n", "not a save file (first line '\\x1b]0;owned\\x07\\x1b[2J')")]
    [InlineData("hexframe-saves 1\nint \u001b[31mRecordAllCount 9\nend\n", "line 2: unreadable record 'int \\x1b[31mRecordAllCount 9'")]
    [InlineData("hexframe-saves 1\nint A\0\r 1\nend\n", "line 2: unreadable record 'int A\\x00\\x0d 1'")]
    [InlineData("hexframe-saves 1\nint \u202eA 1\u2028\nend\n", "line 2: unreadable record 'int \\u202eA 1\\u2028'")]
    [InlineData("hexframe-saves 1\nfloat A\\x1b zz\nend\n", "line 2: unreadable record 'float A\\\\x1b zz'")]
    [InlineData("hexframe-saves 1\nend\n\u009b6n", "line 3: cut short: '\\x9b6n'")]
    public void Quoted_file_content_is_escaped_in_the_log(string save, string quoted)
    {
        File.WriteAllText(SavePath, save);

        // Opening alone reads, repairs and logs, so the body has nothing to do.
        using (Open())
        {
        }

        Assert.Contains(_log.Errors, l => l.Contains(quoted, StringComparison.Ordinal));
        // Covers every log line, not only the quoted one, including the invisible format
        // characters that can reorder text on screen.
        Assert.All(_log.Lines, l => Assert.DoesNotContain(l, c => char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator));
    }

    /// <summary>
    /// The cut is measured on the escaped text and never splits an escape: a NUL takes four
    /// characters, so 14 of them (56 characters) fit where far more plain letters do.
    /// </summary>
    [Theory]
    [InlineData("x", 200, "'xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx...'")]
    [InlineData("\0", 100, "'\\x00\\x00\\x00\\x00\\x00\\x00\\x00\\x00\\x00\\x00\\x00\\x00\\x00\\x00...'")]
    [InlineData("\uFFFD", 1_000_000, "'\uFFFD\uFFFD\uFFFD")]
    public void A_long_line_is_cut_with_an_ellipsis(string character, int count, string quoted)
    {
        File.WriteAllText(SavePath, string.Concat(Enumerable.Repeat(character, count)) + "\nint A 1\nend\n");

        using (Open())
        {
        }

        var line = Assert.Single(_log.Errors, l => l.Contains("not a save file", StringComparison.Ordinal));
        Assert.Contains(quoted, line, StringComparison.Ordinal);
        // The whole message stays bounded even when the line in the file has a million characters.
        Assert.True(line.Length < 500, line);
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_old_value()
    {
        using (var store = Open())
        {
            store.SetInt("RecordAllCount", 5);
        }

        // This is the state left when writing stops halfway through the temporary file: the save
        // itself is still whole and holds 5. The leftover must be deleted, not read, and is no
        // reason for an error.
        File.WriteAllText(_folder.File(FileKeyValueStore.TemporaryFileName), "hexframe-saves 1\nint RecordAllCount 6\nen");

        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("RecordAllCount"));
        Assert.False(File.Exists(_folder.File(FileKeyValueStore.TemporaryFileName)));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("hexframe-saves 1\nint RecordAllCount 6\n")]
    [InlineData("hexframe-saves 1\nint RecordAllCount 6\nint RunMax")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    public void A_torn_save_file_beside_a_good_backup_gives_the_old_or_the_new_value(string torn)
    {
        using (var store = Open())
        {
            store.SetInt("RunMaxLevel_0", 3);
            store.SetInt("RecordAllCount", 5);
            // After this third set the save holds 6 and the backup 5, with RunMaxLevel_0 in both.
            store.SetInt("RecordAllCount", 6);
        }

        File.WriteAllText(SavePath, torn);

        using var reopened = Open();
        // Either answer is right: a torn file whose count line is readable can give 6, while one
        // of NULs holds no record and leaves the backup's 5.
        Assert.Contains(reopened.GetInt("RecordAllCount"), new[] { 5, 6 });
        // No torn text has a whole record for this key, so the 3 proves that the backup was read.
        Assert.Equal(3, reopened.GetInt("RunMaxLevel_0"));
        Assert.Single(_log.Errors, l => l.Contains("was damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_save_file_is_restored_from_the_backup()
    {
        using (var store = Open())
        {
            store.SetInt("RecordAllCount", 5);
            store.SetInt("RecordAllCount", 6);
        }

        File.Delete(SavePath);

        using var reopened = Open();
        // The backup is one write behind, so the last set is lost and 5 comes back, not 6.
        Assert.Equal(5, reopened.GetInt("RecordAllCount"));
        Assert.True(File.Exists(SavePath));
        Assert.Single(_log.Errors, l => l.Contains("was missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_instance_reads_the_saves_but_never_writes_over_the_first()
    {
        using var first = Open();
        first.SetInt("RunMaxLevel_0", 10);

        using (var second = Open())
        {
            Assert.Equal("another Hexframe is running with the same saves", second.ReadOnlyReason);
            Assert.Equal(10, second.GetInt("RunMaxLevel_0"));
            Assert.Contains(_log.Errors, l => l.Contains("another Hexframe is running", StringComparison.Ordinal) && l.Contains("not saved", StringComparison.Ordinal));

            // Its own changes live in its memory only.
            second.SetInt("RunMaxLevel_0", 4);
            Assert.Equal(4, second.GetInt("RunMaxLevel_0"));
        }

        first.SetInt("RecordAllCount", 11);
        // The folder must be released before the next open, or that store would be read-only too.
        // The using statement disposes it again at the end, so a second Dispose has to be
        // harmless.
        first.Dispose();

        using var later = Open();
        Assert.Null(later.ReadOnlyReason);
        // Still 10: the 4 set by the second instance went away with it.
        Assert.Equal(10, later.GetInt("RunMaxLevel_0"));
        Assert.Equal(11, later.GetInt("RecordAllCount"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_read_only_store_and_a_clear_line()
    {
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        // A regular file stands where the parent folder should be, so the folder cannot be
        // created. Open still returns a working store instead of throwing.
        using var store = FileKeyValueStore.Open(Path.Combine(blocker, "Hexframe"), _log);
        store.SetInt("RecordAllCount", 1);

        Assert.Equal("the saves folder cannot be written", store.ReadOnlyReason);
        Assert.Equal(1, store.GetInt("RecordAllCount"));
        // There is no copy of any saves to play from: the line does not claim one.
        var line = Assert.Single(_log.Errors);
        Assert.Contains("cannot be written", line, StringComparison.Ordinal);
        Assert.EndsWith("progress made now is kept in memory only, not saved", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_write_keeps_the_value_and_the_next_write_saves_everything()
    {
        using var store = Open();
        store.SetInt("A", 1);

        // A folder in the temporary file's place makes the next write fail.
        var blocker = Directory.CreateDirectory(_folder.File(FileKeyValueStore.TemporaryFileName));
        store.SetInt("B", 2);
        store.SetInt("C", 3);
        Assert.Equal(2, store.GetInt("B"));
        // Two writes failed, for B and for C, but only one error is logged: a lasting fault must
        // not fill the log with a line for every set.
        Assert.Single(_log.Errors, l => l.Contains("could not write the saves", StringComparison.Ordinal));

        blocker.Delete();
        // Every write holds all the records, so this one also brings B and C to disk; nothing has
        // to be retried one by one.
        store.SetInt("D", 4);
        Assert.Contains(_log.Lines, l => l.StartsWith("Saves are written again", StringComparison.Ordinal));

        using var reader = Open();
        Assert.Equal([1, 2, 3, 4], new[] { "A", "B", "C", "D" }.Select(reader.GetInt));
    }
}
