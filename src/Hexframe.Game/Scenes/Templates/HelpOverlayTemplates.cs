using System.Numerics;
using Hexframe.Game.Scenes.Building;
using Hexframe.Platform.Scenes;

namespace Hexframe.Game.Scenes.Templates;

/// <summary>The first-move help that new players see over the play field, in each language.</summary>
public static class HelpOverlayTemplates
{
    public const string English = "menu/play_help_en";
    public const string Chinese = "menu/play_help_zh";

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(English, engine => engine.Sprite("play_help_en", "menu/play_help_en", Vector3.Zero));
        templates.Register(Chinese, engine => engine.Sprite("play_help_zh", "menu/play_help_zh", Vector3.Zero));
    }
}
