/*
 * Builds one set of good saves through the store itself, derives three damaged versions from it,
 * and deals these out to the rounds in turn. Rounds run in parallel, each in a folder of its own
 * with its own random numbers, and read the same saved text and expected values, which stay
 * unchanged once built. A round kills one or two starts on its folder, checks the backup after
 * each kill, then opens the store in this process and compares what it reads. Rounds collect
 * problems instead of asserting, so the test can report totals over all of them before it fails.
 */
using System.Diagnostics;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;
using Xunit.Abstractions;

namespace Hexframe.Platform.Tests.Storage;

/// <summary>
/// A damaged save, then starts that recover it killed at random moments (a crash or a power cut
/// during the recovery), then a start that runs to the end. That start must read every record
/// acknowledged before the damage, the damaged files must still be kept, and the log of all the
/// starts together must name every line the damage cost. A whole backup must be there, a file of
/// its own, after every kill.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class SaveRecoveryCrashTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Split evenly over the three kinds of damage, this gives each kind 100 rounds.
    /// </summary>
    private const int Rounds = 300;
    /// <summary>
    /// Each round adds its own number to this, so its random draws are the same whichever thread
    /// runs it and in whatever order. The moment a kill lands still depends on the machine.
    /// </summary>
    private const int Seed = 20261224;
    /// <summary>
    /// Levels are numbered 0 to 29. The damages pick records of levels 3, 7, 12 and 20, so this
    /// must stay above 20 or their lines are not found.
    /// </summary>
    private const int Levels = 30;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Child processes at once: each spins for its kill moment, and the machine is shared.</summary>
    private static int Workers => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    [Fact]
    public void A_start_killed_during_recovery_loses_no_acknowledged_record_and_the_damage_is_logged()
    {
        // Written once, before the rounds begin: this state is what every round is measured
        // against.
        var saved = Saved.Write(_folder.File("saved"));
        Damage[] damages = [GarbledLine(saved), CutShort(saved), SaveAndBackupDamaged(saved)];
        // Each round writes only the element of its own number, so the parallel rounds need no
        // lock.
        var outcomes = new RoundOutcome[Rounds];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, Rounds, new ParallelOptions { MaxDegreeOfParallelism = Workers }, round =>
            outcomes[round] = RunRound(round, damages[round % damages.Length], saved));
        clock.Stop();

        var lost = outcomes.Count(o => o.LostRecords > 0);
        var lostAll = outcomes.Count(o => o.LostRecords == saved.Count);
        // Only the last start's own errors count here. A loss that a killed start had already
        // logged, but the last one did not, is still silent by this measure.
        var lostSilently = outcomes.Count(o => o.LostRecords > 0 && !o.LastStartLoggedErrors);
        var backupsMissing = outcomes.Sum(o => o.BackupsMissing);
        var backupsShared = outcomes.Sum(o => o.BackupsShared);
        // Printed before the assertion, so the counts are there for a failing run too. They also
        // show whether the kills really landed during recovery, which a passing run alone does not
        // prove.
        output.WriteLine(
            $"{Rounds} rounds, {outcomes.Sum(o => o.Kills)} kills ({outcomes.Sum(o => o.KillsBeforeOpenReturned)} before the open returned, "
            + $"{outcomes.Sum(o => o.KillsMidWrite)} in the middle of writing the recovered file) "
            + $"in {clock.Elapsed.TotalSeconds:F1} s with {Workers} at once; {lost} rounds lost records, {lostAll} lost all of them, {lostSilently} without a word from the start that read the loss; "
            + $"a whole backup missing after {backupsMissing} kills, the save file's second name after {backupsShared}");

        var failures = outcomes.Where(o => o.Problems.Count > 0).Select(o => $"round {o.Round} ({o.Damage}): {string.Join("; ", o.Problems)}").ToArray();
        Assert.True(
            failures.Length == 0,
            $"{failures.Length} of {Rounds} rounds failed; {lost} lost records, {lostAll} all of them, {lostSilently} silently. First ones:\n{string.Join('\n', failures.Take(10))}");
    }

    private RoundOutcome RunRound(int round, Damage damage, Saved saved)
    {
        // A generator per round, because one Random shared by parallel threads is not safe to use.
        var random = new Random(Seed + round);
        var folder = _folder.File($"round-{round}");
        damage.WriteTo(folder);
        // One or two kills. The second one hits a folder that an interrupted recovery has already
        // changed, since the damage is not written again between kills.
        var kills = 1 + random.Next(2);
        var killsBeforeOpenReturned = 0;
        var killsMidWrite = 0;
        var backupsMissing = 0;
        var backupsShared = 0;
        var problems = new List<string>();
        for (var k = 0; k < kills; k++)
        {
            // The warm-up folders sit beside the round's folder, not in it, so their files never
            // mix with those checked below. They get the same damage afresh before each kill.
            string[] warmUps = [folder + "-warm-up-1", folder + "-warm-up-2"];
            foreach (var warmUp in warmUps)
            {
                damage.WriteTo(warmUp);
            }

            if (!KilledStart.Run(folder, warmUps, random))
            {
                killsBeforeOpenReturned++;
            }

            // A temporary file still present means the kill came before the new version was
            // renamed into place.
            if (File.Exists(Path.Combine(folder, FileKeyValueStore.TemporaryFileName)))
            {
                killsMidWrite++;
            }

            // A damaged backup goes aside once the save file is whole; a good one stays through recovery.
            var backupPath = Path.Combine(folder, FileKeyValueStore.BackupFileName);
            // With a good backup, the backup must read as whole after every kill. When the damage
            // includes the backup this check is skipped, and only the one for a shared file below
            // applies.
            if (!damage.BackupDamaged && !SaveFileReader.Read(backupPath).IsWhole)
            {
                backupsMissing++;
                problems.Add($"the backup is {SaveFileReader.Read(backupPath).Describe()} after kill {k + 1}");
            }
            else if (RegularFiles.SameFile(backupPath, Path.Combine(folder, FileKeyValueStore.FileName)))
            {
                // Two names for one file would mean that damage to the save file is damage to the
                // backup as well.
                backupsShared++;
                problems.Add($"the backup is the save file under a second name after kill {k + 1}");
            }
        }

        var log = new LinesLog();
        int lostRecords;
        // The block closes the store before the files are examined, so the checks below see the
        // folder as a finished session leaves it.
        using (var store = FileKeyValueStore.Open(folder, log))
        {
            lostRecords = saved.CountLost(store, problems);
            if (store.IsReadOnly)
            {
                problems.Add($"the store is read-only: {store.ReadOnlyReason}");
            }
        }

        if (!SaveFileReader.Read(Path.Combine(folder, FileKeyValueStore.FileName)).IsWhole)
        {
            problems.Add("the save file is not whole after the start");
        }

        var logPath = Path.Combine(folder, FileEngineLog.FileName);
        // The killed starts can only have left their words in the folder's log file, which may not
        // exist; the last start logs to memory. A loss may be named by any of them, so both are
        // searched together.
        string[] logged = [.. File.Exists(logPath) ? File.ReadAllLines(logPath) : [], .. log.Lines];
        foreach (var line in damage.LostLines)
        {
            if (!logged.Any(l => l.Contains(line, StringComparison.Ordinal)))
            {
                problems.Add($"no log line names '{line}'");
            }
        }

        // Compared by content, because the names carry a varying suffix. The pattern covers both
        // the save file and the backup, and a set ignores extra copies that repeated starts may
        // have kept.
        var keptAside = Directory.GetFiles(folder, "*.damaged-*").Select(File.ReadAllText).ToHashSet();
        foreach (var damagedFile in damage.DamagedFiles)
        {
            if (!keptAside.Contains(damagedFile))
            {
                problems.Add("a damaged file is no longer kept");
            }
        }

        return new RoundOutcome(round, damage.Name, kills, killsBeforeOpenReturned, killsMidWrite, backupsMissing, backupsShared, lostRecords, log.Errors.Count > 0, problems);
    }

    /// <summary>One record line garbled, as a flipped bit or a stray write would leave it.</summary>
    private static Damage GarbledLine(Saved saved)
    {
        // A new array on each call, so garbling it leaves the shared text intact for the other
        // damages.
        var save = saved.SaveLines();
        var line = Garble(save, "RecordCount_0_7");
        return new Damage("a garbled line", Join(save), saved.Backup, [$"saves.txt line {line}: unreadable record"]);
    }

    /// <summary>The file ends inside a line: the rest of it is gone.</summary>
    private static Damage CutShort(Saved saved)
    {
        var save = saved.SaveLines();
        var line = LineOf(save, "RecordTime_0_20");
        // Keeps the lines before the chosen one whole, then its first 9 characters. The key alone
        // has 15, so neither key nor value survives, and the closing line is gone too.
        var cut = string.Join('\n', save.Take(line - 1)) + '\n' + save[line - 1][..9];
        return new Damage("cut short", cut, saved.Backup, [$"saves.txt line {line}: cut short"]);
    }

    /// <summary>A garbled line in each file, of different records, so that recovery needs both.</summary>
    private static Damage SaveAndBackupDamaged(Saved saved)
    {
        var save = saved.SaveLines();
        var backup = saved.BackupLines();
        var saveLine = Garble(save, "RecordTime_0_12");
        var backupLine = Garble(backup, "RecordCount_0_3");
        return new Damage(
            "save and backup damaged",
            Join(save),
            Join(backup),
            [$"saves.txt line {saveLine}: unreadable record", $"saves.txt.bak line {backupLine}: unreadable record"],
            BackupDamaged: true);
    }

    private static int Garble(string[] lines, string key)
    {
        // The number is counted from 1, as the log counts it, hence the step back by one to index
        // the array. A missing key gives 0, and the index of -1 then throws rather than leaving
        // the file undamaged.
        var line = LineOf(lines, key);
        // With its spaces gone the line no longer splits into type, key and value, while its
        // length and the line count stay the same.
        lines[line - 1] = lines[line - 1].Replace(' ', '\u0001');
        return line;
    }

    private static int LineOf(string[] lines, string key) => Array.FindIndex(lines, l => l.Split(' ') is [_, var k, _] && k == key) + 1;

    private static string Join(string[] lines) => string.Join('\n', lines);

    /// <summary>What a player's saves hold: a solve count and a best time for each of 30 levels,
    /// then the total, whose last change is the one the backup is behind by.</summary>
    private sealed record Saved(string Save, string Backup, IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, float> Floats)
    {
        /// <summary>
        /// 61 with 30 levels: 30 solve counts, 30 times and the total.
        /// </summary>
        public int Count => Ints.Count + Floats.Count;

        public static Saved Write(string folder)
        {
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var floats = new Dictionary<string, float>(StringComparer.Ordinal);
            using (var store = FileKeyValueStore.Open(folder, new LinesLog()))
            {
                // Set to 0 first so that the total already exists in the backup with an old value.
                // A recovery that prefers the backup then reads 0 instead of 30 and is caught.
                store.SetInt("RecordAllCount", 0);
                for (var level = 0; level < Levels; level++)
                {
                    ints[$"RecordCount_0_{level}"] = level + 1;
                    floats[$"RecordTime_0_{level}"] = 30.25f + level;
                    store.SetInt($"RecordCount_0_{level}", level + 1);
                    store.SetFloat($"RecordTime_0_{level}", 30.25f + level);
                }

                ints["RecordAllCount"] = Levels;
                store.SetInt("RecordAllCount", Levels);
            }

            return new Saved(
                File.ReadAllText(Path.Combine(folder, FileKeyValueStore.FileName)),
                File.ReadAllText(Path.Combine(folder, FileKeyValueStore.BackupFileName)),
                ints,
                floats);
        }

        public string[] SaveLines() => Save.Split('\n');

        public string[] BackupLines() => Backup.Split('\n');

        public int CountLost(FileKeyValueStore store, List<string> problems)
        {
            var lost = new List<string>();
            lost.AddRange(Ints.Where(r => store.GetInt(r.Key) != r.Value).Select(r => $"{r.Key} reads {store.GetInt(r.Key)}, not {r.Value}"));
            // Exact comparison is sound here: the times run from 30.25 to 59.25 in whole steps,
            // and a float holds each of these exactly.
            lost.AddRange(Floats.Where(r => store.GetFloat(r.Key) != r.Value).Select(r => $"{r.Key} reads {store.GetFloat(r.Key)}, not {r.Value}"));
            if (lost.Count > 0)
            {
                problems.Add($"{lost.Count} records lost ({string.Join(", ", lost.Take(3))})");
            }

            return lost.Count;
        }
    }

    /// <summary>The files of a damaged folder and the log lines that must name what the damage cost.</summary>
    private sealed record Damage(string Name, string Save, string Backup, string[] LostLines, bool BackupDamaged = false)
    {
        public IEnumerable<string> DamagedFiles => BackupDamaged ? [Save, Backup] : [Save];

        public void WriteTo(string folder)
        {
            // Emptied first, so that a warm-up folder used for the first kill carries nothing over
            // into the second.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }

            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, FileKeyValueStore.FileName), Save);
            File.WriteAllText(Path.Combine(folder, FileKeyValueStore.BackupFileName), Backup);
        }
    }

    private sealed record RoundOutcome(
        int Round, string Damage, int Kills, int KillsBeforeOpenReturned, int KillsMidWrite, int BackupsMissing, int BackupsShared, int LostRecords, bool LastStartLoggedErrors, List<string> Problems);
}
