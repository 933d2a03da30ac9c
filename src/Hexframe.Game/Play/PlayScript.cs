using Hexframe.Platform.Logging;

namespace Hexframe.Game.Play;

/// <summary>
/// The play scene's controller. A fresh one is built for every start of the scene, so a level
/// never inherits anything from the one before. Its concerns live in partial files: the board
/// model, decoding a level into it, and the screen layout with its coordinate conversions.
/// </summary>
public sealed partial class PlayScript
{
    private readonly IEngineLog _log;

    /// <summary>Selected difficulty, copied from the cross-scene selection at scene start.</summary>
    internal int SelDiff;

    /// <summary>Selected level, copied from the cross-scene selection at scene start.</summary>
    internal int SelLevel;

    public PlayScript(IEngineLog log)
    {
        _log = log;
    }
}
