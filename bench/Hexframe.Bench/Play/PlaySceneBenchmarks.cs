using System.Numerics;
using BenchmarkDotNet.Attributes;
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
public class PlaySceneBenchmarks : SteadyFrameBenchmarks
{
    /// <summary>The hard difficulty, whose levels are the largest.</summary>
    internal const int HardDifficulty = 2;

    /// <summary>The largest hard level (0-based), the heaviest scene the game builds.</summary>
    internal const int LargestHardLevel = 24;

    private HeadlessHost _restarting = null!;

    [GlobalSetup]
    public void Setup()
    {
        var idle = PlayingHost();
        var dragging = PlayingHost();
        _restarting = PlayingHost();

        var cell = dragging.Find("MastCubesGroup/MastCube0")!.GetChild(0);
        var from = dragging.WorldToScreen(cell.Position);
        var to = from + new Vector2(200, 900);
        dragging.TouchBegin(from);
        dragging.TouchMove(to);
        Measure(idle, dragging, from, to);
    }

    [Benchmark]
    public int DragFrame() => MoveFrame();

    [Benchmark]
    public int LevelSetUp()
    {
        _restarting.Engine.Scenes.Load(SceneNames.MainGame);
        _restarting.Frames(2);
        return _restarting.DrawList.Count;
    }

    private static HeadlessHost PlayingHost()
    {
        var host = new HeadlessHost(1080, 1920);
        var session = new GameSession(host.Store, host.Log);
        session.Selection.SelDiff = HardDifficulty;
        session.Selection.SelLevel = LargestHardLevel;
        host.Store.SetInt("RecordAllCount", 10);
        ResourceTemplates.Register(host.Engine.Templates);
        MainGameScene.Register(host.Engine, session);
        host.Start(SceneNames.MainGame);
        host.RunFor(3f);
        HostChecks.ThrowOnErrors(host);
        return host;
    }
}
