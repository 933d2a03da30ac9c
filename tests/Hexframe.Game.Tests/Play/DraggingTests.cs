using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;

namespace Hexframe.Game.Tests.Play;

/// <summary>Picking and carrying: a cancelled touch, and touches on things that are no piece.</summary>
public sealed class DraggingTests
{
    private static PlaySession EasyZero()
    {
        var session = new PlaySession(0, 0);
        session.WaitForPlay();
        return session;
    }

    /// <summary>Picks piece 0 at home, carries it over the frame at (1, 2) and loses the touch
    /// there (the window loses focus); the button is up again by the next frame.</summary>
    private static Vector3 CancelWhileCarrying(PlaySession session)
    {
        var host = session.Host;
        host.TouchBegin(session.AnchorOnScreen(0));
        host.TouchMove(host.WorldToScreen(new Vector3(1f, 0f, 0f)));
        host.TouchCancel();
        host.Frame();
        return session.Group(0).Position;
    }

    [Fact]
    public void ACancelledTouchLeavesThePieceHeldWhereItWasCarriedOccupyingNothing()
    {
        var session = EasyZero();
        var play = session.Script;
        var carried = CancelWhileCarrying(session);

        Assert.Equal(new Vector3(1f, 2f, -1f), carried, new Vector3Near());
        Assert.Equal(Vector3.One, session.Group(0).LocalScale);
        Assert.True(play.SeledItemFlag);
        Assert.Equal(0, play.SeledIndex);
        Assert.Equal(0, play.Board.CellsOf(0));

        // A touch that begins above the extension line on empty space and moves carries it on.
        var host = session.Host;
        host.TouchBegin(host.WorldToScreen(new Vector3(4f, 9f, 0f)));
        host.TouchMove(session.CarryPointFor(0, 8, 6));
        host.TouchEnd(session.CarryPointFor(0, 8, 6));
        Assert.True(play.Board.IsInFrame(0));
        Assert.Equal(7, play.Board.CellsOf(0));
    }

    [Fact]
    public void AfterACancelATouchBelowTheLineOnEmptySpaceSendsThePieceBackWhereItRested()
    {
        var session = EasyZero();
        CancelWhileCarrying(session);
        var host = session.Host;

        host.Drag(host.WorldToScreen(new Vector3(0f, -9f, 0f)), host.WorldToScreen(new Vector3(2f, -8f, 0f)), 2);

        Assert.False(session.Script.SeledItemFlag);
        Assert.Equal(session.Script.MastCubeGroupExtPos[0], session.Group(0).Position);
        Assert.Equal(new Vector3(0.6f), session.Group(0).LocalScale);
    }

    [Fact]
    public void AfterACancelATouchOnAnotherPieceHoldsThatPieceAndSendsTheFirstBack()
    {
        var session = EasyZero();
        CancelWhileCarrying(session);

        session.DragTo(1, 9, 5);

        Assert.Equal(session.Script.MastCubeGroupExtPos[0], session.Group(0).Position);
        Assert.True(session.Script.Board.IsInFrame(1));
        Assert.False(session.Script.Board.IsInFrame(0));
    }

    [Fact]
    public void APieceLetGoAfterACancelGoesBackOntoItsCellsSoNoOtherPieceCanTakeThem()
    {
        // Three single cells, so that any piece fits on any free cell.
        using var level = new AuthoringLevel(["l0,04,02", "l1,14,02", "l2,24,02"], "...0.1.2..........");
        var session = new PlaySession(0, -1, authoringFile: level.FilePath);
        session.WaitForPlay();
        var play = session.Script;
        var host = session.Host;
        int y = AuthoringLevel.RowOf(0);
        session.DragTo(0, 3, y);
        Assert.True(play.Board.IsInFrame(0));

        // Piece 0 is picked out of the frame, carried and the touch lost; then piece 1 is
        // carried onto piece 0's cell.
        host.TouchBegin(session.AnchorOnScreen(0));
        host.TouchMove(session.AnchorOnScreen(0) + new Vector2(30f, 30f));
        host.TouchCancel();
        host.Frame();
        session.DragTo(1, 3, y);

        // Piece 0 went back onto its cell when piece 1 was picked, so piece 1 did not fit there.
        Assert.Equal(0, play.Board.Occupant(new Cell(3, y)));
        Assert.False(play.Board.IsInFrame(1));
        Assert.Equal(play.MastCubeGroupOrgPos[0], session.Group(0).Position);
    }

    [Fact]
    public void TouchesOnCollidersThatAreNoCellOfAPieceOfTheLevelSelectNothing()
    {
        var session = EasyZero();
        var host = session.Host;
        var engine = host.Engine;
        var play = session.Script;

        // A frame cell given a collider; an empty group of a piece number the level does not
        // have; a group named like a piece outside the twenty; a collider on a group itself.
        var frameCell = host.Find(PlayScript.FrameGroupName)!.GetChild(0);
        frameCell.AddComponent(new HexagonCollider(1f));
        var unused = session.Group(5);
        unused.Position = new Vector3(-3f, 9.5f, -0.1f);
        engine.CreateNode("Stray", unused).AddComponent(new CircleCollider(1f));
        var foreign = engine.CreateNode("MastCube77", host.Find(PlayScript.MastCubesGroupName));
        foreign.Position = new Vector3(3f, 9.5f, -0.1f);
        engine.CreateNode("Stray", foreign).AddComponent(new CircleCollider(1f));
        var root = engine.CreateNode("MastCube2");
        root.Position = new Vector3(0f, -9.5f, -0.5f);
        root.AddComponent(new CircleCollider(1f));

        foreach (var point in new[] { frameCell.Position, unused.Position, foreign.Position, root.Position })
            host.Drag(host.WorldToScreen(point), host.WorldToScreen(point + new Vector3(0.5f, 0.5f, 0f)), 2);

        Assert.False(play.SeledItemFlag);
        Assert.Contains("Physics " + frameCell.Name, host.Log.Lines);
        Assert.Contains("Physics MastCube2", host.Log.Lines);
        Assert.Equal(2, host.Log.Lines.Count(line => line == "Physics Stray"));
        for (int piece = 0; piece < play.MastCubeMax; piece++)
            Assert.Equal(play.MastCubeGroupExtPos[piece], session.Group(piece).Position);
        host.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData("MastCube7", 7)]
    [InlineData("MastCube12", 12)]
    [InlineData("Cube", -1)]
    [InlineData("FrameGroup", 64)]
    public void APieceNumberIsReadFromTheEndOfAName(string name, int number) =>
        Assert.Equal(number, PlayScript.GetTouchedIndex(name));

    [Fact]
    public void APiecePickedFromHomeGrowsToFullSizeOnItsFirstMoveNotAtTheTouch()
    {
        var session = EasyZero();
        session.Host.TouchBegin(session.AnchorOnScreen(2));
        Assert.Equal(session.Script.MastObjsExtScale, session.Group(2).LocalScale);
        session.Host.TouchMove(session.Host.WorldToScreen(new Vector3(0f, 2f, 0f)));
        Assert.Equal(Vector3.One, session.Group(2).LocalScale);
        Assert.Equal(-1f, session.Group(2).Position.Z);
        Assert.Contains(session.Host.Log.Lines, line => line == "Physics " + CellName);
    }

    private static string CellName => "cube_0";

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
