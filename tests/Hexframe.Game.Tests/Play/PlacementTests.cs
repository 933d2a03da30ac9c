using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Play;

/// <summary>Dropping pieces: what fits, what goes back where it rested, what goes home.</summary>
public sealed class PlacementTests
{
    // Easy level 0: piece 0 (7 cells) belongs with its anchor on (8, 6), piece 1 on (9, 5), piece 2 on (7, 5).
    private static PlaySession EasyZero()
    {
        var session = new PlaySession(0, 0);
        session.WaitForPlay();
        return session;
    }

    public static TheoryData<string, int, int, bool> Misfits => new()
    {
        { "cells over the frame's top edge, where the grid has no frame cell", 8, 8, false },
        { "half over the frame's right edge", 10, 8, false },
        { "past the right end of the grid", 16, 6, false },
        { "on a column of the wrong parity for its row", 9, 6, false },
        { "over cells another piece covers", 10, 6, true },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void APieceThatDoesNotFitGoesBackToItsHome(string why, int x, int y, bool pieceOneFirst)
    {
        var session = EasyZero();
        var play = session.Script;
        if (pieceOneFirst)
            session.DragTo(1, 9, 5);

        session.DragTo(0, x, y);

        var group = session.Group(0);
        Assert.True(play.MastCubeGroupExtPos[0] == group.Position, why);
        Assert.Equal(play.MastObjsExtScale, group.LocalScale);
        Assert.False(play.Board.IsInFrame(0));
        Assert.Equal(0, play.Board.CellsOf(0));
        Assert.Equal(-1, play.SeledIndex);
        Assert.Equal(pieceOneFirst ? 6 : 0, play.Board.CellsOf(1));
        session.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void APieceLiftedOutOfTheFrameReturnsToItsCellsWhenItDoesNotFitElsewhere()
    {
        var session = EasyZero();
        var play = session.Script;
        session.DragTo(0, 8, 6);
        var placed = session.Group(0).Position;

        session.DragTo(0, 9, 6);

        Assert.Equal(placed, session.Group(0).Position);
        Assert.Equal(Vector3.One, session.Group(0).LocalScale);
        Assert.True(play.Board.IsInFrame(0));
        Assert.Equal(7, play.Board.CellsOf(0));
    }

    [Fact]
    public void ATapLeavesAPieceInTheFrameOnItsCellsAndAPieceAtHomeAtHome()
    {
        var session = EasyZero();
        var play = session.Script;
        session.DragTo(0, 8, 6);
        var placed = session.Group(0).Position;

        session.Host.Tap(session.AnchorOnScreen(0));
        session.Host.Tap(session.AnchorOnScreen(1));

        // Snapped again onto the same cells, up to rounding.
        Assert.True(Vector3.Distance(placed, session.Group(0).Position) < 1e-4f);
        Assert.True(play.Board.IsInFrame(0));
        Assert.Equal(7, play.Board.CellsOf(0));
        Assert.Equal(play.MastCubeGroupExtPos[1], session.Group(1).Position);
        Assert.False(play.Board.IsInFrame(1));
    }

    [Fact]
    public void ADropBelowTheExtensionLineSendsAPieceFromTheFrameHome()
    {
        var session = EasyZero();
        var play = session.Script;
        session.DragTo(0, 8, 6);

        session.Host.Drag(session.AnchorOnScreen(0), session.Host.WorldToScreen(new Vector3(0f, -6f, 0f)), 2);

        Assert.Equal(play.MastCubeGroupExtPos[0], session.Group(0).Position);
        Assert.Equal(play.MastObjsExtScale, session.Group(0).LocalScale);
        Assert.False(play.Board.IsInFrame(0));
        Assert.Equal(0, play.Board.CellsOf(0));
    }

    [Fact]
    public void ADropWithItsMiddleExactlyOnTheExtensionLineCountsAsADropOnTheFrame()
    {
        // One unit is 64 pixels here (camera size 11 over 1408 pixels), so the line at y = -1
        // falls exactly on a pixel row and a carried piece can be held exactly on it.
        using var level = new AuthoringLevel(["l0,04,02", "l1,14,02"], "....0.1.1.........");
        var session = new PlaySession(0, -1, 800, 1408, authoringFile: level.FilePath);
        session.WaitForPlay();
        var play = session.Script;
        Assert.Equal(11f, session.Host.Engine.MainCamera.OrthographicSize);
        int row = AuthoringLevel.RowOf(0);
        session.DragTo(0, 4, row);
        var placed = session.Group(0).Position;
        Assert.True(play.Board.IsInFrame(0));

        // The single cell is the piece's middle; it floats 2 units above the pointer.
        float lineY = session.Host.WorldToScreen(new Vector3(0f, play.ExtLineLocY - play.MovePointOffsetY, 0f)).Y;
        Assert.Equal(512f, lineY);
        session.Host.Drag(session.AnchorOnScreen(0), new Vector2(300f, lineY), 1);

        // On the frame side: it was tried in the frame, did not fit, and went back to its cells.
        Assert.Equal(placed, session.Group(0).Position);
        Assert.True(play.Board.IsInFrame(0));

        session.Host.Drag(session.AnchorOnScreen(0), new Vector2(300f, lineY - 1f), 1);
        Assert.Equal(play.MastCubeGroupExtPos[0], session.Group(0).Position);
        Assert.False(play.Board.IsInFrame(0));
    }

    public static TheoryData<string, int, int, int, int> OtherArrangements => new()
    {
        // Two pieces of the same shape, each in the other's place.
        { "...0.0.0.1.1.1....", 0, 9, 1, 3 },
        // A single cell and a row of three, the other way round.
        { "...0.1.1.1........", 1, 3, 0, 9 },
    };

    [Theory]
    [MemberData(nameof(OtherArrangements))]
    public void AnyArrangementThatCoversTheFrameSolvesTheLevel(string row, int first, int firstX, int second, int secondX)
    {
        using var level = new AuthoringLevel(["l0,04,02", "l1,14,02"], row);
        var session = new PlaySession(0, -1, authoringFile: level.FilePath);
        session.WaitForPlay();
        int y = AuthoringLevel.RowOf(0);

        session.DragTo(first, firstX, y);
        Assert.True(session.Script.Board.IsInFrame(first));
        Assert.False(session.Script.FinalFlag);
        session.DragTo(second, secondX, y);

        Assert.True(session.Script.FinalFlag);
        Assert.Contains(session.Host.Log.Lines, line => line.StartsWith("==CheckFinal = ", StringComparison.Ordinal));
    }

    [Fact]
    public void EasyZeroIsSolvedWithThePiecesPlacedInAnotherOrder()
    {
        var session = EasyZero();
        session.DragTo(2, 7, 5);
        session.DragTo(0, 8, 6);
        Assert.False(session.Script.FinalFlag);
        session.DragTo(1, 9, 5);
        Assert.True(session.Script.FinalFlag);
    }
}
