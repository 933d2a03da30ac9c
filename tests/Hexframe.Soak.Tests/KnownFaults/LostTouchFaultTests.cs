using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes;
using Hexframe.Game.State;
using Hexframe.Platform.Ads.Recording;
using Hexframe.Platform.Hosting;

namespace Hexframe.Soak.Tests.KnownFaults;

/// <summary>
/// KNOWN FAULT of the play scene, for the play scene's owner. A piece picked out of the frame
/// and held through a lost touch is let go by the next touch on another piece still marked as
/// lying in the frame, though it occupies nothing. Another piece can then be put on its old
/// cells; when the first piece is dropped where it does not fit it goes back to those cells and
/// writes itself over the second piece in the occupancy grid: two pieces drawn on the same cells,
/// and the grid naming only one.
/// </summary>
public sealed class LostTouchFaultTests
{
    [Fact(Skip = "Known fault of the play scene (see the class comment): remove this Skip once it is mended.")]
    public void APieceLetGoAfterALostTouchNeverReturnsOverAPieceOnItsOldCells()
    {
        CrossSceneState.Reset();
        var host = new HeadlessHost();
        host.Store.SetInt(PlayScript.RecordAllCountKey, 4);
        GameContent.Register(host.Engine, new RecordingAdvertising(host.Engine.MainThread));
        host.Start(SceneNames.MainGame);
        host.Frames(200);
        var play = host.Find("PlayController")!.GetComponent<PlayScript>()!;
        var (a, b, dx, dy) = PieceThatFitsOverAnother(play);

        Assert.True(play.GetMastCubeAnchor(a, out int ax, out int ay));
        Assert.True(play.GetMastCubeAnchor(b, out int bx, out int by));
        host.Drag(Anchor(host, play, a), CarryPoint(host, play, a, ax, ay), 2);
        Assert.True(play.MastCubeIsUp[a]);

        // Piece a is picked, carried a little and the window loses focus.
        host.TouchBegin(Anchor(host, play, a));
        host.TouchMove(Anchor(host, play, a) + new Vector2(30f, 30f));
        host.TouchCancel();
        host.Frame();

        // Piece b goes onto cells that include a's old ones: they are free, so it fits.
        host.Drag(Anchor(host, play, b), CarryPoint(host, play, b, bx + dx, by + dy), 2);
        Assert.True(play.MastCubeIsUp[b]);

        // Piece a is dropped above the frame, where it cannot lie, and goes back to where it rested.
        host.Drag(Anchor(host, play, a), CarryPoint(host, play, a, ax, play.LocFrameMaxY + 3), 2);

        // Every cell b lies on still holds b.
        for (int y = 0; y < play.LocFrameMaxY; y++)
        {
            for (int x = 0; x < play.LocFrameMaxX; x++)
            {
                if (play.MastCubeId[y][x] == b)
                    Assert.Equal(b, play.LocTabExist[y + dy][x + dx]);
            }
        }
    }

    /// <summary>Pieces a and b of the level and a shift of b's solution cells that puts b on frame cells only, over one of a's.</summary>
    private static (int A, int B, int Dx, int Dy) PieceThatFitsOverAnother(PlayScript play)
    {
        int pieces = play.MastCubeMax;
        for (int a = 0; a < pieces; a++)
        {
            for (int b = 0; b < pieces; b++)
            {
                for (int dy = -play.LocFrameMaxY; b != a && dy <= play.LocFrameMaxY; dy++)
                {
                    for (int dx = -play.LocFrameMaxX; dx <= play.LocFrameMaxX; dx++)
                    {
                        if ((dx != 0 || dy != 0) && Fits(play, a, b, dx, dy))
                            return (a, b, dx, dy);
                    }
                }
            }
        }

        throw new InvalidOperationException("no piece of the level fits over another");
    }

    private static bool Fits(PlayScript play, int a, int b, int dx, int dy)
    {
        bool overA = false;
        for (int y = 0; y < play.LocFrameMaxY; y++)
        {
            for (int x = 0; x < play.LocFrameMaxX; x++)
            {
                if (play.MastCubeId[y][x] != b)
                    continue;
                int tx = x + dx, ty = y + dy;
                if ((uint)tx >= (uint)play.LocFrameMaxX || (uint)ty >= (uint)play.LocFrameMaxY || play.DefLocTab[ty][tx] == PlayScript.NoFrameCell)
                    return false;
                if (play.MastCubeId[ty][tx] != a && play.MastCubeId[ty][tx] != b)
                    return false;
                overA |= play.MastCubeId[ty][tx] == a;
            }
        }

        return overA;
    }

    private static Vector2 Anchor(HeadlessHost host, PlayScript play, int piece) =>
        host.WorldToScreen(play.MastCubeGroupObj[piece]!.GetChild(0).Position);

    private static Vector2 CarryPoint(HeadlessHost host, PlayScript play, int piece, int x, int y)
    {
        var anchorLocal = play.MastCubeGroupObj[piece]!.GetChild(0).LocalPosition * play.MastObjsOrgScale;
        return host.WorldToScreen(new Vector3(
            play.CaleLocPointX(x) - anchorLocal.X,
            play.CaleLocPointY(y) - anchorLocal.Y - play.MovePointOffsetY,
            0f));
    }
}
