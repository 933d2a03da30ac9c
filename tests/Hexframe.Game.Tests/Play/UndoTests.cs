/*
 * Plays moves written as short strings, presses the top bar's tools and compares the result with
 * an arrangement such as "s h h h h h h", one letter per piece in order: s in the frame, h at
 * home. Play turns a string into drags on a PlaySession, and Press repeats a button. The other two
 * tests drive the session step by step, for a piece still in the hand and for the moments when the
 * tools must refuse.
 */
using System.Globalization;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Play;

/// <summary>Undo, redo and restart as the player reaches them: drags, then the top bar's tools.</summary>
public sealed class UndoTests
{
    /// <summary>
    /// This level has seven pieces, which fixes the seven letters of the arrangements below.
    /// </summary>
    private static PlaySession MediumZero()
    {
        var session = new PlaySession(1, 0);
        session.WaitForPlay();
        return session;
    }

    /// <summary>"p n" drags piece n onto its place in the solution, "h n" drags it home, "R" presses Restart.</summary>
    private static void Play(PlaySession session, string moves)
    {
        string[] words = moves.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "p":
                    // Takes the number after the letter and moves the index on, so the loop
                    // continues with the next move. A letter without a number runs past the end
                    // and throws, while an unknown word is passed over.
                    int piece = int.Parse(words[++i], CultureInfo.InvariantCulture);
                    var (x, y) = session.Script.Level.Pieces[piece].SolutionAnchor;
                    session.DragTo(piece, x, y);
                    break;
                case "h":
                    session.DragHome(int.Parse(words[++i], CultureInfo.InvariantCulture));
                    break;
                case "R":
                    session.Host.PressButton(PlayScript.RestartButtonPath);
                    break;
            }
        }
    }

    private static void Press(PlaySession session, string path, int times)
    {
        for (int i = 0; i < times; i++)
            session.Host.PressButton(path);
    }

    /// <summary>
    /// Undos beyond the first move do nothing, as "p 0" with 3 shows. Dragging a piece onto the
    /// place it already has is no step: after "p 0 p 1 p 1" one undo takes piece 1 home. Restart is
    /// a single step, so one undo brings both pieces back and a second takes back "p 1".
    /// </summary>
    [Theory]
    [InlineData("p 0 p 1", 0, 0, "s s h h h h h")]
    [InlineData("p 0 p 1", 1, 0, "s h h h h h h")]
    [InlineData("p 0 p 1", 2, 1, "s h h h h h h")]
    [InlineData("p 0 p 1", 2, 2, "s s h h h h h")]
    [InlineData("p 0", 3, 0, "h h h h h h h")]
    [InlineData("p 0 p 1 h 0", 1, 0, "s s h h h h h")]
    [InlineData("p 0 p 1 h 0", 3, 3, "h s h h h h h")]
    [InlineData("p 0 p 1 p 1", 1, 0, "s h h h h h h")]
    [InlineData("p 0 p 1 R", 0, 0, "h h h h h h h")]
    [InlineData("p 0 p 1 R", 1, 0, "s s h h h h h")]
    [InlineData("p 0 p 1 R", 1, 1, "h h h h h h h")]
    [InlineData("p 0 p 1 R", 2, 0, "s h h h h h h")]
    [InlineData("p 0 p 1 p 2", 2, 0, "s h h h h h h")]
    public void MovesUndosAndRedosGiveWhatThePlayerSees(string moves, int undos, int redos, string arrangement)
    {
        var session = MediumZero();
        Play(session, moves);
        Press(session, PlayScript.UndoButtonPath, undos);
        Press(session, PlayScript.RedoButtonPath, redos);

        Assert.Equal(arrangement, session.Arrangement());
        var board = session.Script.Board;
        // Asks the board itself as well, so that its record and the session's arrangement cannot
        // drift apart unnoticed.
        Assert.Equal(arrangement, string.Join(' ', Enumerable.Range(0, 7).Select(n => board.IsInFrame(n) ? "s" : "h")));
        session.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void APieceCarriedWhenUndoIsPressedGoesBackFirstAndTheClockRunsOnThroughUndoAndRestart()
    {
        var session = MediumZero();
        var host = session.Host;
        Play(session, "p 0 p 1");
        host.RunFor(3f);
        string before = session.Clock;

        // Piece 2 is carried over the frame when the step is taken back.
        host.TouchBegin(session.AnchorOnScreen(2));
        host.TouchMove(session.CarryPointFor(2, 8, 6));
        // Called directly because the only touch is busy holding piece 2. The undo takes back "p
        // 1", and the release that follows must not place piece 2, so piece 0 alone remains.
        session.Script.OnButtonUndo();
        host.TouchEnd(session.CarryPointFor(2, 8, 6));
        Assert.Equal("s h h h h h h", session.Arrangement());

        host.PressButton(PlayScript.RestartButtonPath);
        host.RunFor(1.1f);
        Assert.Equal("h h h h h h h", session.Arrangement());
        // Compares the clock as text, character by character, which agrees with time while both
        // texts have the same length.
        Assert.True(string.CompareOrdinal(session.Clock, before) > 0, $"{session.Clock} after {before}");
    }

    [Fact]
    public void TheToolsTakeAPressOnlyWhenTheyCanActAndNothingIsUndoneOnceTheLevelIsSolved()
    {
        var session = new PlaySession(0, 0);
        session.WaitForPlay();
        var undo = session.Host.Find(PlayScript.UndoButtonPath)!.GetComponent<Hexframe.Platform.Components.UiButton>()!;
        var redo = session.Host.Find(PlayScript.RedoButtonPath)!.GetComponent<Hexframe.Platform.Components.UiButton>()!;
        var restart = session.Host.Find(PlayScript.RestartButtonPath)!.GetComponent<Hexframe.Platform.Components.UiButton>()!;
        Assert.Equal((false, false, false), (undo.Interactable, redo.Interactable, restart.Interactable));
        session.DragTo(0, 8, 6);
        Assert.Equal((true, false, true), (undo.Interactable, redo.Interactable, restart.Interactable));
        session.Script.OnButtonUndo();
        // Restart goes off again together with undo, because the frame is empty once the only move
        // is taken back.
        Assert.Equal((false, true, false), (undo.Interactable, redo.Interactable, restart.Interactable));

        session.SolveBySolution();
        session.Host.Frame();
        // Calling the handlers goes past the disabled buttons, so this shows that the script
        // itself refuses once the level is solved.
        session.Script.OnButtonUndo();
        session.Script.OnButtonRestart();
        Assert.Equal("s s s", session.Arrangement());
        Assert.Equal((false, false, false), (undo.Interactable, redo.Interactable, restart.Interactable));
        // The count of one shows that the solve was recorded a single time.
        Assert.Equal(1, session.Host.Store.GetInt("RecordCount_0_0"));
    }
}
