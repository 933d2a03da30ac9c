/*
 * Times a single write to a log kept in a temporary folder, which set-up creates and cleanup
 * removes with all its contents.
 */
using BenchmarkDotNet.Attributes;
using Hexframe.Platform.Logging;

namespace Hexframe.Bench.Services;

/// <summary>One engine log line to the file (flushed, no console), rotation included.</summary>
[MemoryDiagnoser]
public class LogBenchmarks
{
    private string _folder = string.Empty;
    private FileEngineLog _log = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("hexframe-bench-").FullName;
        _log = new FileEngineLog(_folder, null);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closed before the folder goes, as a file still open can make the delete fail.
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void WriteLine() => _log.Write("Reload  Interstitial ");
}
