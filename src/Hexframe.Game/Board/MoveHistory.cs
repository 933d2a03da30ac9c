namespace Hexframe.Game.Board;

/// <summary>
/// The moves of a game in the order they were made, as steps that undo and redo take back and
/// make again whole: a drop, a pick out of the frame or a piece sent home is a step of one move,
/// a restart one step of every piece it sends home. Steps undone stay until a new step is made,
/// which drops them. The arrays grow by doubling, so a long game allocates a few times in all,
/// never per move.
/// </summary>
public sealed class MoveHistory
{
    private const int FirstCapacity = 64;

    private Move[] _moves = new Move[FirstCapacity];

    /// <summary>Where each step's moves end in <see cref="_moves"/>; a step starts where the one before ends.</summary>
    private int[] _stepEnds = new int[FirstCapacity];

    private int _stepCount;
    private int _moveCount;

    /// <summary>Moves of the step being recorded; -1 outside a step.</summary>
    private int _openMoves = -1;

    /// <summary>Steps made and not undone.</summary>
    public int DoneSteps { get; private set; }

    public bool CanUndo => DoneSteps > 0;

    public bool CanRedo => DoneSteps < _stepCount;

    /// <summary>Whether a step is being recorded (between <see cref="BeginStep"/> and <see cref="EndStep"/>).</summary>
    internal bool StepOpen => _openMoves >= 0;

    /// <summary>Starts a step: the moves added until <see cref="EndStep"/> are one.</summary>
    internal void BeginStep() => _openMoves = 0;

    /// <summary>Adds a move to the open step; the step's first move drops the steps undone.</summary>
    internal void Add(Move move)
    {
        if (_openMoves == 0)
        {
            _stepCount = DoneSteps;
            _moveCount = DoneSteps == 0 ? 0 : _stepEnds[DoneSteps - 1];
        }

        if (_moveCount == _moves.Length)
            Array.Resize(ref _moves, _moves.Length * 2);
        _moves[_moveCount++] = move;
        _openMoves++;
    }

    /// <summary>Closes the open step; a step without moves is none, and leaves the steps undone as they were.</summary>
    internal void EndStep()
    {
        int added = _openMoves;
        _openMoves = -1;
        if (added <= 0)
            return;
        if (_stepCount == _stepEnds.Length)
            Array.Resize(ref _stepEnds, _stepEnds.Length * 2);
        _stepEnds[_stepCount++] = _moveCount;
        DoneSteps = _stepCount;
    }

    /// <summary>A step of one move.</summary>
    internal void Record(Move move)
    {
        BeginStep();
        Add(move);
        EndStep();
    }

    /// <summary>The moves of the last step made, in the order they were made; empty when there is none.</summary>
    internal ReadOnlySpan<Move> StepToUndo() => DoneSteps == 0 ? [] : Step(DoneSteps - 1);

    /// <summary>The moves of the first step undone, in the order they were made; empty when there is none.</summary>
    internal ReadOnlySpan<Move> StepToRedo() => CanRedo ? Step(DoneSteps) : [];

    internal void MarkUndone() => DoneSteps--;

    internal void MarkRedone() => DoneSteps++;

    private ReadOnlySpan<Move> Step(int step)
    {
        int start = step == 0 ? 0 : _stepEnds[step - 1];
        return _moves.AsSpan(start, _stepEnds[step] - start);
    }
}
