using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Platform.Hosting;

namespace Hexframe.Bench;

/// <summary>One frame step (input, behaviours, GUI events, buttons, draw list) of a 400-node scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks : SteadyFrameBenchmarks
{
    private string _content = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = BenchScene.CreateContent();
        var idle = StartedHost();
        var dragging = StartedHost();

        // Begin on a cell of the first piece so that the drag carries it.
        var cell = dragging.Find("MastCubesGroup/MastCube0/cube_0")!;
        var from = dragging.WorldToScreen(cell.Position);
        var to = from + new Vector2(300, 600);
        dragging.TouchBegin(from);
        dragging.TouchMove(to);
        Measure(idle, dragging, from, to);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_content, recursive: true);

    [Benchmark]
    public int DragFrame() => MoveFrame();

    private HeadlessHost StartedHost()
    {
        var host = new HeadlessHost(1080, 1920, contentRoot: _content);
        host.Engine.Scenes.Register("Bench", BenchScene.Build);
        host.Start("Bench");
        host.Frames(3);
        HostChecks.ThrowOnErrors(host);
        return host;
    }
}
