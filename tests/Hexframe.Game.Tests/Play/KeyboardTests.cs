/*
 * Plays levels through simulated key presses and checks what they did to the script, the board and
 * the scene. A test builds its own session, waits until play has begun, presses keys through the
 * session's host, then reads the script's selection, preview and lift state. Many results are
 * compared as an arrangement string with one letter per piece, in piece order: "s" for a piece on
 * its solution cells, "h" for one at home. Pieces are put on the board with the keys as well,
 * except in the Tab test, which drags one in.
 */
using Hexframe.Game.Board;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Play;

/// <summary>A level played with the keys alone: choosing, lifting, stepping, dropping, and the play keys.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// The default, difficulty 1 and level 0, has seven pieces, numbered 0 to 6. Waiting for play
    /// comes first so that the keys meet a running level and not the fly-in.
    /// </summary>
    private static PlaySession Playing(int diff = 1, int level = 0)
    {
        var session = new PlaySession(diff, level);
        session.WaitForPlay();
        return session;
    }

    /// <summary>
    /// Piece 1 is dragged into the frame, so it leaves its place in the numbering and comes last:
    /// 0, 2, 3, 4, 5, 6 at home, then 1. Eight presses for seven pieces also show the wrap back to
    /// 0.
    /// </summary>
    [Fact]
    public void TabChoosesThePiecesAtHomeFirstThenThoseInTheFrameAndShiftTabGoesBack()
    {
        var session = Playing();
        var host = session.Host;
        var play = session.Script;
        session.DragTo(1, play.Level.Pieces[1].SolutionAnchor.X, play.Level.Pieces[1].SolutionAnchor.Y);

        var chosen = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            host.PressKey(Key.Tab);
            chosen.Add(play.SelectedPiece);
        }

        Assert.Equal([0, 2, 3, 4, 5, 6, 1, 0], chosen);
        // The selection stands on 0 after the wrap. Going back once wraps to 1, the piece in the
        // frame, and going back again reaches 6, the last one at home.
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Equal(6, play.SelectedPiece);
    }

    [Fact]
    public void EnterLiftsAPieceWhereItFirstFitsInReadingOrderAndTheArrowsStepItOverTheLattice()
    {
        var session = Playing();
        var host = session.Host;
        var play = session.Script;
        host.PressKeys(Key.Tab, Key.Enter);
        // The expected cell comes from the board's own search rather than a fixed number. It can
        // be asked after the lift because a lifted piece has not taken any cells yet.
        Assert.True(play.Board.FindFirstFit(0, out Cell first));
        Assert.Equal((0, first), play.Preview);
        Assert.Equal(PlayScript.FitColor, host.Find(PlayScript.MarksGroupName + "/Snap")!.GetComponent<Hexframe.Platform.Components.SpriteRenderer>()!.Color);

        // Left and Right go along the row; Up and Down one row, leaning right then left, so that
        // two presses go straight up; Up then Down comes back.
        (Key Key, Cell Step)[] steps =
        [
            (Key.Right, new Cell(2, 0)), (Key.Left, new Cell(-2, 0)), (Key.Down, new Cell(1, -1)), (Key.Down, new Cell(-1, -1)),
            (Key.Up, new Cell(1, 1)), (Key.Up, new Cell(-1, 1)),
        ];
        // The anchor is read again before each key, so a wrong step is caught at the key that
        // caused it and not as a sum at the end.
        foreach (var (key, step) in steps)
        {
            var before = play.Preview.Anchor;
            host.PressKey(key);
            Assert.Equal(before + step, play.Preview.Anchor);
        }

        // The six steps add up to (0, 0), so the piece is back over its first fit and the drop
        // must succeed there.
        host.PressKey(Key.Enter);
        Assert.True(play.Board.IsInFrame(0));
        Assert.Equal(first, play.Board.PlaceOf(0).Anchor);
        Assert.False(play.KeyLifted);
        Assert.Equal(PlayScript.NoPiece, play.Preview.Piece);
        Assert.Equal(play.FramePosition(0, first), session.Group(0).Position);
    }

    [Fact]
    public void APieceThatFitsNowhereIsLiftedAtTheFramesMiddleAndADropThereIsRefusedUntilEscapePutsItBack()
    {
        // A row of three cells: piece 1 (one cell) in the middle leaves piece 0 (two cells) no place.
        using var level = new AuthoringLevel(["l0,04,02", "l1,14,02"], "....0.0.1.........");
        // In the text row piece 0 has columns 4 and 6 and piece 1 has column 8; neighbouring cells
        // are two columns apart. With piece 1 moved to column 6, both pairs, 4 with 6 and 6 with
        // 8, are blocked.
        var session = new PlaySession(0, -1, authoringFile: level.FilePath);
        session.WaitForPlay();
        var host = session.Host;
        var play = session.Script;
        session.MoveByKeys(1, new Cell(6, AuthoringLevel.RowOf(0)));
        Assert.True(play.Board.IsInFrame(1));

        host.PressKeys(Key.Tab, Key.Enter);
        Assert.Equal((0, true), (play.SelectedPiece, play.KeyLifted));
        Assert.Equal(AuthoringLevel.RowOf(0), play.Preview.Anchor.Y);
        Assert.Equal(PlayScript.MisfitColor, host.Find(PlayScript.MarksGroupName + "/Snap")!.GetComponent<Hexframe.Platform.Components.SpriteRenderer>()!.Color);
        // A second Enter tries to drop. The refusal leaves the piece lifted and records its
        // number, so the player can go on moving it.
        host.PressKey(Key.Enter);
        Assert.True(play.KeyLifted);
        Assert.Equal(0, play.RefusedPiece);

        // Escape has two meanings, taken in order: with a piece lifted it puts the piece back and
        // stays in the level, and with nothing lifted it leaves for the level select.
        host.PressKey(Key.Escape);
        Assert.False(play.KeyLifted);
        Assert.Equal(play.MastCubeGroupExtPos[0], session.Group(0).Position);
        Assert.Equal(SceneNames.MainGame, session.Scene);
        host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Level, session.Scene);
    }

    [Fact]
    public void BackspaceAndDeleteSendAPieceHomeAndEscapePutsALiftedOneBackInTheFrame()
    {
        var session = Playing();
        var host = session.Host;
        var play = session.Script;
        Place(session, 0);
        Place(session, 1);
        // The piece placed last stays selected, which is why Backspace below sends piece 1 home
        // without any Tab.
        Assert.Equal(1, play.SelectedPiece);

        host.PressKey(Key.Backspace);
        Assert.Equal("s h h h h h h", session.Arrangement());

        // Piece 0, lifted out of the frame and stepped away, goes back to its cells.
        while (play.SelectedPiece != 0)
            host.PressKey(Key.Tab);
        // Lifting a piece out of the frame frees its cells at once, so the board counts none for
        // it until Escape restores them.
        host.PressKeys(Key.Enter, Key.Right, Key.Right);
        Assert.Equal(0, play.Board.CellsOf(0));
        host.PressKey(Key.Escape);
        Assert.Equal("s h h h h h h", session.Arrangement());
        Assert.Equal(play.Level.Pieces[0].Size, play.Board.CellsOf(0));

        // Piece 0 is still selected after Escape, so Enter lifts it again. Delete then sends home
        // a piece that is being held, where Backspace above took one lying in the frame.
        host.PressKeys(Key.Enter, Key.Delete);
        Assert.Equal("h h h h h h h", session.Arrangement());
    }

    [Fact]
    public void TheLettersAndControlKeysUndoRedoRestartPauseAndHint()
    {
        var session = Playing(0, 0);
        var host = session.Host;
        var play = session.Script;
        Place(session, 0);
        Place(session, 1);

        // Both redo chords are tried, Control+Y and Control+Shift+Z, with an undo before each so
        // that there is something to redo.
        host.PressKey(Key.Z, KeyModifiers.Control);
        Assert.Equal("s h h", session.Arrangement());
        host.PressKey(Key.Y, KeyModifiers.Control);
        Assert.Equal("s s h", session.Arrangement());
        host.PressKey(Key.Z, KeyModifiers.Control);
        host.PressKey(Key.Z, KeyModifiers.Control | KeyModifiers.Shift);
        Assert.Equal("s s h", session.Arrangement());
        // Without Control the letter does nothing; had it undone a move, the string would read "s
        // h h".
        host.PressKey(Key.Z);
        Assert.Equal("s s h", session.Arrangement());

        // Restart counts as one step for undo: a single Control+Z brings both pieces back, not
        // just the last one.
        host.PressKey(Key.R);
        Assert.Equal("h h h", session.Arrangement());
        host.PressKey(Key.Z, KeyModifiers.Control);
        Assert.Equal("s s h", session.Arrangement());

        host.PressKey(Key.P);
        Assert.True(play.Paused);
        host.PressKey(Key.P);
        Assert.False(play.Paused);

        host.RunFor(3f);
        host.PressKey(Key.H);
        Assert.True(play.HintTime > 0f);
        // Pieces 0 and 1 already lie on their solution cells, so the hint points at piece 2.
        Assert.Equal(2, play.HintShowCubeIdx);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0.2f)]  // during the fly-in, before the overlay is shown
    public void AKeyClosesTheNewPlayersHelpOverlayAndActsAsWell(float after)
    {
        var session = new PlaySession(0, 0, solvedBefore: 0);
        var host = session.Host;
        host.RunFor(after);

        host.PressKey(Key.Tab);
        // Two more seconds carry the early case past the end of the fly-in, so the check also
        // shows that the overlay does not turn up later.
        host.RunFor(2f);
        Assert.Null(host.Find("play_help_en"));
        Assert.True(session.Script.StartRunFlag);
        Assert.Equal(0, session.Script.SelectedPiece);
    }

    /// <summary>
    /// Undo, restart, send home and pause are all tried on a solved level. If one of the first
    /// three still worked, at least one "s" would have become "h".
    /// </summary>
    [Fact]
    public void OnceTheLevelIsSolvedThePlayKeysLeaveTheBoardAlone()
    {
        var session = Playing(0, 0);
        session.SolveByKeys();
        session.WaitForDialog();
        var host = session.Host;
        host.PressKey(Key.Z, KeyModifiers.Control);
        host.PressKeys(Key.R, Key.Backspace, Key.P);
        Assert.Equal("s s s", session.Arrangement());
        Assert.False(session.Script.Paused);
    }

    /// <summary>
    /// Uses the solution anchor so that the piece shows as "s" in the arrangement; the piece also
    /// ends up selected.
    /// </summary>
    private static void Place(PlaySession session, int piece) => session.MoveByKeys(piece, session.Script.Level.Pieces[piece].SolutionAnchor);
}
