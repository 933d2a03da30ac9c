using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Game.Scenes.MainGame;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Game.State;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;

namespace Hexframe.Bench.Play;

/// <summary>
/// The desktop's additions to the play scene on the largest hard level, one frame each: the
/// pointer moving over the board with no button held, between a cell of one piece and a cell of
/// another (the piece under it is looked for and outlined); a steady frame with a piece lifted by
/// the keyboard (Tab, Enter), its snap cells outlined; the lifted piece stepped one lattice cell
/// each frame, right and left in turn (the outlines move and take the colour of the fit); and a
/// steady frame of a paused level.
/// </summary>
[MemoryDiagnoser]
public class DesktopPlayBenchmarks
{
    private HeadlessHost _idle = null!;
    private HeadlessHost _hovering = null!;
    private HeadlessHost _lifted = null!;
    private HeadlessHost _stepping = null!;
    private HeadlessHost _paused = null!;
    private Vector2 _first, _second;
    private bool _forth;

    [GlobalSetup]
    public void Setup()
    {
        _idle = PlayingHost();
        _hovering = PlayingHost();
        _first = _hovering.WorldToScreen(_hovering.Find("MastCubesGroup/MastCube0")!.GetChild(0).Position);
        _second = _hovering.WorldToScreen(_hovering.Find("MastCubesGroup/MastCube1")!.GetChild(0).Position);
        _hovering.TouchEnd(_first);

        _lifted = PlayingHost();
        _lifted.PressKey(Key.Tab);
        _lifted.PressKey(Key.Enter);
        _stepping = PlayingHost();
        _stepping.PressKey(Key.Tab);
        _stepping.PressKey(Key.Enter);

        _paused = PlayingHost();
        _paused.PressKey(Key.P);
        foreach (var host in new[] { _idle, _hovering, _lifted, _stepping, _paused })
        {
            host.Frames(2);
            HostChecks.ThrowOnErrors(host);
        }
    }

    [Benchmark(Baseline = true)]
    public int IdleFrame()
    {
        _idle.Frame();
        return _idle.DrawList.Count;
    }

    [Benchmark]
    public int HoverFrame()
    {
        _forth = !_forth;
        _hovering.TouchEnd(_forth ? _second : _first);
        return _hovering.DrawList.Count;
    }

    [Benchmark]
    public int LiftedFrame()
    {
        _lifted.Frame();
        return _lifted.DrawList.Count;
    }

    [Benchmark]
    public int LiftedStepFrame()
    {
        _forth = !_forth;
        _stepping.PressKey(_forth ? Key.Right : Key.Left);
        return _stepping.DrawList.Count;
    }

    [Benchmark]
    public int PausedFrame()
    {
        _paused.Frame();
        return _paused.DrawList.Count;
    }

    private static HeadlessHost PlayingHost()
    {
        var host = new HeadlessHost(1080, 1920);
        var session = new GameSession(host.Store, host.Log);
        session.Selection.SelDiff = PlaySceneBenchmarks.HardDifficulty;
        session.Selection.SelLevel = PlaySceneBenchmarks.LargestHardLevel;
        host.Store.SetInt("RecordAllCount", 10);
        ResourceTemplates.Register(host.Engine.Templates);
        MainGameScene.Register(host.Engine, session);
        host.Start(SceneNames.MainGame);
        host.RunFor(3f);
        HostChecks.ThrowOnErrors(host);
        return host;
    }
}
