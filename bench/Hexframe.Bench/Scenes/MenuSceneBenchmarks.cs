using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Platform.Hosting;

namespace Hexframe.Bench.Scenes;

/// <summary>
/// Steady frames of the main menu, reached from the launch as a player reaches it, with the
/// banner up; the held mouse moves between the easy and the hard button.
/// </summary>
[MemoryDiagnoser]
public class MenuSceneBenchmarks : PressedMoveBenchmarks
{
    private protected override void Reach(HeadlessGame session) => session.ToMenu();

    protected override (Vector2 From, Vector2 To) MoveEnds(HeadlessHost host)
    {
        var easy = host.Find(MenuScene.EasyButtonPath)!.Position;
        var hard = host.Find(MenuScene.HardButtonPath)!.Position;
        return (new Vector2(easy.X, easy.Y), new Vector2(hard.X, hard.Y));
    }
}
