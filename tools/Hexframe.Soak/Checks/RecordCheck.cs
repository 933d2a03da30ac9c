using System.Globalization;
using Hexframe.Game.Custom;
using Hexframe.Game.Play;
using Hexframe.Platform.Hosting;

namespace Hexframe.Soak.Checks;

/// <summary>
/// The records in the store against the solves the player made: each level's solve count and the
/// total grow by one per solve and never otherwise, a best time only falls (one under a second
/// counts as none and may be replaced), and the highest unlocked level of a difficulty never
/// falls and passes every level solved. A daily level keeps only its date's best time, which
/// follows the same rule; a code's level records nothing.
/// </summary>
internal sealed class RecordCheck
{
    private const string CountPrefix = "RecordCount_";
    private const string TimePrefix = "RecordTime_";
    private const string MaxPrefix = "RunMaxLevel_";
    private const string DailyPrefix = "DailyTime_";

    /// <summary>A best time below this counts as no record.</summary>
    private const float NoRecordBelow = 1f;

    private readonly MemoryKeyValueStore _store;
    private readonly Dictionary<string, int> _expectedCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _lastTimes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _lastMax = new(StringComparer.Ordinal);
    private int _expectedAll;

    public RecordCheck(MemoryKeyValueStore store)
    {
        _store = store;
        foreach (var (key, value) in store.Ints)
        {
            if (key.StartsWith(CountPrefix, StringComparison.Ordinal))
                _expectedCounts[key] = value;
        }

        _expectedAll = store.GetInt(PlayScript.RecordAllCountKey);
        CheckAll();
    }

    /// <summary>A solve of a level in <paramref name="seconds"/>, whose records were <paramref name="bestBefore"/> before it.</summary>
    public void Solved(int difficulty, int level, float seconds)
    {
        _expectedAll++;
        string countKey = PlayScript.RecordCountKey(difficulty, level);
        _expectedCounts[countKey] = _expectedCounts.GetValueOrDefault(countKey) + 1;

        string timeKey = PlayScript.RecordTimeKey(difficulty, level);
        float before = _lastTimes.GetValueOrDefault(timeKey);
        float expected = before >= NoRecordBelow && seconds >= before ? before : seconds;
        float stored = _store.GetFloat(timeKey);
        if (stored != expected)
            throw Fault($"a solve of level {level} of difficulty {difficulty} in {seconds} s after a best time of {before} s stored {stored} s; expected {expected} s");

        int unlocked = _store.GetInt(PlayScript.RunMaxLevelKey(difficulty));
        if (unlocked < level + 1)
            throw Fault($"level {level} of difficulty {difficulty} was solved but only levels below {unlocked} are unlocked");
        CheckAll();
    }

    /// <summary>A solve of a level outside the tables in <paramref name="seconds"/>: the daily level's best time by date, and nothing else.</summary>
    public void SolvedCustom(CustomLevel level, float seconds)
    {
        if (level.Kind == CustomLevelKind.Daily)
        {
            string timeKey = DailyLevel.RecordKey(level.Date);
            float before = _lastTimes.GetValueOrDefault(timeKey);
            float expected = before >= NoRecordBelow && seconds >= before ? before : seconds;
            float stored = _store.GetFloat(timeKey);
            if (stored != expected)
                throw Fault($"a solve of the daily level of {level.Date:yyyy-MM-dd} in {seconds} s after a best time of {before} s stored {stored} s; expected {expected} s");
        }

        CheckAll();
    }

    /// <summary>The total solve count, cheap enough for every frame.</summary>
    public void CheckTotal()
    {
        int all = _store.GetInt(PlayScript.RecordAllCountKey);
        if (all != _expectedAll)
            throw Fault($"\"{PlayScript.RecordAllCountKey}\" is {all} after {_expectedAll} solves in all");
    }

    /// <summary>Every record of every level.</summary>
    public void CheckAll()
    {
        CheckTotal();
        foreach (var (key, expected) in _expectedCounts)
        {
            int stored = _store.GetInt(key);
            if (stored != expected)
                throw Fault($"\"{key}\" is {stored}; the solves made give {expected}");
        }

        foreach (var (key, value) in _store.Ints)
        {
            if (key.StartsWith(CountPrefix, StringComparison.Ordinal) && !_expectedCounts.ContainsKey(key))
                throw Fault($"\"{key}\" is {value} but that level was never solved");
            if (!key.StartsWith(MaxPrefix, StringComparison.Ordinal))
                continue;
            if (value < _lastMax.GetValueOrDefault(key))
                throw Fault($"\"{key}\" fell from {_lastMax[key]} to {value}");
            _lastMax[key] = value;
        }

        foreach (var (key, value) in _store.Floats)
        {
            if (!key.StartsWith(TimePrefix, StringComparison.Ordinal) && !key.StartsWith(DailyPrefix, StringComparison.Ordinal))
                continue;
            if (_lastTimes.TryGetValue(key, out float before) && before >= NoRecordBelow && value > before)
                throw Fault($"the best time \"{key}\" rose from {before} s to {value} s");
            _lastTimes[key] = value;
        }
    }

    private static SoakFaultException Fault(string message) => new(string.Create(CultureInfo.InvariantCulture, $"records: {message}"));
}
