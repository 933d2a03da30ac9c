using Hexframe.Game.Scenes.Building;
using Hexframe.Game.State;

namespace Hexframe.Game.Menus;

/// <summary>The main menu's controller; it writes the player's selection, which every later scene reads.</summary>
public sealed partial class MenuScript
{
    private readonly GameSession _session;
    private readonly GameTexts _texts;

    /// <param name="session">What the scenes share.</param>
    /// <param name="texts">The words of the player's language, for the progress lines.</param>
    public MenuScript(GameSession session, GameTexts texts)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(texts);
        _session = session;
        _texts = texts;
    }

    private Selection Selection => _session.Selection;
}
