using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.MainGame;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Game.State;
using Hexframe.Platform.Hosting;

namespace Hexframe.Bench.Play;

/// <summary>
/// The play scene on the largest hard level (level 25, 61 frame cells, 13 pieces): one steady
/// frame with no input, one while a piece is carried by a touch that moves every frame, and a
/// level's set-up (decoding, building, the first frame) as Again starts it.
/// </summary>
[MemoryDiagnoser]
public class PlaySceneBenchmarks
{
    private const int LargestHardLevel = 24;

    private HeadlessHost _idle = null!;
    private HeadlessHost _dragging = null!;
    private HeadlessHost _restarting = null!;
    private Vector2 _from;
    private Vector2 _to;
    private bool _forth;

    [GlobalSetup]
    public void Setup()
    {
        _idle = PlayingHost();
        _dragging = PlayingHost();
        _restarting = PlayingHost();

        var cell = _dragging.Find("MastCubesGroup/MastCube0")!.GetChild(0);
        _from = _dragging.WorldToScreen(cell.Position);
        _to = _from + new Vector2(200, 900);
        _dragging.TouchBegin(_from);
        _dragging.TouchMove(_to);
    }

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

    [Benchmark]
    public int LevelSetUp()
    {
        _restarting.Engine.Scenes.Load(SceneNames.MainGame);
        _restarting.Frames(2);
        return _restarting.DrawList.Count;
    }

    private static HeadlessHost PlayingHost()
    {
        CrossSceneState.Reset();
        MenuScript.SelDiff = 2;
        MenuScript.SelLevel = LargestHardLevel;
        var host = new HeadlessHost(1080, 1920);
        host.Store.SetInt("RecordAllCount", 10);
        ResourceTemplates.Register(host.Engine.Templates);
        MainGameScene.Register(host.Engine);
        host.Start(SceneNames.MainGame);
        host.RunFor(3f);
        if (host.Log.ErrorLines.Count > 0)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, host.Log.ErrorLines));
        }

        return host;
    }
}
