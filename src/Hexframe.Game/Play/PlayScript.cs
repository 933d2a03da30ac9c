using Hexframe.Game.State;
using Hexframe.Platform.Camera;
using Hexframe.Platform.Components;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Ui;

namespace Hexframe.Game.Play;

/// <summary>
/// The play scene's controller, the front end of the board model (<see cref="Hexframe.Game.Board.BoardState"/>),
/// which holds the puzzle's rules: this side turns the pointer into lattice cells and the
/// board's state into nodes, sprites and panels. A fresh one is built for every start of the
/// scene, so a level never inherits anything from the one before. Its concerns live in partial
/// files: set-up, the board and the nodes that show it, decoding the level into the board, the
/// screen layout with its coordinate conversions, construction, the play loop, dragging,
/// placement, completion and records, hints, panels, effects, the unplayable message and keeping
/// the board in view when the window changes shape.
/// </summary>
public sealed partial class PlayScript : Behaviour, IPressableUnderPointer
{
    private readonly GameSession _session;
    private readonly IEngineLog _log;

    /// <summary>Selected difficulty, copied from the session's selection at scene start.</summary>
    internal int SelDiff;

    /// <summary>Selected level, copied from the session's selection at scene start.</summary>
    internal int SelLevel;

    /// <summary>The camera that shows the board and through which touches are cast; the scene sets it.</summary>
    internal OrthographicCamera? _camPlayer;

    /// <param name="session">The game the scene belongs to; the controller writes its lines to the session's log.</param>
    public PlayScript(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _session = session;
        _log = session.Log;
    }

    public override void OnSceneStart() => StartScene();

    public override void OnFrame() => RunFrameStep(Engine.Time.DeltaTime);

    public override void OnGuiEvent() => HandleGuiEvent();
}
