using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Platform.Hosting;

namespace Hexframe.Bench;

/// <summary>
/// Two hosts in the same steady state: one steps a frame with no input (the baseline), the other
/// a frame in which the touch it already holds down moves to the other of two points, back and
/// forth, so that every measured frame sees a pointer move.
/// </summary>
public abstract class SteadyFrameBenchmarks
{
    private HeadlessHost _idle = null!;
    private HeadlessHost _moving = null!;
    private Vector2 _from;
    private Vector2 _to;
    private bool _forth;

    [Benchmark(Baseline = true)]
    public int IdleFrame()
    {
        _idle.Frame();
        return _idle.DrawList.Count;
    }

    /// <summary>Called by set-up with the two hosts ready and the moving one's touch down.</summary>
    protected void Measure(HeadlessHost idle, HeadlessHost moving, Vector2 from, Vector2 to)
    {
        _idle = idle;
        _moving = moving;
        _from = from;
        _to = to;
    }

    protected int MoveFrame()
    {
        _forth = !_forth;
        _moving.TouchMove(_forth ? _from : _to);
        return _moving.DrawList.Count;
    }
}
