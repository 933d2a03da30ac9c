using System.Globalization;
using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Storage;

/// <summary>
/// What the owning store does with the folder before its first read: drops the temporary file of
/// a write that never finished, and when the save file is missing or damaged, keeps the damaged
/// file aside under a timestamped name and carries on from the last good copy together with
/// every record that still reads in the damaged file. Nothing here deletes a save.
/// </summary>
internal sealed class SaveRecovery(string directory, IEngineLog log, TimeProvider clock)
{
    /// <summary>Garbled lines reported one by one before the rest are only counted, so that a
    /// file of noise cannot flood the log.</summary>
    private const int MaxReportedProblems = 20;

    private readonly string _mainPath = Path.Combine(directory, FileKeyValueStore.FileName);
    private readonly string _backupPath = Path.Combine(directory, FileKeyValueStore.BackupFileName);

    /// <summary>The records were recovered rather than read from a whole save file, so the store
    /// writes a fresh save file at once.</summary>
    public bool NeedsRewrite { get; private set; }

    /// <summary>Recovers the records. False when the folder cannot be put right (a save file that
    /// cannot be read or moved aside): the records are then what could be read, and the store
    /// must not write over the files.</summary>
    public bool Run(out Dictionary<string, StoredValue> records, out string problem)
    {
        problem = string.Empty;
        records = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        DropUnfinishedWrite();

        var main = SaveFileReader.Read(_mainPath);
        if (main.IsWhole)
        {
            MergeInto(records, main.Content);
            return true;
        }

        var backup = SaveFileReader.Read(_backupPath);
        MergeInto(records, backup.Content);
        if (!main.Exists)
        {
            if (backup.Exists)
            {
                log.Error($"the save file {_mainPath} was missing; the game goes on from the last good copy {FileKeyValueStore.BackupFileName} ({backup.Describe()}, {Records(backup.RecordCount)})");
                NeedsRewrite = true;
            }

            return true;
        }

        MergeInto(records, main.Content);
        if (main.ReadError != null)
        {
            problem = $"the save file {_mainPath} cannot be read ({main.ReadError})";
            return false;
        }

        if (!TryKeepAside(_mainPath, out var mainAside, out problem))
        {
            return false;
        }

        // The next write turns the save file into the backup; a damaged backup is kept aside
        // first so that it is not written over.
        if (backup.Exists && !backup.IsWhole && !TryKeepAside(_backupPath, out _, out problem))
        {
            return false;
        }

        var source = backup.IsWhole
            ? $"from the last good copy {FileKeyValueStore.BackupFileName} plus {Records(main.RecordCount)} still readable in the damaged file"
            : $"with {Records(main.RecordCount)} still readable in the damaged file (there is no good copy: the backup is {backup.Describe()})";
        log.Error($"the save file {_mainPath} was {main.Describe()}; it is kept as {Path.GetFileName(mainAside)} and the game goes on {source}, {Records(records.Count)} in all");
        ReportProblems(main.Content!);
        NeedsRewrite = true;
        return true;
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

    /// <summary>A temporary file left by a write that was cut off: the set that wrote it never
    /// returned, so the save file (its previous state) is the one to keep.</summary>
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

    private bool TryKeepAside(string path, out string asidePath, out string problem)
    {
        problem = string.Empty;
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        asidePath = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(asidePath); n++)
        {
            asidePath = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(path, asidePath);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the damaged save file {path} cannot be moved aside ({ex.Message})";
            return false;
        }
    }

    private static string Records(int count) => count == 1 ? "1 record" : $"{count} records";

    private void ReportProblems(SaveFileContent content)
    {
        var name = FileKeyValueStore.FileName;
        for (var i = 0; i < content.Problems.Count && i < MaxReportedProblems; i++)
        {
            log.Error($"{name} {content.Problems[i]}");
        }

        if (content.Problems.Count > MaxReportedProblems)
        {
            log.Error($"{name}: {content.Problems.Count - MaxReportedProblems} more unreadable lines");
        }
    }
}
