using Hexframe.Game.Board;
using Hexframe.Game.Play;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Support;

/// <summary>
/// A player without a mouse: Tab until the piece wanted is the chosen one, Enter to lift it, the
/// arrows to its place in the solution, Enter to drop it. What it reads is what the outlines
/// show: the piece chosen and the cells the lifted piece is over.
/// </summary>
internal static class KeyboardPlayer
{
    /// <summary>More key presses than any piece of any level needs.</summary>
    private const int MaxPresses = 200;

    public static void SolveByKeys(this PlaySession session)
    {
        var play = session.Script;
        for (int piece = 0; piece < play.MastCubeMax && play.GameOverType == 0; piece++)
        {
            if (play.Board.IsInFrame(piece) && play.Board.PlaceOf(piece).Anchor == play.Level.Pieces[piece].SolutionAnchor)
                continue;
            MoveByKeys(session, piece, play.Level.Pieces[piece].SolutionAnchor);
        }
    }

    /// <summary>Chooses, lifts, steps and drops one piece onto an anchor cell.</summary>
    public static void MoveByKeys(this PlaySession session, int piece, Cell target)
    {
        var play = session.Script;
        var host = session.Host;
        for (int i = 0; play.SelectedPiece != piece; i++)
        {
            Assert.True(i < play.MastCubeMax + 1, $"Tab never chose piece {piece}");
            host.PressKey(Key.Tab);
        }

        host.PressKey(Key.Enter);
        Assert.True(play.KeyLifted, $"Enter did not lift piece {piece}");
        for (int i = 0; play.Preview.Anchor != target; i++)
        {
            Assert.True(i < MaxPresses, $"the arrows did not bring piece {piece} to {target}: it is over {play.Preview.Anchor}");
            var at = play.Preview.Anchor;
            host.PressKey(at.Y < target.Y ? Key.Up : at.Y > target.Y ? Key.Down : at.X < target.X ? Key.Right : Key.Left);
        }

        host.PressKey(Key.Enter);
    }
}
