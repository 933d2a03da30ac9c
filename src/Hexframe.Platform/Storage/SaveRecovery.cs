using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Storage;

/// <summary>
/// What the owning store does with the folder before its first read: drops the temporary file of
/// a write that never finished, puts in place the backup of a write cut off between its two
/// renames, and when the save file is missing or damaged, carries on from the last good copy
/// together with every record that still reads in the damaged file. Nothing here
/// deletes a save. A folder that holds a newer build's save file, or a folder in the place of a
/// file, is not touched at all: the store runs read-only on what reads beside it.
/// <para>
/// A start can be cut off at any moment, so no file that holds records the game still needs is
/// moved before their replacement is on disk. The damaged save file stays where it is until the
/// store's first write renames the recovered file over it; that same replace keeps the damaged
/// file under a timestamped name (<see cref="DamagedSaveAside"/>). A damaged backup is moved aside
/// only once the save file is whole again (<see cref="DamagedBackupAside"/>). A start cut off
/// before that finds the same files as this one and recovers the same records. Every record the
/// damage cost is logged before any file changes, so a cut-off start cannot hide it either.
/// </para>
/// </summary>
internal sealed class SaveRecovery(string directory, IEngineLog log, TimeProvider clock)
{
    /// <summary>Garbled lines reported one by one before the rest are only counted, so that a
    /// file of noise cannot flood the log.</summary>
    private const int MaxReportedProblems = 20;

    private const string DamagedSuffix = ".damaged-";

    private readonly string _mainPath = Path.Combine(directory, FileKeyValueStore.FileName);
    private readonly string _backupPath = Path.Combine(directory, FileKeyValueStore.BackupFileName);
    private readonly string _nextBackupPath = Path.Combine(directory, FileKeyValueStore.NextBackupFileName);

    /// <summary>The records were recovered rather than read from a whole save file, so the store
    /// writes a fresh save file at once.</summary>
    public bool NeedsRewrite { get; private set; }

    /// <summary>Where the store's first write keeps the damaged save file that it replaces; null
    /// when the save file is not damaged.</summary>
    public string? DamagedSaveAside { get; private set; }

    /// <summary>Where a damaged backup goes once the save file is whole (the next write would
    /// replace the backup); null when there is none to keep.</summary>
    public string? DamagedBackupAside { get; private set; }

    /// <summary>Recovers the records. False when the folder cannot be put right (a save file or a
    /// backup that is needed but cannot be read, a damaged backup that cannot be moved aside) or
    /// must not be written (a newer build's save file, a folder in a file's place): the records are
    /// then what could be read, and the store must not write over the files.</summary>
    public bool Run(out Dictionary<string, StoredValue> records, [NotNullWhen(false)] out ReadOnlyStart? readOnly)
    {
        readOnly = null;
        var main = SaveFileReader.Read(_mainPath);
        var backup = SaveFileReader.Read(_backupPath);
        if (main.IsForeign || backup.IsForeign)
        {
            // Not even the temporary file is removed: it may be the newer build's.
            records = ReadWithoutChanging(main, backup);
            readOnly = Foreign(main.IsForeign ? main : backup, records.Count);
            return false;
        }

        records = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        DropUnfinishedWrite();
        if (PutNextBackupInPlace(backup))
        {
            backup = SaveFileReader.Read(_backupPath);
        }
        if (main.IsWhole)
        {
            MergeInto(records, main.Content);
            return !IsDamaged(backup) || TryKeepBackupAside(backup, out readOnly);
        }

        MergeInto(records, backup.Content);
        if (main.ReadError != null)
        {
            readOnly = new ReadOnlyStart(
                $"{FileKeyValueStore.FileName} cannot be read",
                $"the save file {_mainPath} cannot be read ({main.ReadError}); {KeptInMemory(records.Count)}");
            return false;
        }

        if (backup.ReadError != null)
        {
            MergeInto(records, main.Content);
            readOnly = new ReadOnlyStart(
                $"{FileKeyValueStore.BackupFileName} cannot be read",
                $"the save file {_mainPath} is {main.Describe()} and its backup {_backupPath} cannot be read ({backup.ReadError}); {KeptInMemory(records.Count)}");
            return false;
        }

        if (!main.Exists)
        {
            RestoreMissing(backup, records);
            return true;
        }

        MergeInto(records, main.Content);
        DamagedSaveAside = FreeAsidePath(_mainPath);
        if (IsDamaged(backup))
        {
            DamagedBackupAside = FreeAsidePath(_backupPath);
        }

        var source = backup.IsWhole
            ? $"from the last good copy {FileKeyValueStore.BackupFileName} plus {Records(main.RecordCount)} still readable in the damaged file"
            : $"with {Records(main.RecordCount)} still readable in the damaged file (there is no good copy: the backup is {backup.Describe()})";
        log.Error($"the save file {_mainPath} was {main.Describe()}; it is kept as {Path.GetFileName(DamagedSaveAside)} and the game goes on {source}, {Records(records.Count)} in all");
        ReportProblems(main);
        ReportProblems(backup);
        NeedsRewrite = true;
        return true;
    }

    /// <summary>The records of a folder that is not to be changed: the save file's when it is
    /// whole, else whatever reads in the backup and the save file, the save file's over the
    /// backup's. A file of another format or version adds none.</summary>
    public static Dictionary<string, StoredValue> ReadWithoutChanging(SaveFileRead main, SaveFileRead backup)
    {
        var records = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (!main.IsWhole)
        {
            MergeInto(records, backup.Content);
        }

        MergeInto(records, main.Content);
        return records;
    }

    /// <summary>What the log says when the records of a start are kept in memory only.</summary>
    public static string KeptInMemory(int recordsRead) =>
        recordsRead > 0
            ? $"playing from the {Records(recordsRead)} read at the start: progress made now is not saved"
            : "progress made now is kept in memory only, not saved";

    /// <summary>A newer build's file, or anything but a regular file where a file belongs (a
    /// folder, a link, a named pipe, a device): left exactly as it is.</summary>
    private static ReadOnlyStart Foreign(SaveFileRead foreign, int recordsRead)
    {
        var what = foreign.NotAFile is { } kind ? kind.NotAFile() : $"was {foreign.Describe()}";
        var line = $"{foreign.Path} {what}: it is left as it is, and progress made now is not saved";
        if (recordsRead > 0)
        {
            line += $" (the game plays from the {Records(recordsRead)} it could read)";
        }

        return new ReadOnlyStart($"{Path.GetFileName(foreign.Path)} {what}", line);
    }

    /// <summary>Adds the readable records of a file; later files win, so the save file's own
    /// values override the older backup's.</summary>
    public static void MergeInto(Dictionary<string, StoredValue> records, SaveFileContent? content)
    {
        if (content == null)
        {
            return;
        }

        foreach (var (key, value) in content.Records)
        {
            records[key] = value;
        }
    }

    private static bool IsDamaged(SaveFileRead read) => read.Exists && read.ReadError == null && !read.IsWhole;

    /// <summary>
    /// No save file: the game goes on from the backup. A damaged save file kept aside no earlier
    /// than the backup was written is the save file of a start that was cut off before it wrote
    /// the recovered file (earlier builds moved the damaged file away first); its readable records
    /// are the newest there are, so they are read too, over the backup's.
    /// </summary>
    private void RestoreMissing(SaveFileRead backup, Dictionary<string, StoredValue> records)
    {
        var leftover = FindLeftover(FileKeyValueStore.FileName, backup.Exists ? File.GetLastWriteTimeUtc(_backupPath) : DateTime.MinValue);
        if (!backup.Exists && leftover == null)
        {
            return;
        }

        // Without a backup, the backup that the cut-off start moved aside with it fills in the
        // records garbled in the leftover save file.
        var leftoverBackup = !backup.Exists && leftover != null
            ? FindLeftover(FileKeyValueStore.BackupFileName, DateTime.MinValue, File.GetLastWriteTimeUtc(leftover.Path))
            : null;
        MergeInto(records, leftoverBackup?.Content);
        MergeInto(records, leftover?.Content);
        if (IsDamaged(backup))
        {
            DamagedBackupAside = FreeAsidePath(_backupPath);
        }

        var source = backup.Exists
            ? $"the last good copy {FileKeyValueStore.BackupFileName} ({backup.Describe()}, {Records(backup.RecordCount)})"
            : "no backup";
        if (leftover != null)
        {
            source += $" and {Records(leftover.RecordCount)} still readable in {Path.GetFileName(leftover.Path)}, a damaged save file kept aside by a start that was cut off";
        }

        if (leftoverBackup != null)
        {
            source += $" and {Records(leftoverBackup.RecordCount)} of the backup kept aside with it, {Path.GetFileName(leftoverBackup.Path)}";
        }

        log.Error($"the save file {_mainPath} was missing; the game goes on from {source}, {Records(records.Count)} in all");
        ReportProblems(backup);
        if (leftover != null)
        {
            ReportProblems(leftover);
        }

        if (leftoverBackup != null)
        {
            ReportProblems(leftoverBackup);
        }

        NeedsRewrite = true;
    }

    /// <summary>The newest readable file kept aside from <paramref name="fileName"/> and last written
    /// between the two times, or null.</summary>
    private SaveFileRead? FindLeftover(string fileName, DateTime notBefore, DateTime? notAfter = null)
    {
        FileInfo? newest = null;
        try
        {
            foreach (var file in new DirectoryInfo(directory).EnumerateFiles(fileName + DamagedSuffix + "*"))
            {
                var written = file.LastWriteTimeUtc;
                if (written >= notBefore && (notAfter == null || written <= notAfter) && (newest == null || written > newest.LastWriteTimeUtc))
                {
                    newest = file;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (newest == null)
        {
            return null;
        }

        var read = SaveFileReader.Read(newest.FullName);
        return read.Content is { IsThisFormat: true } ? read : null;
    }

    /// <summary>A temporary file left by a write that was cut off. Either the set that wrote it
    /// never returned, or it is a recovered file whose sources are still in place (see the class
    /// comment): the files beside it hold every record that counts.</summary>
    private void DropUnfinishedWrite()
    {
        try
        {
            File.Delete(Path.Combine(directory, FileKeyValueStore.TemporaryFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file that cannot be removed is written over by the next save.
        }
    }

    /// <summary>
    /// A write cut off between its renames left the version it replaced under a second name. Still
    /// the same file as the save file, the write's rename never came and the name goes. Another
    /// file, the new version is the save file now and that one is the version before it: it
    /// becomes the backup, as the write would have made it. A damaged or unreadable backup is not
    /// replaced (it is kept aside by recovery); the write after removes the name then.
    /// </summary>
    private bool PutNextBackupInPlace(SaveFileRead backup)
    {
        try
        {
            if (RegularFiles.KindOf(_nextBackupPath) != FileKind.Regular)
            {
                return false;
            }

            if (RegularFiles.SameFile(_nextBackupPath, _mainPath))
            {
                File.Delete(_nextBackupPath);
                return false;
            }

            if (!SaveFileReader.Read(_nextBackupPath).IsWhole || IsDamaged(backup) || backup.ReadError != null || backup.NotAFile != null)
            {
                return false;
            }

            File.Move(_nextBackupPath, _backupPath, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left as it is: the backup beside it is whole, one version older.
            return false;
        }
    }

    /// <summary>A damaged backup beside a whole save file: the save file holds the newer records, and
    /// the damaged file is moved aside before a write replaces it.</summary>
    private bool TryKeepBackupAside(SaveFileRead backup, [NotNullWhen(false)] out ReadOnlyStart? readOnly)
    {
        readOnly = null;
        var aside = FreeAsidePath(_backupPath);
        log.Error($"the backup {_backupPath} was {backup.Describe()}; it is kept as {Path.GetFileName(aside)} and the game goes on from the whole save file");
        try
        {
            File.Move(_backupPath, aside);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            readOnly = new ReadOnlyStart(
                $"the damaged {FileKeyValueStore.BackupFileName} cannot be moved aside",
                $"the damaged backup {_backupPath} cannot be moved aside ({ex.Message}); playing from the whole save file: progress made now is not saved");
            return false;
        }
    }

    private string FreeAsidePath(string path)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var asidePath = $"{path}{DamagedSuffix}{stamp}";
        for (var n = 2; File.Exists(asidePath); n++)
        {
            asidePath = $"{path}{DamagedSuffix}{stamp}-{n}";
        }

        return asidePath;
    }

    private static string Records(int count) => count == 1 ? "1 record" : $"{count} records";

    /// <summary>Names every line a damaged file lost (the first 20, then a count).</summary>
    private void ReportProblems(SaveFileRead read)
    {
        if (read.Content == null)
        {
            return;
        }

        var name = Path.GetFileName(read.Path);
        var problems = read.Content.Problems;
        for (var i = 0; i < problems.Count && i < MaxReportedProblems; i++)
        {
            log.Error($"{name} {problems[i]}");
        }

        if (problems.Count > MaxReportedProblems)
        {
            log.Error($"{name}: {problems.Count - MaxReportedProblems} more unreadable lines");
        }
    }
}
