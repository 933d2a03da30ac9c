using BenchmarkDotNet.Attributes;
using Hexframe.Platform.Storage;

namespace Hexframe.Bench.Services;

/// <summary>
/// One set of the file store (a whole-file write, flush to disk and atomic replace) on a save
/// holding the given number of records: 604 is every record of a player who has solved all 300
/// levels. And the level-select screen's read of one difficulty's 1000 records.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _folder = string.Empty;
    private FileKeyValueStore _store = null!;
    private int _next;

    [Params(10, 604)]
    public int Records { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("hexframe-bench-").FullName;
        _store = FileKeyValueStore.Open(_folder, new NullLog());
        for (var i = 0; i < Records - 4; i += 2)
        {
            _store.SetFloat($"RecordTime_{i / 200}_{i / 2 % 100}", 30.5f + i);
            _store.SetInt($"RecordCount_{i / 200}_{i / 2 % 100}", 1 + i);
        }

        _store.SetInt("RecordAllCount", 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => _store.SetInt("RecordAllCount", ++_next);

    [Benchmark]
    public float ReadLevelSelectPage()
    {
        var sum = 0f;
        for (var i = 0; i < 500; i++)
        {
            sum += _store.GetFloat(LevelKeys.Time[i]);
            sum += _store.GetInt(LevelKeys.Count[i]);
        }

        return sum;
    }

    private static class LevelKeys
    {
        public static readonly string[] Time = [.. Enumerable.Range(0, 500).Select(i => $"RecordTime_0_{i}")];
        public static readonly string[] Count = [.. Enumerable.Range(0, 500).Select(i => $"RecordCount_0_{i}")];
    }
}
