using BenchmarkDotNet.Attributes;

namespace Hexframe.Bench.Scenes;

/// <summary>
/// The launch scene, the first of the run, from the start request to its first drawn frame: the
/// build and creation hooks of the start, then the first frame (scene start, the language, the
/// launch log line, the advertising set-up, the draw list). Each start needs an engine that has
/// run nothing yet, so every iteration prepares a batch of fresh ones, untimed; the resource
/// store of each is empty, so the start reads its sprites' headers from the content folder as
/// the game's start does.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Batch)]
public class LaunchBenchmarks
{
    /// <summary>Starts timed in one iteration; enough that an iteration lasts some 60 ms, so that the
    /// per-iteration set-up does not weigh on the figure.</summary>
    private const int Batch = 2048;

    private readonly HeadlessGame[] _fresh = new HeadlessGame[Batch];
    private int _next;

    [IterationSetup]
    public void PrepareEngines()
    {
        for (var i = 0; i < Batch; i++)
        {
            _fresh[i] = new HeadlessGame();
        }

        _next = 0;
    }

    [IterationCleanup]
    public void DisposeEngines()
    {
        foreach (var session in _fresh)
        {
            session.ThrowOnErrors();
            session.Dispose();
        }
    }

    [Benchmark]
    public int LaunchLoad()
    {
        var session = _fresh[_next++];
        session.Launch();
        return session.Host.DrawList.Count;
    }
}
