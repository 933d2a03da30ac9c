using Hexframe.Game.Board;
using Hexframe.Game.Play;
using Hexframe.Platform.Input;
using PlayKey = Hexframe.Platform.Input.Key;

namespace Hexframe.Soak.Player;

// The level without a mouse: random play keys, and a whole solve by Tab, Enter, the arrows and
// Enter, reading the chosen piece and the cells the lifted one is over as the outlines show them.
public sealed partial class SoakRun
{
    private static readonly (PlayKey Key, KeyModifiers Modifiers)[] PlayKeyChoices =
    [
        (PlayKey.Tab, KeyModifiers.None), (PlayKey.Tab, KeyModifiers.None), (PlayKey.Tab, KeyModifiers.Shift), (PlayKey.Enter, KeyModifiers.None),
        (PlayKey.Enter, KeyModifiers.None), (PlayKey.Left, KeyModifiers.None), (PlayKey.Right, KeyModifiers.None), (PlayKey.Up, KeyModifiers.None),
        (PlayKey.Down, KeyModifiers.None), (PlayKey.Backspace, KeyModifiers.None), (PlayKey.Delete, KeyModifiers.None), (PlayKey.Z, KeyModifiers.Control),
        (PlayKey.Y, KeyModifiers.Control), (PlayKey.Z, KeyModifiers.Control | KeyModifiers.Shift), (PlayKey.R, KeyModifiers.None), (PlayKey.P, KeyModifiers.None),
        (PlayKey.H, KeyModifiers.None), (PlayKey.Escape, KeyModifiers.None), (PlayKey.Z, KeyModifiers.None),
    ];

    /// <summary>Most presses that one piece of any level needs, with room to spare.</summary>
    private const int MaxPressesPerPiece = 200;

    private void PlayKeys()
    {
        for (int i = _random.Next(1, 12); i > 0 && _play is not null; i--)
        {
            var (key, modifiers) = PlayKeyChoices[_random.Next(PlayKeyChoices.Length)];
            // The back key leaves the level: rarely, so that play goes on.
            if (key == PlayKey.Escape && _random.Next(4) != 0)
                continue;
            Key(key, modifiers);
        }
    }

    /// <summary>Solves the level with the keys alone, each piece chosen by Tab, lifted, stepped and dropped on its place in the solution.</summary>
    private void SolveByKeys(PlayScript play)
    {
        for (int i = 0; i < 300 && Current(play) is { RunStep: < PlayScript.StepWaitFirstTouch }; i++)
            Idle();
        for (int piece = 0; piece < play.MastCubeMax && Current(play) is { GameOverType: 0 }; piece++)
        {
            var target = play.Level.Pieces[piece].SolutionAnchor;
            if (play.Board.PlaceOf(piece) == PiecePlace.InFrameAt(target))
                continue;
            for (int i = 0; i <= play.MastCubeMax && Current(play) is { Paused: false } && play.SelectedPiece != piece; i++)
                Key(PlayKey.Tab, KeyModifiers.None);
            if (Current(play) is not { Paused: false } || play.SelectedPiece != piece)
                return;
            if (!play.KeyLifted)
                Key(PlayKey.Enter, KeyModifiers.None);
            for (int i = 0; i < MaxPressesPerPiece && Current(play) is { KeyLifted: true } && play.Preview.Anchor != target; i++)
            {
                var at = play.Preview.Anchor;
                Key(at.Y < target.Y ? PlayKey.Up : at.Y > target.Y ? PlayKey.Down : at.X < target.X ? PlayKey.Right : PlayKey.Left, KeyModifiers.None);
            }

            if (Current(play) is { KeyLifted: true } && play.Preview.Anchor == target)
                Key(PlayKey.Enter, KeyModifiers.None);
        }
    }
}
