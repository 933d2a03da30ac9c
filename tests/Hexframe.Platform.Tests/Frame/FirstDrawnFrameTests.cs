/*
 * Reaches one board scene by five routes and inspects the draw list after each frame. Host
 * registers the scenes, the test turns its route into a list of frame actions, and CheckDrawn
 * judges what each action left to draw. Frames without the board are accepted on the way, but the
 * sprites hidden at scene start may not appear in any frame checked. The test content supplies the
 * sprite files and is disposed after the test.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Frame;

/// <summary>What a controller changes at its scene start (hidden nodes, a recoloured sprite, the
/// camera size) must already hold in the first drawn frame of its scene, however the scene was
/// reached.</summary>
public sealed class FirstDrawnFrameTests : IDisposable
{
    private const string BoardSprite = "board/cell";
    private const string DialogSprite = "ui/dialog";
    private const string HelpSprite = "ui/help";
    /// <summary>
    /// At size 10 the 1920 px of screen height span 20 units, so a board 2.69 units high is drawn
    /// 258.24 px high.
    /// </summary>
    private const float StartedCameraSize = 10f;

    private static readonly Rgba StartedColour = new(1f, 0.25f, 0.25f, 1f);

    /// <summary>
    /// The board's 269 px of height make 2.69 world units, at 100 px per unit.
    /// </summary>
    private readonly TestContent _content = new TestContent()
        .WithPng(BoardSprite, 233, 269)
        .WithPng(DialogSprite, 400, 300)
        .WithPng(HelpSprite, 400, 300);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Each name needs its own case in the test's switch; without one no scene would be started.
    /// </summary>
    public static TheoryData<string> Routes => ["first scene", "load from a frame step", "button click", "load from a scene-start hook", "load from a loaded scene's start"];

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_first_drawn_frame_of_a_scene_shows_what_its_start_hooks_set(string route)
    {
        var host = Host();
        // The frames are collected as actions instead of being run at once, so that the draw list
        // can be checked after each one.
        var frames = new List<Action>();
        switch (route)
        {
            case "first scene":
                host.Start("Board");
                frames.Add(() => host.Frame());
                break;
            case "load from a frame step":
                host.Start("Launch");
                frames.Add(() => host.Frame());
                // The launch scene asks for the board in its second frame step, hence two frames.
                frames.Add(() => host.Frame());
                break;
            case "button click":
                host.Start("Menu");
                frames.Add(() => host.Frame());
                // Press and release take a frame each, and the click comes with the release. The
                // button is as large as the screen, so the point is sure to hit it.
                frames.Add(() => host.TouchBegin(new Vector2(540, 960)));
                frames.Add(() => host.TouchEnd(new Vector2(540, 960)));
                break;
            case "load from a scene-start hook":
                host.Start("Redirect");
                frames.Add(() => host.Frame());
                break;
            case "load from a loaded scene's start":
                host.Start("Menu");
                // Requested before the menu has run a frame. The redirect scene's start hook then
                // asks for the board in turn, which chains two loads.
                host.Engine.Scenes.Load("Redirect");
                frames.Add(() => host.Frame());
                frames.Add(() => host.Frame());
                frames.Add(() => host.Frame());
                break;
        }

        var boardFramesDrawn = 0;
        // Three plain frames follow the route's own, so the board has to be visible by the first
        // of them to reach the count of three demanded below.
        for (var i = 0; i < frames.Count + 3; i++)
        {
            if (i < frames.Count)
            {
                frames[i]();
            }
            else
            {
                host.Frame();
            }

            boardFramesDrawn += CheckDrawn(host.DrawList, i);
        }

        Assert.Equal("Board", host.Engine.Scenes.CurrentScene);
        // Without this count the test would pass on frames that never show the board, since
        // CheckDrawn gives 0 for them.
        Assert.True(boardFramesDrawn >= 3, $"the board scene was drawn in {boardFramesDrawn} frames");
        host.AssertNoUnexpectedErrors();
    }

    /// <summary>Checks one drawn frame; gives 1 when it shows the board scene.</summary>
    private static int CheckDrawn(DrawList list, int frame)
    {
        var board = -1;
        for (var i = 0; i < list.Count; i++)
        {
            var path = list[i].Sprite?.Path;
            // Tested ahead of the board, so a sprite that should be hidden fails the frame even
            // when no board is drawn in it.
            Assert.False(path is DialogSprite or HelpSprite, $"frame {frame} draws \"{path}\", which the scene start hides");
            if (path == BoardSprite)
            {
                board = i;
            }
        }

        if (board < 0)
        {
            return 0;
        }

        // 2.69 world units high, 1920 px over twice the camera size set at scene start.
        Assert.Equal(2.69f * 1920f / (2f * StartedCameraSize), list[board].Height, 3);
        Assert.Equal(StartedColour, list[board].Color);
        return 1;
    }

    /// <summary>
    /// Registers the scenes for all routes on a fresh host; the caller picks the route by what it
    /// starts and loads.
    /// </summary>
    private HeadlessHost Host()
    {
        var host = new HeadlessHost(1080, 1920, contentRoot: _content.Root);
        var scenes = host.Engine.Scenes;

        // The board scene shows all it has when built; its controller hides the dialog, recolours
        // the board and sets the camera at its start, and creates a helper that hides the help page.
        scenes.Register("Board", engine =>
        {
            AddSprite(engine, "Board", BoardSprite);
            AddSprite(engine, "Dialog", DialogSprite);
            AddSprite(engine, "Help", HelpSprite);
            engine.CreateNode("Controller").AddComponent(new Recorder("board")
            {
                OnSceneStartAction = controller =>
                {
                    var e = controller.Engine;
                    e.Find("Dialog")!.SetActive(false);
                    e.Find("Board")!.GetComponent<SpriteRenderer>()!.Color = StartedColour;
                    e.MainCamera.OrthographicSize = StartedCameraSize;
                    // Created while a start hook is running, so the helper's own start hook must
                    // still run before the frame is drawn, or the help page would show for one
                    // frame.
                    e.CreateNode("Helper").AddComponent(new Recorder("helper")
                    {
                        OnSceneStartAction = helper => helper.Engine.Find("Help")!.SetActive(false),
                    });
                },
            });
        });

        var launchFrames = 0;
        scenes.Register("Launch", engine => engine.CreateNode("Launch").AddComponent(new Recorder("launch")
        {
            OnFrameAction = launch =>
            {
                // The count passes 2 only once, so the load is requested a single time.
                if (++launchFrames == 2)
                {
                    launch.Engine.Scenes.Load("Board");
                }
            },
        }));

        scenes.Register("Redirect", engine => engine.CreateNode("Redirect").AddComponent(new Recorder("redirect")
        {
            OnSceneStartAction = redirect => redirect.Engine.Scenes.Load("Board"),
        }));

        scenes.Register("Menu", engine =>
        {
            var canvas = engine.CreateNode("Canvas");
            canvas.AddComponent(new UiCanvas());
            var button = engine.CreateNode("Play", canvas);
            button.AddComponent(new UiRect(new Vector2(1080, 1920)));
            button.AddComponent(new UiButton(() => engine.Scenes.Load("Board")));
        });

        return host;
    }

    private static void AddSprite(Engine engine, string name, string sprite) =>
        engine.CreateNode(name).AddComponent(new SpriteRenderer(engine.Resources.GetSprite(sprite)));
}
