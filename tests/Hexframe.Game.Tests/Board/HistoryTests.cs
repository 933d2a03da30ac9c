/*
 * Tests undo, redo and restart by playing compact scripts on a level with three equal pieces in a
 * single row. Play turns a script into calls on a new board, and Arrangement reduces the result to
 * one word per piece, which the table compares. The remaining tests call the board directly to
 * check the flags and return values, that applied moves stay out of the history, and that a long
 * game loses no step.
 */
using System.Globalization;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;

namespace Hexframe.Game.Tests.Board;

/// <summary>Undo, redo and restart on the board alone: (moves, undos, redos) → arrangement.</summary>
public sealed class HistoryTests
{
    // Three pieces of one shape, a row of two cells each: 0 on (0, 0) and (2, 0), 1 on (4, 0) and (6, 0), 2 on (8, 0) and (10, 0).
    private const string Row = "l0,02,00-l1,08,00-l2,14,00-0.0.1.1.2.2.-";

    private static BoardState Board() => new(LevelDecoder.Read(Row, LevelSource.BuiltInTable).Level!);

    /// <summary>Where each piece rests: "h" at home, else the anchor's column.</summary>
    private static string Arrangement(BoardState board) =>
        string.Join(' ', Enumerable.Range(0, board.Level.PieceCount).Select(n => board.PlaceOf(n) is { InFrame: true } place ? place.Anchor.X.ToString(CultureInfo.InvariantCulture) : "h"));

    /// <summary>
    /// Plays a script of words: "p n x" places piece n with its anchor on (x, 0), "h n" sends it
    /// home, "l n" lifts it, "u" undoes, "r" redoes, "R" restarts.
    /// </summary>
    private static BoardState Play(string script)
    {
        var board = Board();
        string[] words = script.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The index also moves inside the cases, where each command takes its own arguments, so
        // the loop's step always lands on the next command.
        for (int i = 0; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "p":
                    // Arguments are evaluated from left to right, so the first increment reads the
                    // piece and the second the column. The row is fixed at 0 because the level has
                    // only one.
                    board.Place(int.Parse(words[++i], CultureInfo.InvariantCulture), new Cell(int.Parse(words[++i], CultureInfo.InvariantCulture), 0), out _);
                    break;
                case "h":
                    board.SendHome(int.Parse(words[++i], CultureInfo.InvariantCulture));
                    break;
                case "l":
                    board.Lift(int.Parse(words[++i], CultureInfo.InvariantCulture));
                    break;
                case "u":
                    board.Undo();
                    break;
                case "r":
                    board.Redo();
                    break;
                case "R":
                    board.Restart();
                    break;
                default:
                    throw new ArgumentException($"unknown word {words[i]}");
            }
        }

        return board;
    }

    /// <summary>
    /// Only a real change of arrangement is a step. In "p 0 0 p 1 0 u" the second drop is refused
    /// because piece 0 covers (0, 0), so the undo takes back the first drop and leaves "h h h". A
    /// restart is one step however many pieces it sends home, so one undo restores "0 4 h". With
    /// nothing in the frame it records nothing and leaves the redo intact.
    /// </summary>
    [Theory]
    [InlineData("drops, no undo", "p 0 0 p 1 4", "0 4 h")]
    [InlineData("one undo takes the last drop back", "p 0 0 p 1 4 u", "0 h h")]
    [InlineData("undo then redo", "p 0 0 p 1 4 u r", "0 4 h")]
    [InlineData("undo everything, redo everything", "p 0 0 p 1 4 p 2 8 u u u r r r", "0 4 8")]
    [InlineData("more undos than moves", "p 0 0 u u u", "h h h")]
    [InlineData("more redos than undos", "p 0 0 p 1 4 u u r r r r", "0 4 h")]
    [InlineData("a move within the frame is one step", "p 0 0 p 0 6 u", "0 h h")]
    [InlineData("a piece sent home comes back on undo", "p 0 0 h 0 u", "0 h h")]
    [InlineData("picked up and put back where it lay is no move", "p 0 0 p 1 4 l 1 p 1 4 u", "0 h h")]
    [InlineData("sent home from home is no move", "p 0 0 h 1 u", "h h h")]
    [InlineData("a failed drop is no move", "p 0 0 p 1 0 u", "h h h")]
    [InlineData("a new move after an undo drops the redo", "p 0 0 p 1 4 u p 2 8 r", "0 h 8")]
    [InlineData("the new move is undone, then the one before", "p 0 0 p 1 4 u p 2 8 u u", "h h h")]
    [InlineData("an undo puts a lifted piece back first", "p 0 0 p 1 4 l 1 u", "0 h h")]
    [InlineData("restart sends every piece home", "p 0 0 p 1 4 R", "h h h")]
    [InlineData("restart undone is one step", "p 0 0 p 1 4 R u", "0 4 h")]
    [InlineData("restart undone and redone", "p 0 0 p 1 4 R u r", "h h h")]
    [InlineData("undo after restart and its undo goes on with the drops", "p 0 0 p 1 4 R u u", "0 h h")]
    [InlineData("a restart with nothing in the frame keeps the redo", "p 0 0 u R r", "0 h h")]
    public void UndoRedoAndRestartGiveTheArrangement(string why, string script, string arrangement)
    {
        var board = Play(script);
        Assert.True(arrangement == Arrangement(board), $"{why}: {Arrangement(board)}");
        // Holds for the scripts that lift a piece as well: the drop or the undo that follows ends
        // the lift.
        Assert.Equal(BoardLevel.NoPiece, board.Lifted);

        // The occupancy follows the arrangement: each piece in the frame covers exactly its two cells.
        foreach (Cell cell in board.Level.FrameCells)
        {
            int occupant = board.Occupant(cell);
            // The "is var x" pattern always matches and merely names the anchor's column: a piece
            // anchored at column 4 may be found only on columns 4 and 6. A free cell passes at
            // once.
            Assert.True(occupant == BoardLevel.NoPiece || board.PlaceOf(occupant).Anchor.X is var x && (cell.X == x || cell.X == x + 2), $"{why}: {cell} holds {occupant}");
        }
    }

    [Fact]
    public void WhatIsLeftToUndoAndRedoIsTold()
    {
        var board = Board();
        // As each call must return false, the || operators go on to the next one, so all three are
        // tried on the untouched board.
        Assert.False(board.Undo() || board.Redo() || board.Restart());
        Assert.False(board.History.CanUndo || board.History.CanRedo);

        board.Place(0, new Cell(0, 0), out _);
        Assert.Equal((true, false), (board.History.CanUndo, board.History.CanRedo));
        Assert.True(board.Undo());
        Assert.Equal((false, true), (board.History.CanUndo, board.History.CanRedo));
        // The only step has already been taken back, so a further undo reports that nothing
        // happened.
        Assert.False(board.Undo());
    }

    [Fact]
    public void AReplayedMoveIsNoStep()
    {
        var board = Board();
        // Apply changes the board without recording a step, unlike Place, so replaying a move does
        // not add to the history.
        Assert.True(board.Apply(new Move(0, PiecePlace.Home, PiecePlace.InFrameAt(new Cell(0, 0)))));
        Assert.False(board.History.CanUndo);
    }

    [Fact]
    public void ALongGameKeepsEveryStep()
    {
        var board = Board();
        // The column alternates between 0 and 6, so each drop moves the piece and counts as a
        // step; dropping it on the same place again would not.
        for (int i = 0; i < 500; i++)
            board.Place(0, new Cell(i % 2 == 0 ? 0 : 6, 0), out _);
        Assert.Equal(500, board.History.DoneSteps);
        for (int i = 0; i < 500; i++)
            Assert.True(board.Undo());
        // The first drop came from home, so taking back all 500 steps must end there.
        Assert.Equal("h h h", Arrangement(board));
    }
}
