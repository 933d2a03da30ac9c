using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.Scenes.Level;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.Scenes.Showcase;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Game.State;
using Hexframe.Platform;
using Hexframe.Platform.Ads;

namespace Hexframe.Game.Scenes;

/// <summary>Everything the game puts into the engine before it starts: the resource templates
/// and the scenes, whose controllers share the one session of the game.</summary>
public static class GameContent
{
    /// <summary>The scene the executable opens first.</summary>
    public const string FirstScene = LaunchScene.Name;

    public static void Register(Engine engine, GameSession session, IAdvertising advertising)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ResourceTemplates.Register(engine.Templates);
        ShowcaseScene.Register(engine, advertising);
        LaunchScene.Register(engine, session, advertising);
        MenuScene.Register(engine, session);
        LevelScene.Register(engine, session);
        MainGame.MainGameScene.Register(engine, session);
    }
}
