using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Game.Scenes.MainGame;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Game.State;
using Hexframe.Platform.Hosting;

namespace Hexframe.Bench.Play;

/// <summary>
/// The play scene on the largest hard level (level 100, 61 frame cells, 13 pieces): one steady
/// frame with no input, one while a piece is carried by a touch that moves every frame, two
/// drops (a piece carried from its home onto frame cells where it fits, then back onto its home,
/// beyond the extension line), and a level's set-up (decoding, building, the first frame) as
/// Again starts it; in a tall window, the homes below the frame, and a wide one, beside it.
/// </summary>
[MemoryDiagnoser]
public class PlaySceneBenchmarks : SteadyFrameBenchmarks
{
    /// <summary>The hard difficulty, whose levels are the largest.</summary>
    internal const int HardDifficulty = 2;

    /// <summary>
    /// The largest hard level (0-based), the heaviest scene the game builds: the fixed hard level
    /// 100, which stays when the generated levels are made anew.
    /// </summary>
    internal const int LargestHardLevel = 99;

    private HeadlessHost _restarting = null!;
    private HeadlessHost _dropping = null!;
    private Vector2 _home, _fits, _placed;

    /// <summary>The window, WIDTHxHEIGHT.</summary>
    [Params("1080x1920", "1920x1080")]
    public string Window { get; set; } = "1080x1920";

    [GlobalSetup]
    public void Setup()
    {
        var idle = PlayingHost();
        var dragging = PlayingHost();
        _restarting = PlayingHost();
        _dropping = PlayingHost();
        FindDrops();

        var cell = dragging.Find("MastCubesGroup/MastCube0")!.GetChild(0);
        var from = dragging.WorldToScreen(cell.Position);
        var to = from + new Vector2(200, 900);
        dragging.TouchBegin(from);
        dragging.TouchMove(to);
        Measure(idle, dragging, from, to);
    }

    [Benchmark]
    public int DragFrame() => MoveFrame();

    /// <summary>Six frames: a drag from home onto the frame where the piece fits, and one from there back home.</summary>
    [Benchmark]
    public int DropFrames()
    {
        _dropping.Drag(_home, _fits, 1);
        _dropping.Drag(_placed, _home, 1);
        _dropping.Log.Clear();
        return _dropping.DrawList.Count;
    }

    [Benchmark]
    public int LevelSetUp()
    {
        _restarting.Engine.Scenes.Load(SceneNames.MainGame);
        _restarting.Frames(2);
        return _restarting.DrawList.Count;
    }

    /// <summary>
    /// Finds, by trying every frame cell, a point that carries piece 0 onto cells where it fits
    /// (a carried piece is full size and floats two units above the pointer); carried back to
    /// where it waited, it lies on the homes' side of the extension line and goes home.
    /// </summary>
    private void FindDrops()
    {
        var group = _dropping.Find("MastCubesGroup/MastCube0")!;
        var home = group.Position;
        var anchor = group.GetChild(0);
        _home = _dropping.WorldToScreen(anchor.Position);
        var frame = _dropping.Find("FrameGroup")!;
        for (int i = 0; i < frame.ChildCount; i++)
        {
            var cell = frame.GetChild(i).Position;
            _fits = _dropping.WorldToScreen(cell - anchor.LocalPosition - new Vector3(0f, 2f, 0f));
            _placed = _dropping.WorldToScreen(cell);
            _dropping.Drag(_home, _fits, 1);
            if (group.LocalScale == Vector3.One)
            {
                _dropping.Drag(_placed, _home, 1);
                if (group.Position != home)
                    throw new InvalidOperationException("the piece did not go home");
                _dropping.Log.Clear();
                return;
            }
        }

        throw new InvalidOperationException("piece 0 fits on no frame cell");
    }

    private HeadlessHost PlayingHost()
    {
        var sides = Window.Split('x');
        var host = new HeadlessHost(int.Parse(sides[0], CultureInfo.InvariantCulture), int.Parse(sides[1], CultureInfo.InvariantCulture));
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
