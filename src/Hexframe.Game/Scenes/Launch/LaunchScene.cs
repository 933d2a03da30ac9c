using System.Numerics;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.Startup;
using Hexframe.Game.State;
using Hexframe.Platform;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Rendering;

namespace Hexframe.Game.Scenes.Launch;

/// <summary>
/// The scene the game opens with: the game's title on the menu background, shown while the
/// launch controller settles the language and starts the advertising, until it moves on to the
/// menu. The controller sits on a node of its own, which it keeps for the whole run.
/// </summary>
public static class LaunchScene
{
    public const string Name = "Launch";

    /// <summary>The node the launch controller lives on, for the whole run.</summary>
    public const string ControllerNode = "StartScript";

    public static void Register(Engine engine, GameSession session, IAdvertising advertising)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(advertising);
        engine.Scenes.Register(Name, e => Build(e, session, advertising));
    }

    private static void Build(Engine engine, GameSession session, IAdvertising advertising)
    {
        MenuStyle.AddBackdrop(engine);
        engine.Group(ControllerNode).AddComponent(new StartScript(session, advertising));

        // The controller settles the language only as it is created, after the build, so the
        // splash folds the system language the same way itself.
        var chinese = StartScript.FoldLanguage(engine.SystemLanguage) == StartScript.Chinese;
        var canvas = engine.Canvas("SplashPanel");
        canvas.UiImage("Title", chinese ? "menu/title_zh" : "menu/title_en", new Vector2(960f, 440f), Anchors.Center, new Vector2(0f, 180f), Rgba.White);
    }
}
