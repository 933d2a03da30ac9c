using BenchmarkDotNet.Attributes;
using Hexframe.Bench.Play;
using Hexframe.Game.State;

namespace Hexframe.Bench.Scenes;

/// <summary>
/// A scene load from the request to the first drawn frame of the new scene: the frame in which
/// it is asked for destroys the old scene, builds the new one, runs its creation and scene-start
/// hooks and makes its draw list. Each load replaces a scene of the same kind, in the game as a
/// player reached it (the launch controller and the adverts' overlay live on), with every sprite
/// already in the resource store's cache, as on every visit after the first.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private HeadlessGame _menu = null!;
    private HeadlessGame _levelSelect = null!;
    private HeadlessGame _play = null!;

    [GlobalSetup]
    public void Setup()
    {
        _menu = new HeadlessGame();
        _menu.ToMenu();
        _levelSelect = new HeadlessGame();
        _levelSelect.ToLevelSelect();
        _play = new HeadlessGame();
        _play.ToLevel(PlaySceneBenchmarks.HardDifficulty, PlaySceneBenchmarks.LargestHardLevel);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _menu.ThrowOnErrors();
        _levelSelect.ThrowOnErrors();
        _play.ThrowOnErrors();
        _menu.Dispose();
        _levelSelect.Dispose();
        _play.Dispose();
    }

    [Benchmark]
    public int MenuLoad() => Load(_menu, SceneNames.Menu);

    [Benchmark]
    public int LevelSelectLoad() => Load(_levelSelect, SceneNames.Level);

    /// <summary>The play scene on the largest hard level (level 100: 61 frame cells, 13 pieces).</summary>
    [Benchmark]
    public int MainGameLoad() => Load(_play, SceneNames.MainGame);

    private static int Load(HeadlessGame session, string scene)
    {
        session.Host.Engine.Scenes.Load(scene);
        session.Host.Frame();
        session.LowerAdvertRequests();
        return session.Host.DrawList.Count;
    }
}
