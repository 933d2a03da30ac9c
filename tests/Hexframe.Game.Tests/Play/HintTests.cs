/*
 * Presses the hint button in running play sessions and follows the hint through the sprites of
 * pieces and frame cells. Playing returns a session old enough for the button to act. A press sets
 * HintTime and HintShowCubeIdx at once, while the counter's text and the hiding of the button come
 * with the next frame, so the tests run a frame before they read those. When another piece lies on
 * the hinted place, PutInTheWay having dragged it there, that piece blinks first and the full hint
 * follows.
 */
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;

namespace Hexframe.Game.Tests.Play;

/// <summary>The hint button: when it acts, the blinking, the counter and the button's end.</summary>
public sealed class HintTests
{
    private const string HintButton = PlayScript.MenuPanelPath + "/PbHint";
    /// <summary>
    /// Pieces and frame cells share this sprite while lit, so one constant serves for both.
    /// </summary>
    private const string Lit = "SpriteCubes/Hex/cube_light";

    /// <summary>
    /// Reads the piece's first cell as a sample for the whole piece.
    /// </summary>
    private static string PieceSprite(PlaySession session, int piece) =>
        session.Group(piece).GetChild(0).GetComponent<SpriteRenderer>()!.Sprite!.Path;

    /// <summary>
    /// The rows come first in FrameObjects, so y is the outer index. The place must be a frame
    /// cell, as others may hold null.
    /// </summary>
    private static string FrameSprite(PlaySession session, int x, int y) =>
        session.Script.FrameObjects[y][x]!.GetComponent<SpriteRenderer>()!.Sprite!.Path;

    private static string CounterText(PlaySession session) =>
        session.Host.Find(HintButton + "/Text")!.GetComponent<UiText>()!.Text;

    private static PlaySession Playing(int diff = 0, int level = 0)
    {
        var session = new PlaySession(diff, level);
        session.WaitForPlay();
        session.Host.RunFor(2f);   // past the first 3 s of the scene
        return session;
    }

    [Fact]
    public void AHintBlinksThePieceAndItsPlaceForFifteenSecondsAndEndsOnTheNormalSprites()
    {
        var session = Playing();
        var host = session.Host;
        Assert.Equal("3", CounterText(session));

        host.PressButton(HintButton);
        Assert.Equal(15f, session.Script.HintTime);
        Assert.Equal(0, session.Script.HintShowCubeIdx);
        host.Frame();
        Assert.Equal("2", CounterText(session));

        var piece = new HashSet<string>();
        var frame = new HashSet<string>();
        int changes = 0;
        string last = PieceSprite(session, 0);
        // 300 frames of 0.05 s make 15 s. With the frame already run above, the loop reaches the
        // end of the hint.
        for (int i = 0; i < 15 * 20; i++)
        {
            host.Frame(0.05f);
            piece.Add(PieceSprite(session, 0));
            frame.Add(FrameSprite(session, 8, 6));
            // The piece and its place blink in step: in each frame both are lit or neither is.
            Assert.Equal(PieceSprite(session, 0) == Lit, FrameSprite(session, 8, 6) == Lit);
            // Counts the switches between the two sprites, with six samples to each 0.3 s period.
            changes += PieceSprite(session, 0) == last ? 0 : 1;
            last = PieceSprite(session, 0);
        }

        // A set has no fixed order, so it is sorted before comparing. Exactly two entries mean
        // that no third sprite ever showed.
        Assert.Equal(["SpriteCubes/Hex/cube_1", Lit], piece.Order());
        Assert.Equal(["SpriteCubes/Hex/cube_back", Lit], frame.Order());
        Assert.InRange(changes, 90, 100);   // 50 periods of 0.3 s, lit and normal each
        Assert.True(session.Script.HintTime <= 0);
        Assert.Equal("SpriteCubes/Hex/cube_1", PieceSprite(session, 0));
        Assert.Equal("SpriteCubes/Hex/cube_back", FrameSprite(session, 8, 6));
        Assert.Equal("SpriteCubes/Hex/cube_back", FrameSprite(session, 9, 5));   // piece 1's place never blinked
    }

    [Fact]
    public void TheButtonDoesNothingEarlyWhileAHintRunsAndAfterTheSolve()
    {
        var session = new PlaySession(0, 0);
        var host = session.Host;
        session.WaitForPlay();
        host.PressButton(HintButton);   // the clock runs, but the scene is not 3 s old
        Assert.Equal((0f, 3), (session.Script.HintTime, session.Script.HintCount));

        host.RunFor(2f);
        host.PressButton(HintButton);
        host.RunFor(4f);   // past the 3.75 s lock, the hint still runs
        host.PressButton(HintButton);
        Assert.Equal(2, session.Script.HintCount);

        // With the 4 s above this makes 16 s, longer than the hint's 15, so only the solve can
        // stop the next press.
        host.RunFor(12f);
        session.SolveBySolution();
        host.Frame();
        host.PressButton(HintButton);
        Assert.Equal(2, session.Script.HintCount);
    }

    [Fact]
    public void TheButtonDoesNothingWhileTheHelpOverlayWaitsForTheFirstTouch()
    {
        // With no level solved before, the help overlay opens and play waits for a touch.
        var session = new PlaySession(0, 0, solvedBefore: 0);
        // Well past the scene's first 3 s, so its age is not what blocks the hint.
        session.Host.RunFor(5f);
        Assert.False(session.Script.StartRunFlag);
        // Calls the handler itself, so the refusal is the handler's own and does not hang on
        // whether the button can be reached.
        session.Script.OnButtonHint();
        Assert.Equal(0f, session.Script.HintTime);
    }

    [Fact]
    public void APieceInTheFrameOnOtherCellsIsNeverHinted()
    {
        var session = Playing();
        // Piece 0's place in the solution is at (8, 6), so here it fits the frame but is
        // misplaced.
        session.DragTo(0, 6, 6);   // all seven cells on frame cells, not the solution's
        Assert.True(session.Script.Board.IsInFrame(0));

        session.Host.PressButton(HintButton);

        // Being in the frame is enough to pass piece 0 over, so the hint goes to the next piece.
        Assert.Equal(1, session.Script.HintShowCubeIdx);
    }

    /// <summary>Puts piece <paramref name="blocker"/> in the frame over a cell of piece 0's place in the solution.</summary>
    private static void PutInTheWay(PlaySession session, int blocker)
    {
        var board = session.Script.Board;
        var level = board.Level;
        // Each offset of the shape added to the solution anchor gives one cell of piece 0's place.
        var place = level.Pieces[0].Shape.Select(o => level.Pieces[0].SolutionAnchor + o).ToHashSet();
        // Takes the first anchor where the blocker fits whole and covers at least one of those
        // cells. First throws if there is none, so the blocker must be chosen to suit the level.
        var anchor = level.FrameCells.First(a => board.FitAt(blocker, a).Fits && level.Pieces[blocker].Shape.Any(o => place.Contains(a + o)));
        session.DragTo(blocker, anchor.X, anchor.Y);
        Assert.True(board.IsInFrame(blocker));
        Assert.Equal(blocker, board.PieceInTheWay(0));
    }

    [Fact]
    public void APieceLyingOnTheHintedPlaceBlinksFirstThenTheHintRunsAsEver()
    {
        var session = Playing();
        var host = session.Host;
        PutInTheWay(session, 2);
        // Read before the press, while the piece surely shows its normal sprite.
        string own = PieceSprite(session, 2);

        host.PressButton(HintButton);
        Assert.Contains("Hint: piece 2 is in the way of piece 0", host.Log.Lines);
        host.Frame();
        // The hint is paid for at the press, even though the piece in the way blinks first.
        Assert.Equal("2", CounterText(session));

        var inTheWay = new HashSet<string>();
        // 60 frames of 0.05 s cover the 3 s in which only the piece in the way blinks.
        for (int i = 0; i < 3 * 20; i++)
        {
            host.Frame(0.05f);
            inTheWay.Add(PieceSprite(session, 2));
            Assert.Equal("SpriteCubes/Hex/cube_1", PieceSprite(session, 0));   // the hinted piece waits
            Assert.Equal("SpriteCubes/Hex/cube_back", FrameSprite(session, 8, 6));
        }

        Assert.Equal([own, Lit], inTheWay.Order());
        var hinted = new HashSet<string>();
        // Four frames more than 15 s, so that the hint has run out when the loop ends.
        for (int i = 0; i < 15 * 20 + 4; i++)
        {
            host.Frame(0.05f);
            hinted.Add(PieceSprite(session, 0));
            // The first frame is left out because the change from one blinking to the other falls
            // around it.
            if (i > 0)
                Assert.Equal(own, PieceSprite(session, 2));
        }

        Assert.Equal(["SpriteCubes/Hex/cube_1", Lit], hinted.Order());
        Assert.True(session.Script.HintTime <= 0);
        Assert.Equal(("SpriteCubes/Hex/cube_1", "SpriteCubes/Hex/cube_back"), (PieceSprite(session, 0), FrameSprite(session, 8, 6)));
    }

    [Fact]
    public void PickingUpThePieceInTheWayMovesStraightOnToTheWholeHint()
    {
        var session = Playing();
        var host = session.Host;
        PutInTheWay(session, 2);
        string own = PieceSprite(session, 2);
        host.PressButton(HintButton);
        // One second is well inside the 3 s of the first blinking, so the drag below cuts it
        // short.
        host.RunFor(1f);

        host.Drag(session.AnchorOnScreen(2), new System.Numerics.Vector2(540, 200), moveFrames: 3);   // home again
        host.Frames(2);

        Assert.False(session.Script.Board.IsInFrame(2));
        Assert.Equal(own, PieceSprite(session, 2));
        // The time starts again from the full 15 s, less the few frames since the pick-up; the
        // second already spent is not taken off.
        Assert.InRange(session.Script.HintTime, 14.8f, 15f);
        host.RunFor(1f);
        Assert.InRange(session.Script.HintTime, 13.8f, 14f);
    }

    [Fact]
    public void ATouchOnAPieceCutsTheHintAndTheNormalSpritesComeBack()
    {
        var session = Playing();
        var host = session.Host;
        host.PressButton(HintButton);
        host.RunFor(0.2f);
        Assert.True(session.Script.HintTime > 14f);

        // Piece 2 is not the hinted one: touching another piece ends the hint as well.
        host.Tap(session.AnchorOnScreen(2));
        host.Frames(2);

        Assert.True(session.Script.HintTime <= 0);
        Assert.Equal("SpriteCubes/Hex/cube_1", PieceSprite(session, 0));
        Assert.Equal("SpriteCubes/Hex/cube_back", FrameSprite(session, 8, 6));
    }

    [Fact]
    public void UsingTheLastHintShowsZeroAndHidesTheButton()
    {
        // This level grants a single hint, so one press uses up the last.
        var session = Playing(diff: 2, level: 40);
        var host = session.Host;
        Assert.Equal("1", CounterText(session));

        host.PressButton(HintButton);
        // The press alone leaves the button in place; the following frame hides it.
        Assert.NotNull(host.Find(HintButton));
        host.Frame();

        Assert.Null(host.Find(HintButton));
        Assert.Equal(0, session.Script.HintCount);
        // Read through the script's own reference, because the path no longer finds the hidden
        // button.
        Assert.Equal("0", session.Script.HintCountText!.Text);
    }
}
