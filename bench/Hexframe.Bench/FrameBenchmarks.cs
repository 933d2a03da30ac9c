using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Platform.Hosting;

namespace Hexframe.Bench;

/// <summary>One frame step (input, behaviours, GUI events, buttons, draw list) of a 400-node scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _idle = null!;
    private HeadlessHost _dragging = null!;
    private string _content = null!;
    private Vector2 _from;
    private Vector2 _to;
    private bool _forth;

    [GlobalSetup]
    public void Setup()
    {
        _content = BenchScene.CreateContent();
        _idle = StartedHost();
        _dragging = StartedHost();

        // Begin on a cell of the first piece so that the drag carries it.
        var cell = _dragging.Find("MastCubesGroup/MastCube0/cube_0")!;
        _from = _dragging.WorldToScreen(cell.Position);
        _to = _from + new Vector2(300, 600);
        _dragging.TouchBegin(_from);
        _dragging.TouchMove(_to);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_content, recursive: true);

    [Benchmark(Baseline = true)]
    public int IdleFrame()
    {
        _idle.Frame();
        return _idle.DrawList.Count;
    }

    [Benchmark]
    public int DragFrame()
    {
        _forth = !_forth;
        _dragging.TouchMove(_forth ? _from : _to);
        return _dragging.DrawList.Count;
    }

    private HeadlessHost StartedHost()
    {
        var host = new HeadlessHost(1080, 1920, contentRoot: _content);
        host.Engine.Scenes.Register("Bench", BenchScene.Build);
        host.Start("Bench");
        host.Frames(3);
        if (host.Log.ErrorLines.Count > 0)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, host.Log.ErrorLines));
        }

        return host;
    }
}
