using Hexframe.Game.Scenes.Building;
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
    private readonly GameTexts _texts;

    /// <param name="session">What the scenes share.</param>
    /// <param name="texts">The words of the player's language, for the summary and the locked-level message.</param>
    public LevelScript(GameSession session, GameTexts texts)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(texts);
        _session = session;
        _texts = texts;
    }

    private RecordCache Records => _session.Records;
}
