using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Hexframe.Bench.Scenes;

/// <summary>
/// Steady frames of the main menu, reached from the launch as a player reaches it, with the
/// banner up: one with no input, and one in which the mouse, held down since a press off every
/// button, moves between two buttons (a pointer-move GUI event every frame, nothing clicked).
/// </summary>
[MemoryDiagnoser]
public class MenuSceneBenchmarks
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
        _idle.ToMenu();
        _pressing = new GameSession();
        _pressing.ToMenu();

        var easy = _pressing.Host.Find(Game.Scenes.Menu.MenuScene.EasyButtonPath)!.Position;
        var hard = _pressing.Host.Find(Game.Scenes.Menu.MenuScene.HardButtonPath)!.Position;
        _from = new Vector2(easy.X, easy.Y);
        _to = new Vector2(hard.X, hard.Y);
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
