/*
 * Gathers the game's template registrations in one call, passing the same registry to each group
 * of templates after a null check.
 */
using Hexframe.Platform.Scenes;

namespace Hexframe.Game.Scenes.Templates;

/// <summary>Every template the game instantiates by path.</summary>
public static class ResourceTemplates
{
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        CellTemplates.Register(templates);
        ParticleTemplates.Register(templates);
        HelpOverlayTemplates.Register(templates);
    }
}
