using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Platform.Hosting;

namespace Hexframe.Bench.Scenes;

/// <summary>
/// Steady frames of a menu scene reached as a player reaches it, with the banner up: one with no
/// input, one in which the mouse, held down since a press off every button, moves between two
/// buttons (a pointer-move GUI event every frame, nothing clicked), and one in which the mouse,
/// no button held, moves between them with the keyboard focus shown (the hovered button changes
/// every frame and is drawn lifted with its ring, the focused one with its own).
/// </summary>
public abstract class PressedMoveBenchmarks : SteadyFrameBenchmarks
{
    private HeadlessGame _idle = null!;
    private HeadlessGame _pressing = null!;
    private HeadlessGame _hovering = null!;
    private (Vector2 From, Vector2 To) _hoverEnds;
    private bool _hoverForth;

    [GlobalSetup]
    public void Setup()
    {
        _idle = new HeadlessGame();
        Reach(_idle);
        _pressing = new HeadlessGame();
        Reach(_pressing);

        var host = _pressing.Host;
        var (from, to) = MoveEnds(host);
        PressOffEveryButton(host);
        Measure(_idle.Host, host, from, to);

        _hovering = new HeadlessGame();
        Reach(_hovering);
        _hovering.Host.PressKey(Platform.Input.Key.Down);
        _hoverEnds = MoveEnds(_hovering.Host);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.ThrowOnErrors();
        _pressing.ThrowOnErrors();
        _hovering.ThrowOnErrors();
        _idle.Dispose();
        _pressing.Dispose();
        _hovering.Dispose();
    }

    [Benchmark]
    public int PressedMoveFrame() => MoveFrame();

    [Benchmark]
    public int HoverMoveFrame()
    {
        _hoverForth = !_hoverForth;
        var host = _hovering.Host;
        host.MovePointer(_hoverForth ? _hoverEnds.From : _hoverEnds.To);
        return host.DrawList.Count;
    }

    /// <summary>Takes the session from the launch to the scene measured.</summary>
    private protected abstract void Reach(HeadlessGame session);

    /// <summary>The two buttons the held mouse moves between.</summary>
    protected abstract (Vector2 From, Vector2 To) MoveEnds(HeadlessHost host);

    /// <summary>Holds the mouse button down at the top-left corner, where no button lies, so that
    /// moving over the buttons clicks none.</summary>
    private static void PressOffEveryButton(HeadlessHost host)
    {
        host.TouchBegin(new Vector2(20f, host.Engine.Screen.Height - 20f));
        host.TouchHold();
    }
}
