namespace Hexframe.Game.Board;

/// <summary>
/// The puzzle in play: where every piece of a level rests, which piece lies on each frame cell,
/// and the moves that change it. A piece rests at home or in the frame; one piece at a time can
/// be lifted, which takes it off its cells while it keeps its resting place to be put back on.
/// Every placement and sending home that changes where a piece rests is recorded in
/// <see cref="History"/>, which <see cref="Undo"/> and <see cref="Redo"/> walk; a lift put back
/// where it was is no move. Every operation works on arrays made with the board: nothing is
/// allocated per move.
/// </summary>
/// <remarks>
/// Invariant: each piece resting in the frame and not lifted covers exactly the cells of its
/// shape at its anchor; no other cell holds a piece.
/// </remarks>
public sealed class BoardState
{
    private const int NoPiece = BoardLevel.NoPiece;

    private readonly int[] _occupant;
    private readonly PiecePlace[] _places;

    /// <summary>Set while <see cref="Apply"/> moves a piece: such a move is no new step of the history.</summary>
    private bool _replaying;

    /// <summary>A board with every piece at home.</summary>
    public BoardState(BoardLevel level)
    {
        Level = level;
        _occupant = new int[level.Width * level.Height];
        Array.Fill(_occupant, NoPiece);
        _places = new PiecePlace[level.PieceCount];
    }

    public BoardLevel Level { get; }

    /// <summary>The steps made on this board, for undo and redo.</summary>
    public MoveHistory History { get; } = new();

    /// <summary>The lifted piece, off its cells; <see cref="BoardLevel.NoPiece"/> when none is.</summary>
    public int Lifted { get; private set; } = NoPiece;

    /// <summary>Where a piece rests (a lifted piece: where it rested when it was lifted).</summary>
    public PiecePlace PlaceOf(int piece) => _places[piece];

    public bool IsInFrame(int piece) => _places[piece].InFrame;

    /// <summary>The piece lying on a cell; <see cref="BoardLevel.NoPiece"/> when none does or the cell is off the grid.</summary>
    public int Occupant(Cell cell) => Level.Contains(cell) ? _occupant[Index(cell)] : NoPiece;

    /// <summary>Whether a cell is a frame cell that no piece covers.</summary>
    public bool IsFree(Cell cell) => Level.IsFrameCell(cell) && _occupant[Index(cell)] == NoPiece;

    /// <summary>
    /// Whether a piece would fit with its anchor on <paramref name="anchor"/>: every one of its
    /// cells on a frame cell that no other piece covers (its own cells count as free). The first
    /// cell in board order that fails gives the reason. Nothing changes.
    /// </summary>
    public Fit FitAt(int piece, Cell anchor)
    {
        foreach (Cell offset in Level.Pieces[piece].Shape)
        {
            Cell cell = anchor + offset;
            if (!Level.Contains(cell))
                return new Fit(FitOutcome.OutsideGrid, cell);
            if (!Level.IsFrameCell(cell))
                return new Fit(FitOutcome.NoFrameCell, cell);
            int occupant = _occupant[Index(cell)];
            if (occupant != NoPiece && occupant != piece)
                return new Fit(FitOutcome.Covered, cell, occupant);
        }

        return Fit.Yes;
    }

    /// <summary>Takes a piece off its cells, to be placed, sent home or put back. A piece lifted before is put back first.</summary>
    public void Lift(int piece)
    {
        if (Lifted != piece)
            PutBack();
        Leave(piece);
        Lifted = piece;
    }

    /// <summary>Puts the lifted piece back on its resting place: its cells again, if it rests in the frame.</summary>
    public void PutBack()
    {
        if (Lifted == NoPiece)
            return;
        int piece = Lifted;
        Lifted = NoPiece;
        Enter(piece);
    }

    /// <summary>
    /// Moves a piece into the frame with its anchor on <paramref name="anchor"/> when it fits
    /// there; otherwise nothing changes (a lifted piece stays lifted). Another piece that is
    /// lifted is put back first, so no piece can be placed over its cells.
    /// </summary>
    /// <param name="move">The move made; default when the piece does not fit.</param>
    public Fit Place(int piece, Cell anchor, out Move move)
    {
        if (Lifted != piece)
            PutBack();
        move = default;
        Fit fit = FitAt(piece, anchor);
        if (fit.Fits)
            move = MoveTo(piece, PiecePlace.InFrameAt(anchor));
        return fit;
    }

    /// <summary>Sends a piece home; another lifted piece is put back first.</summary>
    public Move SendHome(int piece)
    {
        if (Lifted != piece)
            PutBack();
        return MoveTo(piece, PiecePlace.Home);
    }

    /// <summary>
    /// Makes a move again, or (given its <see cref="Move.Reversed"/>) takes it back, without
    /// recording it in the history: false, with nothing changed, when the piece is not at the
    /// move's start or does not fit at its end.
    /// </summary>
    public bool Apply(Move move)
    {
        if (_places[move.Piece] != move.From)
            return false;
        _replaying = true;
        try
        {
            if (!move.To.InFrame)
            {
                SendHome(move.Piece);
                return true;
            }

            return Place(move.Piece, move.To.Anchor, out _).Fits;
        }
        finally
        {
            _replaying = false;
        }
    }

    /// <summary>
    /// Takes the last step back (a lifted piece is put back first): every move of it reversed,
    /// the last first. False, with nothing changed, when no step is left to undo.
    /// </summary>
    public bool Undo()
    {
        PutBack();
        ReadOnlySpan<Move> step = History.StepToUndo();
        if (step.IsEmpty)
            return false;
        for (int i = step.Length - 1; i >= 0; i--)
            Apply(step[i].Reversed);
        History.MarkUndone();
        return true;
    }

    /// <summary>Makes the last step undone again (a lifted piece is put back first); false when there is none.</summary>
    public bool Redo()
    {
        PutBack();
        ReadOnlySpan<Move> step = History.StepToRedo();
        if (step.IsEmpty)
            return false;
        foreach (Move move in step)
            Apply(move);
        History.MarkRedone();
        return true;
    }

    /// <summary>
    /// Sends every piece in the frame home, as one step that <see cref="Undo"/> takes back whole
    /// (a lifted piece is put back first). False, with nothing changed, when no piece is in the frame.
    /// </summary>
    public bool Restart()
    {
        PutBack();
        History.BeginStep();
        bool moved = false;
        for (int piece = 0; piece < _places.Length; piece++)
        {
            if (_places[piece].InFrame)
            {
                SendHome(piece);
                moved = true;
            }
        }

        History.EndStep();
        return moved;
    }

    /// <summary>Whether every frame cell is covered.</summary>
    public bool IsFull => !FindFreeCell(out _);

    /// <summary>The first frame cell in board order that no piece covers; false when the frame is full.</summary>
    public bool FindFreeCell(out Cell cell)
    {
        foreach (Cell frameCell in Level.FrameCells)
        {
            if (_occupant[Index(frameCell)] == NoPiece)
            {
                cell = frameCell;
                return true;
            }
        }

        cell = default;
        return false;
    }

    /// <summary>The piece a hint shows: the lowest-numbered piece not in the frame; <see cref="BoardLevel.NoPiece"/> when all are.</summary>
    public int HintPiece()
    {
        for (int piece = 0; piece < _places.Length; piece++)
        {
            if (!_places[piece].InFrame)
                return piece;
        }

        return NoPiece;
    }

    /// <summary>
    /// The lowest-numbered other piece lying on a cell of <paramref name="piece"/>'s place in the
    /// solution, the one in the way of a hint; <see cref="BoardLevel.NoPiece"/> when that place is free.
    /// </summary>
    public int PieceInTheWay(int piece)
    {
        int found = NoPiece;
        Piece hinted = Level.Pieces[piece];
        foreach (Cell offset in hinted.Shape)
        {
            int occupant = Occupant(hinted.SolutionAnchor + offset);
            if (occupant != NoPiece && occupant != piece && (found == NoPiece || occupant < found))
                found = occupant;
        }

        return found;
    }

    /// <summary>The first anchor in reading order (the top row first, each row from the left) where a piece fits; false when it fits nowhere.</summary>
    public bool FindFirstFit(int piece, out Cell anchor)
    {
        for (int y = Level.Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < Level.Width; x++)
            {
                anchor = new Cell(x, y);
                if (FitAt(piece, anchor).Fits)
                    return true;
            }
        }

        anchor = default;
        return false;
    }

    private Move MoveTo(int piece, PiecePlace to)
    {
        var move = new Move(piece, _places[piece], to);
        Leave(piece);
        _places[piece] = to;
        if (Lifted == piece)
            Lifted = NoPiece;
        Enter(piece);
        if (!_replaying && move.From != move.To)
        {
            if (History.StepOpen)
                History.Add(move);
            else
                History.Record(move);
        }

        return move;
    }

    /// <summary>Takes a piece off the cells of its resting place.</summary>
    private void Leave(int piece)
    {
        if (!_places[piece].InFrame || Lifted == piece)
            return;
        foreach (Cell offset in Level.Pieces[piece].Shape)
            _occupant[Index(_places[piece].Anchor + offset)] = NoPiece;
    }

    /// <summary>Enters a piece on the cells of its resting place; a piece there fitted when it came to rest.</summary>
    private void Enter(int piece)
    {
        if (!_places[piece].InFrame)
            return;
        foreach (Cell offset in Level.Pieces[piece].Shape)
            _occupant[Index(_places[piece].Anchor + offset)] = piece;
    }

    private int Index(Cell cell) => cell.Y * Level.Width + cell.X;
}
