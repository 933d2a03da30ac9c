using Hexframe.Diagnostics;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.Scenes.Showcase;
using Hexframe.Game.State;

namespace Hexframe.Options;

/// <summary>The scenes --scene may open. They are checked with the other options, before the
/// game is put together, so that a wrong name is refused without waiting for the engine and
/// the window can open first.</summary>
internal static class SceneChoice
{
    public static readonly string[] Names =
    [
        LaunchScene.Name, SceneNames.Menu, SceneNames.Level, SceneNames.MainGame, ShowcaseScene.Name, ProbeScene.Name,
    ];
}
