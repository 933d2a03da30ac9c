using Hexframe.Game.State;

namespace Hexframe.Game.Menus;

/// <summary>The main menu's controller; it writes the player's selection, which every later scene reads.</summary>
public sealed partial class MenuScript
{
    private readonly GameSession _session;

    public MenuScript(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _session = session;
    }

    private Selection Selection => _session.Selection;
}
