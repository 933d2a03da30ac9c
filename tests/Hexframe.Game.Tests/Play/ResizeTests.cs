/*
 * Resizes the window of a running level and checks that the board still fits and can still be
 * played. The theory places half the pieces, resizes, measures each frame cell and each home
 * against the screen and the lower edge of the top bar, then places the rest to solve the level.
 * The other test follows only the camera size as the window narrows and returns.
 */
using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;

namespace Hexframe.Game.Tests.Play;

/// <summary>The window changes shape during a level: every frame cell and every home stays on
/// screen and clear of the top panel, and touches still pick what is drawn.</summary>
public sealed class ResizeTests
{
    /// <summary>Half the drawn extent of a cell at scale 1.</summary>
    private static readonly Vector2 CellHalf = new(0.66f, 0.76f);

    /// <summary>
    /// Width and height in pixels; the shapes run from much wider than tall to much taller than
    /// wide.
    /// </summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 1920, 1080 },   // landscape, as a maximised desktop window
        { 600, 1900 },    // very narrow
        { 1080, 2340 },   // taller than the layout was made for
        { 400, 400 },
        { 2560, 800 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void AfterAResizeMidLevelTheBoardStaysInViewAndPlayable(int width, int height)
    {
        // The largest hard level: 13 pieces over the widest spread of homes.
        var session = new PlaySession(2, 99);
        session.WaitForPlay();
        var play = session.Script;
        // With 13 pieces this is 6, so pieces 0 to 5 are placed before the resize and 6 to 12
        // after it.
        int half = play.MastCubeMax / 2;
        for (int piece = 0; piece < half; piece++)
        {
            var (x, y) = play.Level.Pieces[piece].SolutionAnchor;
            session.DragTo(piece, x, y);
        }

        session.Host.Resize(width, height);
        // The new layout is measured only after a frame has run with the new size.
        session.Host.Frame();
        AssertBoardInView(session);

        // These drags aim through the resized camera, so they land on the right cells only if
        // screen and world points still agree.
        for (int piece = half; piece < play.MastCubeMax; piece++)
        {
            var (x, y) = play.Level.Pieces[piece].SolutionAnchor;
            session.DragTo(piece, x, y);
        }

        Assert.True(play.FinalFlag);
        session.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheCameraNeverShrinksBelowTheLayoutAndComesBackWhenTheWindowDoes()
    {
        var session = new PlaySession(1, 0);
        var camera = session.Host.Engine.MainCamera;
        float start = camera.OrthographicSize;
        Assert.True(start >= session.Script.LayoutOrthoSize);

        session.Host.Resize(500, 1920);
        session.Host.Frame();
        Assert.True(camera.OrthographicSize > start);

        session.Host.Resize(1080, 1920);
        session.Host.Frame();
        // Exact equality shows that the size follows from the window's shape alone and does not
        // drift over repeated resizes.
        Assert.Equal(start, camera.OrthographicSize);
    }

    private static void AssertBoardInView(PlaySession session)
    {
        var host = session.Host;
        var play = session.Script;
        float barBottom = BarBottom(session);
        var frame = host.Find(PlayScript.FrameGroupName)!;
        // An empty frame group would let the loop below pass without checking a cell.
        Assert.NotEqual(0, frame.ChildCount);
        for (int i = 0; i < frame.ChildCount; i++)
            AssertInView(session, frame.GetChild(i).Position, CellHalf * 0.6f, barBottom);

        for (int piece = 0; piece < play.MastCubeMax; piece++)
        {
            var group = session.Group(piece);
            for (int i = 0; i < group.ChildCount; i++)
            {
                // The home is worked out from the stored home position and scale, not from where
                // the piece stands now, so the homes of pieces already in the frame are checked
                // too.
                var home = play.MastCubeGroupExtPos[piece] + group.GetChild(i).LocalPosition * play.MastObjsExtScale;
                AssertInView(session, home, CellHalf * 0.36f, barBottom);
            }
        }
    }

    private static void AssertInView(PlaySession session, Vector3 centre, Vector2 half, float barBottom)
    {
        // The lower left and upper right corners are enough for an upright box. Screen Y grows
        // upwards, so the bar's lower edge is the upper limit.
        var low = session.Host.WorldToScreen(centre - new Vector3(half, 0f));
        var high = session.Host.WorldToScreen(centre + new Vector3(half, 0f));
        var screen = session.Host.Engine.Screen;
        Assert.InRange(low.X, 0f, screen.Width);
        Assert.InRange(high.X, 0f, screen.Width);
        Assert.InRange(low.Y, 0f, barBottom);
        Assert.InRange(high.Y, 0f, barBottom);
    }

    private static float BarBottom(PlaySession session)
    {
        var bar = session.Host.Find(PlayScript.TopBarPath)!;
        // The bar's position is taken as its middle: a height of 200 at scale 0.5 puts the lower
        // edge 50 below it.
        return bar.Position.Y - bar.GetComponent<UiRect>()!.Size.Y * bar.LossyScale.Y / 2f;
    }
}
