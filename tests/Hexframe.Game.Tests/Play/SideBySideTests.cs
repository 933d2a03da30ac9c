/*
 * Plays whole sessions in wide and tall windows and checks where things land on screen. Each test
 * builds a PlaySession, drives it through its host with touches, frames and Resize, then reads the
 * outcome from session.Script and the scene's nodes. The script works in world units and the
 * window in pixels with y growing upwards, so the private helpers project cells into ScreenRects
 * before anything is compared with the window, the top bar or the notice. Screen points go stale
 * at a Resize and have to be asked for again.
 */
using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Menus;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;

namespace Hexframe.Game.Tests.Play;

/// <summary>In a window wider than tall the homes stand beside the frame: everything in view and
/// clear of everything else, a piece let go right of the line goes home, and changing the window's
/// shape in the middle of anything keeps the game as it was.</summary>
public sealed class SideBySideTests
{
    /// <summary>Half the drawn extent of a cell at scale 1.</summary>
    private static readonly Vector2 CellHalf = new(0.66f, 0.76f);

    /// <summary>
    /// Pairs every level with every window, 7 × 6 = 42 cases. The windows run from 641 × 640, a
    /// single pixel wider than tall, to 3840 × 640, six times as wide as tall, so both ends of the
    /// side-by-side layout are covered.
    /// </summary>
    public static TheoryData<int, int, int, int> Boards()
    {
        var data = new TheoryData<int, int, int, int>();
        // The smallest and the largest of each difficulty, and the two older levels that break the rules for tall screens.
        (int Diff, int Level)[] levels = [(0, 0), (0, 99), (1, 0), (1, 62), (2, 57), (2, 98), (2, 99)];
        (int Width, int Height)[] windows = [(1920, 1080), (1366, 768), (2400, 1000), (2560, 1440), (641, 640), (3840, 640)];
        foreach (var (diff, level) in levels)
        {
            foreach (var (width, height) in windows)
                data.Add(diff, level, width, height);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void EveryCellAndHomeIsInViewBelowTheBarAndNoHomeTouchesAnotherOrTheFrame(int diff, int level, int width, int height)
    {
        var session = new PlaySession(diff, level, width, height);
        session.WaitForPlay();
        var play = session.Script;
        // Guards the rest of the test: the line is compared by its x below, which means something
        // only while the homes stand beside the frame.
        Assert.True(play.SideBySide);

        float barBottom = BarBottom(session);
        float line = session.Host.WorldToScreen(new Vector3(play.ExtLineLocX, 0f, 0f)).X;
        // Frame cells are measured at scale 0.6, which gives half extents of 0.66 × 0.6 = 0.396
        // and 0.76 × 0.6 = 0.456 world units.
        var frame = CellRects(session, session.Host.Find(PlayScript.FrameGroupName)!, CellHalf * 0.6f);
        // An empty frame has to fail here, because Bounds throws on an empty list and a check over
        // no cells would prove nothing.
        Assert.NotEmpty(frame);
        var frameBox = Bounds(frame);
        Assert.True(frameBox.Right < line, $"the frame reaches right of the extension line at {line:0}: {frameBox}");

        var homes = new List<ScreenRect>();
        for (int piece = 0; piece < play.MastCubeMax; piece++)
        {
            var cells = HomeCellRects(session, piece);
            var box = Bounds(cells);
            Assert.True(box.Left > line, $"piece {piece}'s home reaches left of the extension line at {line:0}: {box}");
            // Each home is compared with those already in the list and added afterwards, so every
            // pair is checked once and no home is compared with itself.
            Assert.All(homes, other => Assert.False(other.Overlaps(box), $"piece {piece}'s home {box} overlaps {other}"));
            homes.Add(box);
        }

        // Frame cells are checked one by one but each home as its whole bounding box, which is the
        // stricter test for the homes.
        Assert.All(frame.Concat(homes), rect =>
        {
            Assert.True(rect.Left >= 0f && rect.Right <= width, $"{rect} leaves the {width} px width");
            Assert.True(rect.Bottom >= 0f && rect.Top <= barBottom, $"{rect} leaves the room below the top bar ({barBottom:0} px)");
        });
        session.Host.AssertNoUnexpectedErrors();
    }

    [Theory]
    // Let go a little right of the line (above the homes' column, or over nothing) the piece goes home...
    [InlineData(0.3f, true)]
    // ...a little left of it, over no frame cell, it goes back to where it rested.
    [InlineData(-0.3f, false)]
    public void APieceLetGoRightOfTheLineGoesHome(float pastTheLine, bool home)
    {
        var session = new PlaySession(0, 0, 1920, 1080);
        session.WaitForPlay();
        var play = session.Script;
        session.DragTo(0, 8, 6);
        Assert.True(play.Board.IsInFrame(0));
        // Kept before the second drag, since a piece let go left of the line has to return to
        // exactly this position.
        var placed = session.Group(0).Position;

        // Carry the piece so that its middle comes to rest just either side of the line.
        var group = session.Group(0);
        float left = float.MaxValue, right = float.MinValue;
        // The local positions can be used as world distances here because a piece in the frame
        // stands at scale 1. The two extremes start at the far ends of float so that the first
        // child replaces both.
        for (int i = 0; i < group.ChildCount; i++)
        {
            left = MathF.Min(left, group.GetChild(i).LocalPosition.X);
            right = MathF.Max(right, group.GetChild(i).LocalPosition.X);
        }

        // Puts the middle of the piece, not its group's origin, at the wanted distance. With
        // children from -1 to 2 the middle is 0.5 right of the origin, so for 0.3 past the line
        // the group goes to the line - 0.2.
        float groupX = play.ExtLineLocX + pastTheLine - (left + right) / 2f;
        // A carried piece hangs MovePointOffsetY above the pointer, so the pointer aims that much
        // lower to keep the piece at its present height.
        var to = session.Host.WorldToScreen(new Vector3(groupX, group.Position.Y - play.MovePointOffsetY, 0f));
        session.Host.Drag(session.AnchorOnScreen(0), to, 3);

        Assert.Equal(home, !play.Board.IsInFrame(0));
        Assert.Equal(home ? play.MastCubeGroupExtPos[0] : placed, session.Group(0).Position);
        // The scale tells the two places apart as well: a piece at home is drawn at
        // MastObjsExtScale, one in the frame at full size.
        Assert.Equal(home ? play.MastObjsExtScale : Vector3.One, session.Group(0).LocalScale);
    }

    [Theory]
    [InlineData(1080, 1920, 1920, 1080)]
    [InlineData(1920, 1080, 1080, 1920)]
    [InlineData(1920, 1080, 641, 640)]
    public void ChangingShapeDuringADragKeepsThePieceHeldAndTheClockRunning(int width, int height, int nextWidth, int nextHeight)
    {
        var session = new PlaySession(2, 98, width, height);
        session.WaitForPlay();
        var play = session.Script;
        var host = session.Host;
        // One piece is placed first, so that the change of shape has both a resting and a carried
        // piece to deal with.
        session.DragTo(0, play.Level.Pieces[0].SolutionAnchor.X, play.Level.Pieces[0].SolutionAnchor.Y);
        host.RunFor(2f);
        float clock = play.CurrentRunTime;

        var piece = 1;
        host.TouchBegin(session.AnchorOnScreen(piece));
        host.TouchMove(session.AnchorOnScreen(piece) + new Vector2(40f, 40f));
        host.Resize(nextWidth, nextHeight);
        // Holds the touch without moving it: the pointer keeps its pixel while the camera's view
        // changes, so the piece has to be put under it anew.
        host.TouchHold();

        // The expected layout follows from the new window alone; 641 × 640 still counts as side by
        // side.
        Assert.Equal(nextWidth > nextHeight, play.SideBySide);
        Assert.True(play.SeledItemFlag);
        Assert.Equal(piece, play.SeledIndex);
        // Still under the pointer, as it is carried.
        var carried = host.ScreenToWorld(host.Pointer) + new Vector3(0f, play.MovePointOffsetY, 0f);
        // Only x and y are compared, and within a thousandth of a unit, because the point has been
        // through a projection and back.
        Assert.True(Vector2.Distance(new Vector2(carried.X, carried.Y), new Vector2(session.Group(piece).Position.X, session.Group(piece).Position.Y)) < 1e-3f);

        var (x, y) = play.Level.Pieces[piece].SolutionAnchor;
        // Worked out after the resize on purpose, since the same cell now lies at another pixel.
        var to = session.CarryPointFor(piece, x, y);
        host.TouchMove(to);
        host.TouchEnd(to);
        Assert.True(play.Board.IsInFrame(piece));
        Assert.Equal(new Hexframe.Game.Board.Cell(x, y), play.Board.PlaceOf(piece).Anchor);
        Assert.True(play.CurrentRunTime > clock, "the clock stopped");

        // The piece placed before the change is still drawn on its cells.
        var anchor = session.Group(0).GetChild(0).Position;
        var (x0, y0) = play.Level.Pieces[0].SolutionAnchor;
        // The board's anchor alone would not show a piece left behind on screen, so the drawn
        // position of its first cell is compared with where the script now puts that cell.
        Assert.True(Vector2.Distance(new Vector2(anchor.X, anchor.Y), new Vector2(play.CaleLocPointX(x0), play.CaleLocPointY(y0))) < 1e-3f);
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void APieceRefusedAsTheWindowChangesShapeShakesNoMoreAndRestsAtItsNewHome()
    {
        var session = new PlaySession(0, 0, 1080, 1920);
        session.WaitForPlay();
        var play = session.Script;

        // Piece 0 let go over cells where it does not fit: back home, shaking.
        session.DragTo(0, 10, 8);
        // Makes sure the refusal is still under way when the window changes; otherwise the test
        // would pass without touching the case it is for.
        Assert.Equal(0, play.RefusedPiece);
        session.Host.Resize(1920, 1080);
        session.Host.RunFor(1f);

        Assert.Equal(PlayScript.NoPiece, play.RefusedPiece);
        // Both arrays must name the new home: if MastCubeGroupOrgPos kept the tall window's value,
        // it would disagree with the home in the new layout.
        Assert.Equal(play.MastCubeGroupExtPos[0], play.MastCubeGroupOrgPos[0]);
        Assert.Equal(play.MastCubeGroupExtPos[0], session.Group(0).Position);
    }

    [Fact]
    public void BackInATallWindowEveryHomeIsOnItsSlotAgain()
    {
        var session = new PlaySession(2, 99, 1080, 1920);
        session.WaitForPlay();
        var play = session.Script;
        var camera = session.Host.Engine.MainCamera;
        // ToArray takes a copy, so the later layouts cannot change the positions they are compared
        // with.
        var slotHomes = play.MastCubeGroupExtPos.ToArray();
        float size = camera.OrthographicSize;

        session.Host.Resize(1920, 1080);
        session.Host.Frame();
        Assert.True(play.SideBySide);
        // Shows that the homes did move in between; without it the last comparison would hold even
        // if Resize did nothing.
        Assert.NotEqual(slotHomes, play.MastCubeGroupExtPos);

        session.Host.Resize(1080, 1920);
        session.Host.Frame();
        Assert.False(play.SideBySide);
        Assert.Equal(slotHomes, play.MastCubeGroupExtPos);
        for (int piece = 0; piece < play.MastCubeMax; piece++)
            Assert.Equal(slotHomes[piece], session.Group(piece).Position);
        Assert.Equal((size, new Vector3(0f, 0f, -10f)), (camera.OrthographicSize, camera.Position));
    }

    [Fact]
    public void TheHelpCardAndTheFinishDialogStayThroughAChangeOfShape()
    {
        var session = new PlaySession(0, 0, 1080, 1920, solvedBefore: 0);
        var host = session.Host;
        session.WaitForPlay();
        // With nothing solved before, the first level waits for a touch under its help card, and
        // the change of shape must not count as that touch.
        Assert.Equal(PlayScript.StepWaitFirstTouch, session.Script.RunStep);

        host.Resize(1920, 1080);
        host.Frame();
        var help = host.Find("play_help_en");
        Assert.NotNull(help);
        // Only the card's middle is tested, not its edges.
        Assert.True(session.OnScreen(host.WorldToScreen(help.Position)));
        Assert.Equal(PlayScript.StepWaitFirstTouch, session.Script.RunStep);

        session.SolveBySolution();
        session.WaitForDialog();
        host.Resize(1080, 1920);
        host.RunFor(1f);
        Assert.True(session.Script.FinalDialogObject!.ActiveSelf);
        Assert.True(session.Script.SolveRecorded);
        host.Resize(1366, 768);
        host.Frame();
        // The button is pressed after a third change of shape, which shows that the dialog still
        // works and is not merely visible; level 0 then gives way to level 1.
        host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbNext");
        Assert.Equal(1, session.Selection.SelLevel);
        host.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(2, 99, 1920, 1080)]
    [InlineData(0, 99, 1366, 768)]
    [InlineData(2, 57, 641, 640)]
    [InlineData(2, 99, 1080, 1920)]
    [InlineData(0, 0, 540, 960)]
    public void TheBoardKeepsClearOfTheNoticeThatProgressIsNotSaved(int diff, int level, int width, int height)
    {
        // The failure is set before the scene starts, so that the notice is there from the first
        // layout on.
        var session = new PlaySession(diff, level, width, height, beforeStart: (host, _) => ((MemoryKeyValueStore)host.Store).WriteFailure = "the disk is full");
        session.WaitForPlay();
        session.Host.Frame();
        // Single also fails when the notice is missing or shown twice.
        var notice = ScreenRect.ShownElements(session.Host.Engine).Single(rect => rect.Path == Scenes.Menu.SaveNotice.PlayPath);
        var frame = CellRects(session, session.Host.Find(PlayScript.FrameGroupName)!, CellHalf * 0.6f);
        float top = frame.Max(cell => cell.Top);
        // Touching is allowed: with y growing upwards, the highest cell may end exactly where the
        // notice begins.
        Assert.True(top <= notice.Bottom, $"the frame reaches up to {top:0} px, over the notice from {notice.Bottom:0} px");
    }

    private static float BarBottom(PlaySession session)
    {
        // The bar's position is its middle, so half its scaled height is taken off. A bar at y
        // 1850 with height 100 and scale 1.2 ends at 1850 - 60 = 1790.
        var bar = session.Host.Find(PlayScript.TopBarPath)!;
        return bar.Position.Y - bar.GetComponent<UiRect>()!.Size.Y * bar.LossyScale.Y / 2f;
    }

    private static List<ScreenRect> CellRects(PlaySession session, Platform.Scene.Node parent, Vector2 half)
    {
        // The extent comes from the caller and not from the nodes' own scale, so it has to match
        // the scale the cells are drawn at.
        var rects = new List<ScreenRect>();
        for (int i = 0; i < parent.ChildCount; i++)
            rects.Add(Rect(session, parent.GetChild(i).Position, half));
        return rects;
    }

    /// <summary>Where each cell of a piece is drawn while it stands at home.</summary>
    private static List<ScreenRect> HomeCellRects(PlaySession session, int piece)
    {
        var play = session.Script;
        var group = session.Group(piece);
        var rects = new List<ScreenRect>();
        // Starts from the home position instead of the group's present one, so the result holds
        // wherever the piece is. The cells' offsets shrink with the home scale, and the half
        // extents at 0.36 are about 0.238 and 0.274.
        for (int i = 0; i < group.ChildCount; i++)
            rects.Add(Rect(session, play.MastCubeGroupExtPos[piece] + group.GetChild(i).LocalPosition * play.MastObjsExtScale, CellHalf * 0.36f));
        return rects;
    }

    private static ScreenRect Rect(PlaySession session, Vector3 centre, Vector2 half)
    {
        // Two opposite corners are enough because the camera is not turned: the lower left gives
        // left and bottom, the upper right gives right and top.
        var low = session.Host.WorldToScreen(centre - new Vector3(half, 0f));
        var high = session.Host.WorldToScreen(centre + new Vector3(half, 0f));
        return new ScreenRect("cell", low.X, low.Y, high.X, high.Y);
    }

    /// <summary>
    /// The smallest rectangle around all of them. It needs at least one, since Min and Max throw on
    /// an empty list.
    /// </summary>
    private static ScreenRect Bounds(List<ScreenRect> rects) =>
        new("box", rects.Min(r => r.Left), rects.Min(r => r.Bottom), rects.Max(r => r.Right), rects.Max(r => r.Top));
}
