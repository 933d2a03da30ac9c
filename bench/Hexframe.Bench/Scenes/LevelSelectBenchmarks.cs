using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Game.Menus;

namespace Hexframe.Bench.Scenes;

/// <summary>
/// Steady frames of the level select of the easy levels, reached from the menu's easy button with
/// the interstitial that pick shows closed and the banner up, on a page of solved cells with best
/// times, the next level and locked cells: one frame with no input, and one in which the mouse,
/// held down since a press off every button, moves between two cells (a pointer-move GUI event
/// every frame, nothing clicked).
/// </summary>
[MemoryDiagnoser]
public class LevelSelectBenchmarks
{
    private GameSession _idle = null!;
    private GameSession _pressing = null!;
    private Vector2 _from;
    private Vector2 _to;
    private bool _forth;

    [GlobalSetup]
    public void Setup()
    {
        GameSession.ResetGameState();
        _idle = new GameSession();
        _idle.ToLevelSelect();
        _pressing = new GameSession();
        _pressing.ToLevelSelect();

        var first = _pressing.Host.Find(LevelScript.CellPathPrefix + "0")!.Position;
        var last = _pressing.Host.Find(LevelScript.CellPathPrefix + (LevelScript.CellMax - 1))!.Position;
        _from = new Vector2(first.X, first.Y);
        _to = new Vector2(last.X, last.Y);
        PressOffEveryButton();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.ThrowOnErrors();
        _pressing.ThrowOnErrors();
        _idle.Dispose();
        _pressing.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int IdleFrame()
    {
        _idle.Host.Frame();
        return _idle.Host.DrawList.Count;
    }

    [Benchmark]
    public int PressedMoveFrame()
    {
        _forth = !_forth;
        _pressing.Host.TouchMove(_forth ? _from : _to);
        return _pressing.Host.DrawList.Count;
    }

    /// <summary>Holds the mouse button down at the top-left corner, where no button lies, so that
    /// moving over the buttons clicks none.</summary>
    private void PressOffEveryButton()
    {
        var host = _pressing.Host;
        host.TouchBegin(new Vector2(20f, host.Engine.Screen.Height - 20f));
        host.TouchHold();
    }
}
