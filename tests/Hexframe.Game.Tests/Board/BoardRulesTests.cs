/*
 * Plays short scripts of moves on a board built from a level string, then compares the fit and the
 * occupancy with what the rules demand. For the table of games, Board decodes the level, Play runs
 * the steps and keeps the last placement's fit, and Picture turns the occupancy into text rows.
 * The other tests call the board directly for solutions, moves taken back and repeated, hints and
 * the search for a first fit. Each test case builds its own board, so no state passes between
 * them.
 */
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using static Hexframe.Game.Tests.Support.ExampleLevels;

namespace Hexframe.Game.Tests.Board;

/// <summary>The puzzle's rules on the board alone: (level, moves) → outcome and occupancy, no scene.</summary>
public sealed class BoardRulesTests
{
    // Two pieces of different shapes: 0 covers (0, 0), (2, 0), (1, 1); 1 covers (4, 0), (3, 1), (5, 1).
    private const string Two = "l0,02,00-l1,08,00-.0.1.1-0.0.1.-";

    // Two pieces of one shape, a row of two cells each: 0 on (0, 0) and (2, 0), 1 on (4, 0) and (6, 0).
    private const string Row = "l0,02,00-l1,08,00-0.0.1.1.-";

    private static BoardState Board(string level) => new(LevelDecoder.Read(level, LevelSource.BuiltInTable).Level!);

    /// <summary>The occupancy, top row first: '.' no frame cell, '_' a free frame cell, else the id of the piece on it.</summary>
    private static string[] Picture(BoardState board)
    {
        var rows = new string[board.Level.Height];
        // Row 0 is the bottom of the board but the picture starts at the top, so y runs downwards
        // and is flipped for the index: with height 2, y = 1 goes to rows[0] and y = 0 to rows[1].
        for (int y = board.Level.Height - 1; y >= 0; y--)
        {
            var row = new char[board.Level.Width];
            for (int x = 0; x < row.Length; x++)
            {
                var cell = new Cell(x, y);
                int piece = board.Occupant(cell);
                // The frame test comes first because a cell outside the frame must show as '.',
                // not as free. A negative occupant means that no piece covers the cell, which is
                // also what the cells of a lifted piece report.
                row[x] = !board.Level.IsFrameCell(cell) ? '.' : piece < 0 ? '_' : board.Level.Pieces[piece].Id;
            }

            rows[board.Level.Height - 1 - y] = new string(row);
        }

        return rows;
    }

    /// <summary>One step of play: place a piece with its anchor on (x, y), lift it, put the lifted piece back, or send a piece home.</summary>
    public sealed record Step(string Kind, int Piece = 0, int X = 0, int Y = 0)
    {
        public static Step Place(int piece, int x, int y) => new("place", piece, x, y);

        public static Step Lift(int piece) => new("lift", piece);

        public static Step Home(int piece) => new("home", piece);

        public static readonly Step PutBack = new("put back");

        /// <summary>
        /// Only a placement uses the coordinates, so the other kinds leave them out.
        /// </summary>
        public override string ToString() => Kind == "place" ? $"place {Piece} at ({X}, {Y})" : $"{Kind} {Piece}";
    }

    /// <summary>Plays the steps and returns the fit of the last placement (a fit when there was none).</summary>
    private static Fit Play(BoardState board, Step[] steps)
    {
        // Only "place" changes this value, so a lift, a put back or a send home after a refused
        // drop still returns that refusal.
        Fit last = Fit.Yes;
        foreach (Step step in steps)
        {
            switch (step.Kind)
            {
                case "place":
                    last = board.Place(step.Piece, new Cell(step.X, step.Y), out _);
                    break;
                case "lift":
                    board.Lift(step.Piece);
                    break;
                case "home":
                    board.SendHome(step.Piece);
                    break;
                default:
                    board.PutBack();
                    break;
            }
        }

        return last;
    }

    /// <summary>
    /// Each row holds a description, the level, the steps, the last placement's fit and the
    /// picture, top row first. A refusal names the first cell that fails, and for a covered cell
    /// also the piece on it. On Two, which is six columns wide, piece 0 anchored at (4, 0) would
    /// cover (4, 0), (6, 0) and (5, 1), so (6, 0) is named. The last two rows show that lifting or
    /// placing another piece first returns the lifted one to its cells.
    /// </summary>
    public static TheoryData<string, string, Step[], Fit, string[]> Games => new()
    {
        { "a piece on its own place", Two, [Step.Place(0, 0, 0)], Fit.Yes, [".0._._", "0.0._."] },
        { "a cell above the grid", Two, [Step.Place(0, 1, 1)], new Fit(FitOutcome.OutsideGrid, new Cell(2, 2)), ["._._._", "_._._."] },
        { "a cell right of the grid", Two, [Step.Place(0, 4, 0)], new Fit(FitOutcome.OutsideGrid, new Cell(6, 0)), ["._._._", "_._._."] },
        { "the wrong column parity for the row", Two, [Step.Place(0, 1, 0)], new Fit(FitOutcome.NoFrameCell, new Cell(1, 0)), ["._._._", "_._._."] },
        { "a cell another piece covers", Two, [Step.Place(1, 4, 0), Step.Place(0, 2, 0)], new Fit(FitOutcome.Covered, new Cell(4, 0), 1), ["._.1.1", "_._.1."] },
        { "both pieces in their places fill the frame", Two, [Step.Place(1, 4, 0), Step.Place(0, 0, 0)], Fit.Yes, [".0.1.1", "0.0.1."] },
        { "pieces of one shape in each other's places", Row, [Step.Place(0, 4, 0), Step.Place(1, 0, 0)], Fit.Yes, ["1.1.0.0."] },
        { "a move within the frame may overlap its own cells", Row, [Step.Place(0, 0, 0), Step.Place(0, 2, 0)], Fit.Yes, ["_.0.0._."] },
        { "a lifted piece leaves its cells", Row, [Step.Place(0, 0, 0), Step.Lift(0)], Fit.Yes, ["_._._._."] },
        { "a lifted piece fits on its own old cells", Row, [Step.Place(0, 0, 0), Step.Lift(0), Step.Place(0, 0, 0)], Fit.Yes, ["0.0._._."] },
        { "a failed drop keeps the piece lifted", Row, [Step.Place(0, 0, 0), Step.Lift(0), Step.Place(0, 6, 0)], new Fit(FitOutcome.OutsideGrid, new Cell(8, 0)), ["_._._._."] },
        { "put back, a lifted piece covers its cells again", Row, [Step.Place(0, 0, 0), Step.Lift(0), Step.Place(0, 6, 0), Step.PutBack], new Fit(FitOutcome.OutsideGrid, new Cell(8, 0)), ["0.0._._."] },
        { "a piece lifted from home goes back home", Row, [Step.Lift(1), Step.PutBack], Fit.Yes, ["_._._._."] },
        { "sent home, a piece leaves the frame", Row, [Step.Place(0, 2, 0), Step.Place(1, 6, 0), Step.Home(0)], new Fit(FitOutcome.OutsideGrid, new Cell(8, 0)), ["_._._._."] },
        { "lifting a second piece puts the first back", Row, [Step.Place(0, 0, 0), Step.Lift(0), Step.Lift(1)], Fit.Yes, ["0.0._._."] },
        { "another piece cannot take a lifted piece's cells", Row, [Step.Place(0, 0, 0), Step.Lift(0), Step.Place(1, 0, 0)], new Fit(FitOutcome.Covered, new Cell(0, 0), 0), ["0.0._._."] },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void MovesGiveTheirOutcomeAndOccupancy(string why, string level, Step[] steps, Fit outcome, string[] occupancy)
    {
        var board = Board(level);
        // The fits are compared with == inside Assert.True so that a failure can show the case's
        // description.
        Assert.True(outcome == Play(board, steps), why);
        Assert.Equal(occupancy, Picture(board));
    }

    [Theory]
    [InlineData(EasyZero)]
    [InlineData(MediumZero)]
    [InlineData(HardNinetyNine)]
    public void TheSolutionFillsTheFrameAndOnlyTheLastPlacementDoes(string level)
    {
        var board = Board(level);
        Assert.True(board.FindFreeCell(out Cell first));
        // On an empty board the first free cell is simply the first one in the frame's own list.
        Assert.Equal(board.Level.FrameCells[0], first);
        foreach (Piece piece in board.Level.Pieces)
        {
            // Checked before each placement, so a board that reports itself full one piece too
            // early fails here.
            Assert.False(board.IsFull);
            Assert.True(board.Place(piece.Number, piece.SolutionAnchor, out _).Fits);
        }

        Assert.True(board.IsFull);
        Assert.All(board.Level.FrameCells, cell => Assert.Equal(board.Level.SolutionPiece(cell), board.Occupant(cell)));
    }

    [Fact]
    public void EveryMoveTakenBackInTurnRestoresTheBoardAndMadeAgainRepeatsIt()
    {
        var board = Board(Two);
        var moves = new List<Move>();
        Assert.True(board.Place(0, new Cell(0, 0), out Move move).Fits);
        moves.Add(move);
        Assert.True(board.Place(1, new Cell(4, 0), out move).Fits);
        moves.Add(move);
        // SendHome returns its move directly, while Place hands it out through a parameter. The
        // list thus holds four moves: both drops, piece 0 going home, and piece 0 dropped again.
        moves.Add(board.SendHome(0));
        Assert.True(board.Place(0, new Cell(0, 0), out move).Fits);
        moves.Add(move);
        Assert.Equal(new Move(0, PiecePlace.Home, PiecePlace.InFrameAt(new Cell(0, 0))), move);
        string[] solved = Picture(board);

        // The order must be last to first, because a move applies only if its piece lies where the
        // move starts. Move 3 reversed takes piece 0 home, and only then can move 2 reversed bring
        // it back to (0, 0).
        for (int i = moves.Count - 1; i >= 0; i--)
            Assert.True(board.Apply(moves[i].Reversed), $"taking back move {i}");
        Assert.Equal(["._._._", "_._._."], Picture(board));
        Assert.False(board.IsInFrame(0) || board.IsInFrame(1));

        foreach (Move again in moves)
            Assert.True(board.Apply(again));
        Assert.Equal(solved, Picture(board));
    }

    [Fact]
    public void AMoveFromWhereThePieceIsNotOrToWhereItDoesNotFitChangesNothing()
    {
        var board = Board(Row);
        Assert.True(board.Place(0, new Cell(0, 0), out _).Fits);

        // Piece 0 would fit on (4, 0) and (6, 0), but the move claims it starts at home while it
        // lies on (0, 0), so it is refused.
        Assert.False(board.Apply(new Move(0, PiecePlace.Home, PiecePlace.InFrameAt(new Cell(4, 0)))));
        // Here the start is right, since piece 1 is at home, but piece 0 already covers (2, 0).
        Assert.False(board.Apply(new Move(1, PiecePlace.Home, PiecePlace.InFrameAt(new Cell(2, 0)))));

        Assert.Equal(["0.0._._."], Picture(board));
        Assert.False(board.IsInFrame(1));
    }

    [Fact]
    public void AHintShowsTheFirstPieceOutOfTheFrameAndWhatLiesInItsWay()
    {
        var board = Board(Row);
        // The pair is the hinted piece and the piece lying on its solution cells, with -1 for
        // none.
        Assert.Equal((0, -1), (board.HintPiece(), board.PieceInTheWay(0)));

        // Piece 1 on the cells of piece 0's solution: piece 0 is hinted, and piece 1 is in its way.
        board.Place(1, new Cell(2, 0), out _);
        // Piece 1 now covers (2, 0) and (4, 0), and (2, 0) belongs to piece 0's solution.
        Assert.Equal((0, 1), (board.HintPiece(), board.PieceInTheWay(0)));

        // A piece in the frame, even on wrong cells, is never hinted.
        board.SendHome(1);
        board.Place(0, new Cell(4, 0), out _);
        // Piece 0 lies on (4, 0) and (6, 0), which are piece 1's solution cells, so the roles are
        // swapped.
        Assert.Equal((1, 0), (board.HintPiece(), board.PieceInTheWay(1)));
        board.Place(1, new Cell(0, 0), out _);
        // The pieces have traded places, so none is left outside the frame to hint at.
        Assert.Equal(-1, board.HintPiece());
    }

    [Fact]
    public void TheFirstFitIsFoundInReadingOrderTopRowFirst()
    {
        // Piece 0 is one cell; piece 1 covers (0, 0), (2, 0) and (3, 1).
        var board = Board("l0,02,00-l1,08,00-.0.1-1.1.-");

        // The frame cells are (1, 1) and (3, 1) above, (0, 0) and (2, 0) below. Piece 0 would fit
        // on each of them, so the answer shows the search order: top row first, then left to
        // right.
        Assert.True(board.FindFirstFit(0, out Cell single));
        Assert.Equal(new Cell(1, 1), single);
        board.Place(0, new Cell(0, 0), out _);
        // Piece 1 fits this frame only at its own solution, and piece 0 now sits on (0, 0), one of
        // its cells.
        Assert.False(board.FindFirstFit(1, out _));
        // A piece already in the frame can be searched for too, and the search does not favour
        // where it lies: (1, 1) is still found before (0, 0).
        Assert.True(board.FindFirstFit(0, out Cell own));
        Assert.Equal(new Cell(1, 1), own);
    }
}
