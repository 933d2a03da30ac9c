/*
 * Plays the game with its variant fields changed and checks what each one alters. The fields are
 * set through the configure callback of PlaySession, and by the time the constructor returns the
 * layout and cells already follow them, so starting positions are read before WaitForPlay lets the
 * pieces settle. The tests then solve the level and look for the nodes, sprites and background
 * colour that belong to that variant's finish, and for the absence of another variant's.
 */
using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Tests.Play;

/// <summary>The variants the game does not ship with, each played once: square cells, the
/// light-wave effects, the square game's finish timing and particles, the authoring lattice.</summary>
public sealed class VariantTests
{
    /// <summary>
    /// Compares sprites by their path. A node without a renderer or a sprite throws here, which
    /// fails the test.
    /// </summary>
    private static string Sprite(Node node) => node.GetComponent<SpriteRenderer>()!.Sprite!.Path;

    [Fact]
    public void TheSquareGameBuildsSquareCellsSolvesAndFinishesItsOwnWay()
    {
        var session = new PlaySession(0, 10, configure: play => (play.CUSTOM_TYPE, play.SHAPE_TYPE) = (0, 0));
        var host = session.Host;
        var play = session.Script;
        Assert.Equal((9f, 5f, 1f, 0f), (play.LayoutOrthoSize, play.ScrOffsetX, play.MasterStepX, play.ExtLineLocY));
        Assert.Equal("SpriteCubes/Cube/cube_1", Sprite(session.Group(0).GetChild(0)));
        Assert.Equal("SpriteCubes/Cube/frame_back", Sprite(host.Find(PlayScript.FrameGroupName)!.GetChild(0)));
        Assert.Equal(new Vector3(0.37f), session.Group(0).GetChild(0).LocalScale);

        // No hints in the square game after level 10: the first GUI event hides the button.
        Assert.Null(host.Find(PlayScript.MenuPanelPath + "/PbHint"));
        Assert.Equal("0", play.HintCountText!.Text);

        session.WaitForPlay();
        var background = host.Find(PlayScript.BackgroundPath)!.GetComponent<SpriteRenderer>()!;
        // Taken before the solve, because the finish darkens the background and the check needs
        // the colour it started from.
        var colour = background.Color;
        session.SolveBySolution();
        Assert.True(play.FinalFlag);
        // The frames let the finish effect begin while the dialog is still to come, so the two
        // stages can be told apart: the background is dark already, but the burst is not there
        // yet.
        host.Frames(2);

        // The finish effect comes with the solve step; the spark burst with the dialog.
        Assert.Equal(colour.Scaled(0.8f), background.Color);
        Assert.Null(host.Find("MyFinalB"));
        session.WaitForDialog();
        Assert.Equal(new Vector3(0f, 0f, -2f), host.Find("MyFinalB")!.Position);
        // The square game has its own burst, so the one the other finish uses must be missing.
        Assert.Null(host.Find("MyFireFlyC"));
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheLightWaveVariantDropsPiecesInFromAboveAndRunsALightDownTheFrame()
    {
        var session = new PlaySession(0, 0, configure: play => play.EFFECT_TYPE = 1);
        var host = session.Host;
        var play = session.Script;
        for (int piece = 0; piece < play.MastCubeMax; piece++)
        {
            var home = play.MastCubeGroupExtPos[piece];
            var start = session.Group(piece).Position;
            Assert.Equal(home.X, start.X);
            // A piece starts straight above its home, between 19.3 and 23.1 units higher.
            Assert.InRange(start.Y - home.Y, 20.1f - 0.8f, 23.1f);
        }

        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        Assert.Equal(PlayScript.EffectFinishWave, play.StatEffectStatus);
        var background = host.Find(PlayScript.BackgroundPath)!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Rgba.White, background.Color);

        // Rows light from the top down, 0.1 s apart; every cell is normal again at the end.
        var firstLit = new Dictionary<int, int>();
        // Looks at every cell after each single frame, because the light passes and a check at the
        // end would miss it.
        for (int frame = 0; frame < 100; frame++)
        {
            host.Frame();
            for (int y = 0; y < play.LocFrameMaxY; y++)
            {
                for (int x = 0; x < play.LocFrameMaxX; x++)
                {
                    // A place without a cell is null and skipped. TryAdd keeps the first frame in
                    // which a row was lit and ignores the later ones.
                    if (play.FrameObjects[y][x] is { } cell && Sprite(cell) == "SpriteCubes/Hex/cube_light")
                        firstLit.TryAdd(y, frame);
                }
            }
        }

        // Only rows 5 to 9 hold cells in this level. Row 9 lights first, so the higher number is
        // the higher row on screen.
        Assert.Equal([5, 6, 7, 8, 9], firstLit.Keys.Order());
        Assert.True(firstLit[9] < firstLit[8] && firstLit[8] < firstLit[7] && firstLit[6] < firstLit[5]);
        // From row 9 to row 5 there are four steps of 0.1 s, together 0.4 s, which is 24 frames at
        // 60 a second; two frames either way are allowed.
        Assert.InRange(firstLit[5] - firstLit[9], 22, 26);
        foreach (var row in play.FrameObjects)
        {
            foreach (var cell in row)
                Assert.True(cell is null || Sprite(cell) == "SpriteCubes/Hex/cube_back");
        }
    }

    [Fact]
    public void WithoutAFlyInVariantThePiecesStartHomeAndTheFinishStillShowsParticlesAndTheDialog()
    {
        var session = new PlaySession(1, 0, configure: play => play.EFFECT_TYPE = 5);
        var play = session.Script;
        for (int piece = 0; piece < play.MastCubeMax; piece++)
            Assert.Equal(play.MastCubeGroupExtPos[piece], session.Group(piece).Position);
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        Assert.NotNull(session.Host.Find("MyFireFlyC"));
        Assert.NotNull(session.Host.Find(PlayScript.FinalPanelPath));
        // White means that this finish leaves the background undarkened, unlike the square game's.
        Assert.Equal(Rgba.White, session.Host.Find(PlayScript.BackgroundPath)!.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void AuthoringModeLabelsThePiecesAndDrawsTheWholeSlotLattice()
    {
        var session = new PlaySession(0, 0, configure: play => play.EDITOR_MODE = true);
        var host = session.Host;
        var outlines = host.Find(PlayScript.FrameExtGroupName)!;
        // The lattice is 15 rows of 16 slots, 240 outlines, drawn whether or not the level uses a
        // slot.
        Assert.Equal(15 * 16, outlines.ChildCount);
        var labels = Enumerable.Range(0, outlines.ChildCount).Select(i => outlines.GetChild(i).GetChild(0).GetComponent<UiText>()!.Text).ToList();
        Assert.Contains("14 7", labels);
        Assert.Contains("30 14", labels);

        var play = session.Script;
        // With 16 outlines to a row the index is 7 * 16 + 7 = 119, the eighth outline of row 7,
        // which has to stand at the slot coordinates 13 and 7. Building the lattice in another
        // order would break this lookup.
        var slot = outlines.GetChild(7 * 16 + 7).Position;
        Assert.Equal(new Vector3(play.CaleLocExtPointX(13), play.CaleLocExtPointY(7), -0.01f), slot);
        // The label hangs under the piece's first cell and shows the piece's index, counted from
        // 0.
        Assert.Equal("2", session.Group(2).GetChild(0).GetChild(0).GetComponent<UiText>()!.Text);
        Assert.Equal(new Vector3(0f, 0.35f, -0.01f), session.Group(2).GetChild(0).GetChild(0).LocalPosition);
    }
}
