using System.Diagnostics;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;
using Xunit.Abstractions;

namespace Hexframe.Platform.Tests.Storage;

/// <summary>
/// A game killed at a random moment while it writes records one after another, as play does. Right
/// after each kill the folder must hold a whole save file with every acknowledged record and a
/// whole backup that is a file of its own, not a second name of the save file. Then the save file
/// is garbled where it lies, as a later fault of the disk would leave it: the next start must
/// recover everything but the last acknowledged change, the one the backup is behind by.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class SaveWriteCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 300;
    private const int Seed = 20261225;
    private const int Levels = 30;

    /// <summary>The kill comes within about this many sets after the open.</summary>
    private const int SetsBeforeKill = 30;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Child processes at once: each spins for its kill moment, and the machine is shared.</summary>
    private static int Workers => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    [Fact]
    public void A_kill_while_records_are_written_leaves_a_whole_save_file_and_a_distinct_backup_one_write_older()
    {
        var saved = WriteSaves(_folder.File("saved"));
        var outcomes = new RoundOutcome[Rounds];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, Rounds, new ParallelOptions { MaxDegreeOfParallelism = Workers }, round =>
            outcomes[round] = RunRound(round, saved));
        clock.Stop();

        var missing = outcomes.Count(o => o.Backup == BackupAfterKill.Missing);
        var shared = outcomes.Count(o => o.Backup == BackupAfterKill.SharedWithTheSaveFile);
        var lost = outcomes.Sum(o => o.LostToLaterDamage);
        output.WriteLine(
            $"{Rounds} rounds, {Rounds} kills after {outcomes.Sum(o => o.Acknowledged)} acknowledged sets in {clock.Elapsed.TotalSeconds:F1} s with {Workers} at once; "
            + $"backup missing after {missing} kills, the save file's second name after {shared}; "
            + $"{outcomes.Count(o => o.BetweenRenames)} kills came between the save file's rename and the backup's; "
            + $"a later damage of the save file then lost {lost} records in all, {outcomes.Count(o => o.LostToLaterDamage > 1)} times more than the last change");

        var failures = outcomes.Where(o => o.Problems.Count > 0).Select(o => $"round {o.Round}: {string.Join("; ", o.Problems)}").ToArray();
        Assert.True(
            failures.Length == 0,
            $"{failures.Length} of {Rounds} rounds failed; backup missing {missing} times, shared {shared} times, {lost} records lost. First ones:\n{string.Join('\n', failures.Take(10))}");
    }

    private RoundOutcome RunRound(int round, Saves saved)
    {
        var random = new Random(Seed + round);
        var folder = _folder.File($"round-{round}");
        var warmUp = folder + "-warm-up";
        saved.CopyTo(folder);
        Directory.CreateDirectory(warmUp);
        var acknowledged = KilledStart.RunWrites(folder, warmUp, SetsBeforeKill, random);
        var expected = saved.With(acknowledged);
        var problems = new List<string>();

        var savePath = Path.Combine(folder, FileKeyValueStore.FileName);
        var save = SaveFileReader.Read(savePath);
        if (!save.IsWhole)
        {
            problems.Add($"the save file is {save.Describe()} after the kill");
        }
        else if (Saves.Lost(expected, save.Content!.Records) is > 0 and var lostToKill)
        {
            problems.Add($"the kill lost {lostToKill} acknowledged records");
        }

        var backupPath = Path.Combine(folder, FileKeyValueStore.BackupFileName);
        var backup = BackupAfterKill.Whole;
        if (RegularFiles.KindOf(backupPath) == FileKind.Missing)
        {
            backup = BackupAfterKill.Missing;
            problems.Add("no backup after the kill");
        }
        else if (RegularFiles.SameFile(backupPath, savePath))
        {
            backup = BackupAfterKill.SharedWithTheSaveFile;
            problems.Add("the backup is the save file under a second name after the kill");
        }
        else if (SaveFileReader.Read(backupPath) is { IsWhole: false } damaged)
        {
            problems.Add($"the backup is {damaged.Describe()} after the kill");
        }

        var betweenRenames = RegularFiles.KindOf(Path.Combine(folder, FileKeyValueStore.NextBackupFileName)) == FileKind.Regular
            && !RegularFiles.SameFile(Path.Combine(folder, FileKeyValueStore.NextBackupFileName), savePath);
        GarbleInPlace(savePath, random);
        var log = new LinesLog();
        int lostToDamage;
        using (var store = FileKeyValueStore.Open(folder, log))
        {
            if (store.IsReadOnly)
            {
                problems.Add($"the store is read-only after the damage: {store.ReadOnlyReason}");
            }

            lostToDamage = expected.Count(r => store.GetInt(r.Key) != r.Value);
        }

        if (lostToDamage > 1)
        {
            problems.Add($"the damage of the save file cost {lostToDamage} records, more than the last change");
        }

        return new RoundOutcome(round, acknowledged, backup, betweenRenames, lostToDamage, problems);
    }

    /// <summary>Noise over every byte of the file, through its own name: a second name of the same
    /// file is garbled with it.</summary>
    private static void GarbleInPlace(string path, Random random)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        var noise = new byte[file.Length];
        random.NextBytes(noise);
        file.Write(noise);
    }

    /// <summary>What a player's saves hold before the round: a solve count for each of 30 levels,
    /// then the total, whose change is the one the backup is behind by.</summary>
    private static Saves WriteSaves(string folder)
    {
        var records = new Dictionary<string, int>(StringComparer.Ordinal);
        using (var store = FileKeyValueStore.Open(folder, new LinesLog()))
        {
            store.SetInt("RecordAllCount", 0);
            for (var level = 0; level < Levels; level++)
            {
                records[$"RecordCount_0_{level}"] = level + 1;
                store.SetInt($"RecordCount_0_{level}", level + 1);
            }

            records["RecordAllCount"] = Levels;
            store.SetInt("RecordAllCount", Levels);
        }

        return new Saves(folder, records);
    }

    private sealed record Saves(string Folder, IReadOnlyDictionary<string, int> Records)
    {
        /// <summary>The records after the child's first <paramref name="sets"/> sets.</summary>
        public Dictionary<string, int> With(int sets)
        {
            var records = new Dictionary<string, int>(Records, StringComparer.Ordinal);
            for (var i = 0; i < sets; i++)
            {
                records[$"RecordCount_1_{i}"] = i + 1;
            }

            return records;
        }

        public static int Lost(Dictionary<string, int> expected, IReadOnlyDictionary<string, StoredValue> found) =>
            expected.Count(r => !found.TryGetValue(r.Key, out var value) || value.IsFloat || value.IntValue != r.Value);

        public void CopyTo(string folder)
        {
            Directory.CreateDirectory(folder);
            foreach (var name in new[] { FileKeyValueStore.FileName, FileKeyValueStore.BackupFileName })
            {
                File.Copy(Path.Combine(Folder, name), Path.Combine(folder, name));
            }
        }
    }

    private enum BackupAfterKill
    {
        Whole,
        Missing,
        SharedWithTheSaveFile,
    }

    private sealed record RoundOutcome(int Round, int Acknowledged, BackupAfterKill Backup, bool BetweenRenames, int LostToLaterDamage, List<string> Problems);
}
