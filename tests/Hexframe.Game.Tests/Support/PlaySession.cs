using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.MainGame;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.Tests.Support;

/// <summary>
/// The play scene in a headless host, driven the way a player drives it: touches and drags on
/// what is drawn, button presses, keys. The level-select screen is a stand-in scene, so leaving
/// the play scene can be seen.
/// </summary>
internal sealed class PlaySession
{
    public const string LevelStandIn = "LevelStandIn";

    public PlaySession(
        int diff,
        int level,
        int width = 1080,
        int height = 1920,
        int solvedBefore = 4,
        string? language = "English",
        string deviceLanguage = "English",
        Action<PlayScript>? configure = null,
        float frameTime = HeadlessHost.DefaultFrameTime,
        Action<HeadlessHost, GameSession>? beforeStart = null,
        string? authoringFile = null,
        IKeyValueStore? store = null)
    {
        Host = new HeadlessHost(width, height, deviceLanguage, store: store) { FrameTime = frameTime };
        Session = new GameSession(Host.Store, Host.Log) { Langauge = language, AuthoringFilePath = authoringFile };
        Session.Selection.SelDiff = diff;
        Session.Selection.SelLevel = level;
        Host.Store.SetInt("RecordAllCount", solvedBefore);
        ResourceTemplates.Register(Host.Engine.Templates);
        MainGameScene.Register(Host.Engine, Session, configure);
        Host.Engine.Scenes.Register(SceneNames.Level, engine => engine.CreateNode(LevelStandIn));
        beforeStart?.Invoke(Host, Session);
        Host.Start(SceneNames.MainGame);
        Host.Frame();
    }

    /// <summary>Drives the play scene of a host that is already running one, among other scenes.</summary>
    public PlaySession(HeadlessHost host, GameSession session)
    {
        Host = host;
        Session = session;
    }

    public HeadlessHost Host { get; }

    /// <summary>What the play scene shares with the game's other scenes.</summary>
    public GameSession Session { get; }

    public Selection Selection => Session.Selection;

    /// <summary>The controller of the play scene shown now; null once another scene is shown.</summary>
    public PlayScript? ScriptOrNull => Host.Find("PlayController")?.GetComponent<PlayScript>();

    public PlayScript Script => ScriptOrNull ?? throw new InvalidOperationException("the play scene is not shown");

    public string? Scene => Host.Engine.Scenes.CurrentScene;

    public Node Group(int piece) => Host.Find($"{PlayScript.MastCubesGroupName}/{PlayScript.MastCubeGroupPrefix}{piece}")!;

    /// <summary>Runs frames until the clock runs (or the help overlay waits for the first touch).</summary>
    public void WaitForPlay(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var step = Script.RunStep;
            if (step is PlayScript.StepPlaying or PlayScript.StepWaitFirstTouch)
                return;
            Host.Frame();
        }

        throw new InvalidOperationException($"the level did not start: state {Script.RunStep}");
    }

    /// <summary>Runs frames until the finish dialog is open.</summary>
    public void WaitForDialog(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && Script.RunStep is not (PlayScript.StepPause or PlayScript.StepFinalDialog); i++)
            Host.Frame();
    }

    /// <summary>The screen point where a piece's anchor cell is drawn now.</summary>
    public Vector2 AnchorOnScreen(int piece) => Host.WorldToScreen(Group(piece).GetChild(0).Position);

    /// <summary>
    /// The screen point to carry a piece to so that its anchor cell comes to rest over frame cell
    /// (x, y): a carried piece is full size and floats 2 units above the pointer.
    /// </summary>
    public Vector2 CarryPointFor(int piece, int x, int y, Vector2 nudge = default)
    {
        var play = Script;
        var anchorLocal = Group(piece).GetChild(0).LocalPosition * play.MastObjsOrgScale;
        var world = new Vector3(
            play.CaleLocPointX(x) - anchorLocal.X + nudge.X,
            play.CaleLocPointY(y) - anchorLocal.Y - play.MovePointOffsetY + nudge.Y,
            0f);
        return Host.WorldToScreen(world);
    }

    /// <summary>Drags a piece from where it is drawn so that its anchor lands on frame cell (x, y).</summary>
    public void DragTo(int piece, int x, int y, int moveFrames = 1, Vector2 nudge = default) =>
        Host.Drag(AnchorOnScreen(piece), CarryPointFor(piece, x, y, nudge), moveFrames);

    /// <summary>Puts every piece where the level's solution has it, lowest piece number first.</summary>
    public void SolveBySolution(int moveFrames = 1)
    {
        var play = Script;
        for (int piece = 0; piece < play.MastCubeMax; piece++)
        {
            var (x, y) = play.Level.Pieces[piece].SolutionAnchor;
            DragTo(piece, x, y, moveFrames);
        }
    }

    /// <summary>Drags a piece from where it is drawn to well below the extension line: it goes home.</summary>
    public void DragHome(int piece) => Host.Drag(AnchorOnScreen(piece), Host.WorldToScreen(new System.Numerics.Vector3(0f, -8f, 0f)), 1);

    /// <summary>The clock as the top bar shows it.</summary>
    public string Clock => Host.Find(PlayScript.MenuPanelPath + "/TimeText")!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Where the player sees each piece, by piece number: "h" at home (at the home's position and
    /// scale), "s" on its place in the solution, else the frame cell its anchor cell is drawn on.
    /// </summary>
    public string Arrangement()
    {
        var play = Script;
        var seen = new string[play.MastCubeMax];
        for (int piece = 0; piece < seen.Length; piece++)
        {
            var group = Group(piece);
            if (group.Position == play.MastCubeGroupExtPos[piece] && group.LocalScale == play.MastObjsExtScale)
            {
                seen[piece] = "h";
                continue;
            }

            var anchor = group.GetChild(0).Position;
            var cell = new Hexframe.Game.Board.Cell(play.CalePointLocX(anchor.X), play.CalePointLocY(anchor.Y));
            seen[piece] = cell == play.Level.Pieces[piece].SolutionAnchor && group.LocalScale == play.MastObjsOrgScale ? "s" : cell.ToString();
        }

        return string.Join(' ', seen);
    }

    /// <summary>Whether a screen point lies on the screen.</summary>
    public bool OnScreen(Vector2 point) =>
        point.X >= 0 && point.Y >= 0 && point.X <= Host.Engine.Screen.Width && point.Y <= Host.Engine.Screen.Height;
}
