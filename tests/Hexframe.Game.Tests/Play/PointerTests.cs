/*
 * Drives a headless play session with a simulated pointer and checks what the player would see and
 * what the board then holds. Each test opens its own session, sends moves, presses, taps or right
 * clicks at points worked out from board cells or piece anchors, then reads the result. The
 * outlines are read back by kind ("Hovered", "Snap", "Selected") from the marks group in the
 * scene, and the outcome of a move from the arrangement string, with one letter per piece: "s" on
 * its solution place, "h" at home.
 */
using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Ui;

namespace Hexframe.Game.Tests.Play;

/// <summary>
/// What a mouse adds to the touch rules: the piece under the pointer marked, the cells a carried
/// piece would snap onto, a refused drop shaking, click a piece and click a place, and a right
/// click that sends a piece home.
/// </summary>
public sealed class PointerTests
{
    /// <summary>
    /// Easy level 0 with the start-up wait already done, so a test begins with the pieces resting
    /// at home and not flying in.
    /// </summary>
    private static PlaySession EasyZero()
    {
        var session = new PlaySession(0, 0);
        session.WaitForPlay();
        return session;
    }

    /// <summary>The outlines of a kind that are shown: where each stands, and its colour.</summary>
    private static List<(Vector3 Position, Rgba Color)> Rings(PlaySession session, string kind)
    {
        var marks = session.Host.Find(PlayScript.MarksGroupName)!;
        var shown = new List<(Vector3, Rgba)>();
        foreach (var ring in marks.Children)
        {
            // Hidden rings stay in the group as inactive children, so the name alone is not
            // enough. Child order is kept, which lets tests compare ring i with cell i of a piece.
            if (ring.Name == kind && ring.ActiveInHierarchy)
                shown.Add((ring.Position, ring.GetComponent<SpriteRenderer>()!.Color));
        }

        return shown;
    }

    /// <summary>
    /// Goes from cell to world to screen through the script's own layout, so the point stays right
    /// whatever the camera shows.
    /// </summary>
    private static Vector2 CellOnScreen(PlaySession session, Cell cell) =>
        session.Host.WorldToScreen(new Vector3(session.Script.CaleLocPointX(cell.X), session.Script.CaleLocPointY(cell.Y), 0f));

    private static Cell Solution(PlaySession session, int piece) => session.Script.Level.Pieces[piece].SolutionAnchor;

    /// <summary>The pointer moves with no button held, for one frame.</summary>
    private static void Rest(PlaySession session, Vector2 point) => session.Host.MovePointer(point);

    [Fact]
    public void ThePieceUnderThePointerIsOutlinedWhileNoButtonIsHeldAndTheCursorIsAHand()
    {
        var session = EasyZero();
        var home = session.AnchorOnScreen(2);
        Rest(session, home);
        Assert.Equal(PointerCursor.Hand, session.Host.Engine.PointerCursor);
        var rings = Rings(session, "Hovered");
        var group = session.Group(2);
        Assert.Equal(group.ChildCount, rings.Count);
        // Only X and Y are compared, because the outline may be drawn at another depth than the
        // cell it surrounds.
        for (int i = 0; i < rings.Count; i++)
            Assert.Equal(new Vector2(group.GetChild(i).Position.X, group.GetChild(i).Position.Y), new Vector2(rings[i].Position.X, rings[i].Position.Y));

        // Pressing the button ends the hover mark even though the pointer has not moved from the
        // piece.
        session.Host.TouchBegin(home);
        Assert.Empty(Rings(session, "Hovered"));
        session.Host.TouchEnd(home);
        Rest(session, session.Host.WorldToScreen(new Vector3(0f, 9f, 0f)));
        Assert.Empty(Rings(session, "Hovered"));
        Assert.Equal(PointerCursor.Arrow, session.Host.Engine.PointerCursor);
    }

    [Fact]
    public void ACarriedPieceShowsTheCellsItWouldSnapOntoInTheColourOfItsFit()
    {
        var session = EasyZero();
        var host = session.Host;
        // Piece 1 goes into the frame first, so that piece 0 later has covered cells to be held
        // over.
        session.DragTo(1, Solution(session, 1).X, Solution(session, 1).Y);

        host.TouchBegin(session.AnchorOnScreen(0));
        // The press is not released until the end of the test, so the piece stays carried and the
        // marks can be read between moves.
        host.TouchMove(session.CarryPointFor(0, 8, 6));
        var fits = Rings(session, "Snap");
        Assert.Equal(7, fits.Count);
        Assert.All(fits, ring => Assert.Equal(PlayScript.FitColor, ring.Color));
        // The first ring belongs to the anchor, so it has to stand on the very cell the piece is
        // held over, (8, 6).
        Assert.Equal(new Vector2(session.Script.CaleLocPointX(8), session.Script.CaleLocPointY(6)), new Vector2(fits[0].Position.X, fits[0].Position.Y));

        // Over piece 1, and then at its home below the line.
        host.TouchMove(session.CarryPointFor(0, Solution(session, 1).X, Solution(session, 1).Y));
        Assert.All(Rings(session, "Snap"), ring => Assert.Equal(PlayScript.MisfitColor, ring.Color));
        // The home of piece 2 lies outside the frame, where a drop would snap onto nothing, so no
        // cells are marked at all.
        host.TouchMove(session.AnchorOnScreen(2));
        Assert.Empty(Rings(session, "Snap"));
        host.TouchEnd(session.AnchorOnScreen(2));
        Assert.Empty(Rings(session, "Snap"));
    }

    [Fact]
    public void ARefusedDropShakesThePieceOnItsWayBack()
    {
        var session = EasyZero();
        var host = session.Host;
        var play = session.Script;
        session.DragTo(0, 8, 6);
        // Piece 0 already covers (8, 6), so this drop is refused and piece 1 starts back to its
        // home.
        session.DragTo(1, 8, 6);
        var rest = play.MastCubeGroupExtPos[1];
        var offsets = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // The offset is read before the frame advances, so the first sample is the position
            // straight after the drop.
            offsets.Add(session.Group(1).Position.X - rest.X);
            host.Frame();
        }

        // An offset beyond 0.05 on both sides tells a shake from a plain slide back, which would
        // stay on one side of the home.
        Assert.Contains(offsets, offset => offset > 0.05f);
        Assert.Contains(offsets, offset => offset < -0.05f);
        // The match is exact: the shake has to end within the 30 frames and leave no remainder in
        // the position.
        Assert.Equal(rest, session.Group(1).Position);
        Assert.False(play.Board.IsInFrame(1));
    }

    [Fact]
    public void APieceRefusedWhileItFliesInShakesAboutItsHomeAndStaysThere()
    {
        // In frames of 0.3 s a piece flies in a little each frame and lands when its 1.5 s
        // are over: the shake, begun on the way, ends in the frame it lands.
        var session = new PlaySession(0, 0, frameTime: 0.3f);
        var host = session.Host;
        // There is no wait for play here, since the piece must still be flying in. Tab chooses it
        // from the keyboard, so no moving target has to be hit.
        host.PressKey(Hexframe.Platform.Input.Key.Tab);
        host.Tap(CellOnScreen(session, new Cell(1, 9)));
        Assert.Equal(0, session.Script.RefusedPiece);
        // Time left on the flight proves that the refusal came before the landing; otherwise the
        // test would only repeat the ordinary shake.
        Assert.True(session.Script.StatEffectMastTime[0] > 0f);

        // Three seconds is twice the flight time, so both the flight and the shake are over when
        // the position is compared.
        host.RunFor(3f);
        Assert.Equal(session.Script.MastCubeGroupExtPos[0], session.Group(0).Position);
    }

    [Fact]
    public void AClickOnAPieceAndAClickOnTheFrameMoveItThereAndUndoTakesItBack()
    {
        var session = EasyZero();
        var host = session.Host;
        var play = session.Script;

        host.Tap(session.AnchorOnScreen(0));
        Assert.Equal(7, Rings(session, "Selected").Count);
        Assert.True(Rings(session, "Selected").TrueForAll(ring => ring.Color == PlayScript.SelectionColor));

        // The pointer over the frame shows where a click would put the piece; a click where it
        // does not fit is refused and keeps the piece chosen.
        Rest(session, CellOnScreen(session, new Cell(1, 9)));
        Assert.All(Rings(session, "Snap"), ring => Assert.Equal(PlayScript.MisfitColor, ring.Color));
        host.Tap(CellOnScreen(session, new Cell(1, 9)));
        Assert.False(play.Board.IsInFrame(0));
        Assert.Equal(0, play.SelectedPiece);

        // The piece was picked up by its anchor, so the clicked cell becomes the anchor's cell,
        // and (8, 6) is its solution place.
        host.Tap(CellOnScreen(session, new Cell(8, 6)));
        Assert.Equal("s h h", session.Arrangement());
        Assert.Equal(PlayScript.NoPiece, play.SelectedPiece);
        Assert.Empty(Rings(session, "Selected"));

        host.PressButton(PlayScript.UndoButtonPath);
        Assert.Equal("h h h", session.Arrangement());
    }

    [Fact]
    public void AClickOnACellOtherThanTheAnchorPutsThatCellOnTheClickedOne()
    {
        var session = EasyZero();
        var host = session.Host;
        var play = session.Script;
        var piece = play.Level.Pieces[0];
        int last = piece.Size - 1;
        host.Tap(host.WorldToScreen(session.Group(0).GetChild(last).Position));
        // Shape holds offsets from the anchor, so the anchor plus the last offset is where that
        // cell lies in the solution. Had the click placed the anchor there instead, the piece
        // would miss its place and the arrangement would not read "s h h".
        host.Tap(CellOnScreen(session, piece.SolutionAnchor + piece.Shape[last]));
        Assert.Equal("s h h", session.Arrangement());
    }

    [Fact]
    public void ARightClickSendsAPieceHomeAsAMoveThatUndoTakesBack()
    {
        var session = EasyZero();
        var host = session.Host;
        session.DragTo(0, 8, 6);
        // A right click away from the pieces must leave the placed one alone.
        host.RightClick(host.WorldToScreen(new Vector3(0f, 9f, 0f)));
        Assert.Equal("s h h", session.Arrangement());

        host.RightClick(session.AnchorOnScreen(0));
        Assert.Equal("h h h", session.Arrangement());
        Assert.False(session.Script.Board.IsInFrame(0));
        // Undo puts the piece back on the cells it left, not merely somewhere in the frame, as the
        // "s" shows.
        host.PressButton(PlayScript.UndoButtonPath);
        Assert.Equal("s h h", session.Arrangement());
        host.AssertNoUnexpectedErrors();
    }
}
