using Hexframe.Game.State;

namespace Hexframe.Game.Menus;

/// <summary>
/// The level-select screen's controller; it fills the session's record cache of the selected
/// difficulty from the key-value store and shows it, and the play scene raises it when a level
/// is solved.
/// </summary>
public sealed partial class LevelScript
{
    private readonly GameSession _session;

    public LevelScript(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _session = session;
    }

    private RecordCache Records => _session.Records;
}
