using Hexframe.Platform;
using Hexframe.Platform.Rendering;

namespace Hexframe.Game.Scenes.Showcase;

/// <summary>A tour of the game's content: every piece colour, a small frame with pieces placed,
/// both languages, a button and the banner.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, Build);
    }

    private static void Build(Engine engine)
    {
        engine.MainCamera.BackgroundColor = new Rgba(0.1f, 0.12f, 0.16f, 1f);
    }
}
