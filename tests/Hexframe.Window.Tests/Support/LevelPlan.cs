using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.MainGame;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Game.State;
using Hexframe.Platform.Hosting;

namespace Hexframe.Window.Tests.Support;

/// <summary>
/// Where a player presses and lets go to solve a level in a window of a given size, worked out
/// by playing the same level in a headless host of that size: the game lays its board out the
/// same way in both, so each piece's home and the point that carries it onto its place in the
/// solution are known in the window's pixels (origin top-left) before the real window is touched.
/// </summary>
public sealed class LevelPlan
{
    private readonly HeadlessHost _host;
    private readonly PlayScript _play;

    public LevelPlan(int difficulty, int level, int width, int height)
    {
        _host = new HeadlessHost(width, height);
        var session = new GameSession(_host.Store, _host.Log) { Langauge = "English" };
        session.Selection.SelDiff = difficulty;
        session.Selection.SelLevel = level;
        _host.Store.SetInt(PlayScript.RecordAllCountKey, PlayScript.HelpSolveLimit);
        ResourceTemplates.Register(_host.Engine.Templates);
        MainGameScene.Register(_host.Engine, session);
        _host.Engine.Scenes.Register(SceneNames.Level, _ => { });
        _host.Start(SceneNames.MainGame);
        for (int i = 0; i < 600 && _host.Engine.Find("PlayController")?.GetComponent<PlayScript>()?.RunStep != PlayScript.StepPlaying; i++)
            _host.Frame();
        _play = _host.Engine.Find("PlayController")!.GetComponent<PlayScript>()!;
    }

    public int Pieces => _play.MastCubeMax;

    /// <summary>Where piece <paramref name="piece"/>'s anchor cell is drawn at home.</summary>
    public (int X, int Y) Home(int piece) => InWindow(_host.WorldToScreen(Group(piece).GetChild(0).Position));

    /// <summary>Where the pointer carries piece <paramref name="piece"/> so that it lands on its place in the solution.</summary>
    public (int X, int Y) Place(int piece)
    {
        var (x, y) = _play.Level.Pieces[piece].SolutionAnchor;
        var anchor = Group(piece).GetChild(0).LocalPosition * _play.MastObjsOrgScale;
        return InWindow(_host.WorldToScreen(new Vector3(_play.CaleLocPointX(x) - anchor.X, _play.CaleLocPointY(y) - anchor.Y - _play.MovePointOffsetY, 0f)));
    }

    private Platform.Scene.Node Group(int piece) => _host.Find($"{PlayScript.MastCubesGroupName}/{PlayScript.MastCubeGroupPrefix}{piece}")!;

    private (int X, int Y) InWindow(Vector2 screen) => ((int)MathF.Round(screen.X), (int)MathF.Round(_host.Engine.Screen.Height - screen.Y));
}
