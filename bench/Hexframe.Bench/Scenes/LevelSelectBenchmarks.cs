using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Game.Menus;
using Hexframe.Platform.Hosting;

namespace Hexframe.Bench.Scenes;

/// <summary>
/// Steady frames of the level select of the easy levels, reached from the menu's easy button with
/// the interstitial that pick shows closed and the banner up, on a page of solved cells with best
/// times, the next level and locked cells; the held mouse moves between the first and the last
/// cell.
/// </summary>
[MemoryDiagnoser]
public class LevelSelectBenchmarks : PressedMoveBenchmarks
{
    private protected override void Reach(HeadlessGame session) => session.ToLevelSelect();

    protected override (Vector2 From, Vector2 To) MoveEnds(HeadlessHost host)
    {
        var first = host.Find(LevelScript.CellPathPrefix + "0")!.Position;
        var last = host.Find(LevelScript.CellPathPrefix + (LevelScript.CellMax - 1))!.Position;
        return (new Vector2(first.X, first.Y), new Vector2(last.X, last.Y));
    }
}
