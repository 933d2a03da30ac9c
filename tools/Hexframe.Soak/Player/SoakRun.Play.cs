using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Platform.Scene;

namespace Hexframe.Soak.Player;

// The play scene's actions: touches on pieces and frame cells, drags of pieces to anywhere, onto
// the extension line and out of the window, carries lost to a focus loss, hints, the finish
// dialog's buttons, and solving the level by real drags to the solution's places.
public sealed partial class SoakRun
{
    private const string HintPath = PlayScript.MenuPanelPath + "/PbHint";

    private static readonly string[] DialogButtons = ["PbNext", "PbAgain", "PbHome"];

    /// <summary>A shown play scene's controller still at work (the scene may have been left during an action).</summary>
    private PlayScript? Current(PlayScript play) => _play == play ? play : null;

    /// <summary>A random piece of the level, or -1 when it has none.</summary>
    private int RandomPiece(PlayScript play)
    {
        int pieces = Math.Min(play.MastCubeMax, PlayScript.DefMastCubeMax);
        return pieces == 0 ? -1 : _random.Next(pieces);
    }

    private static Node? Group(PlayScript play, int piece) =>
        piece >= 0 && play.MastCubeGroupObj[piece] is { ChildCount: > 0 } group ? group : null;

    /// <summary>Where a random cell of a random piece is drawn.</summary>
    private Vector2? PiecePoint(PlayScript play)
    {
        if (Group(play, RandomPiece(play)) is not { } group)
            return null;
        return Host.WorldToScreen(group.GetChild(_random.Next(group.ChildCount)).Position);
    }

    private Vector2? FrameCellPoint(PlayScript play)
    {
        if (play.LocFrameMaxX <= 0 || play.LocFrameMaxY <= 0)
            return null;
        int x = _random.Next(play.LocFrameMaxX), y = _random.Next(play.LocFrameMaxY);
        return Host.WorldToScreen(new Vector3(play.CaleLocPointX(x), play.CaleLocPointY(y), 0f));
    }

    /// <summary>Picks a piece and drops it anywhere: on a random frame cell, a random point, or by a trip out of the window.</summary>
    private void DragPiece(PlayScript play)
    {
        if (PiecePoint(play) is not { } from)
            return;
        Vector2 to = _random.Next(3) switch
        {
            0 => FrameCellPoint(play) ?? AnyPoint(),
            1 => AnyPoint(),
            _ => from + new Vector2(_random.Next(-40, 41), _random.Next(-40, 41)),
        };
        Drag(from, to, _random.Next(1, 30), viaOutside: _random.Next(5) == 0);
    }

    /// <summary>Carries a piece so that its middle comes to rest on the extension line, or a hair
    /// either side of it: below the frame in a tall window, right of it in a wide one.</summary>
    private void DropOnExtensionLine(PlayScript play)
    {
        int piece = RandomPiece(play);
        if (Group(play, piece) is not { } group)
            return;
        var from = Host.WorldToScreen(group.GetChild(0).Position);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var local = group.GetChild(i).LocalPosition * play.MastObjsOrgScale;
            float along = play.SideBySide ? local.X : local.Y;
            lowest = MathF.Min(lowest, along);
            highest = MathF.Max(highest, along);
        }

        float middle = (lowest + highest) / 2f;
        float hair = (_random.Next(3) - 1) * 0.001f;
        var world = play.SideBySide
            ? new Vector3(play.ExtLineLocX - middle + hair, group.Position.Y - play.MovePointOffsetY, 0f)
            : new Vector3(group.Position.X, play.ExtLineLocY - middle + hair - play.MovePointOffsetY, 0f);
        Drag(from, Host.WorldToScreen(world), _random.Next(1, 10));
    }

    /// <summary>Picks a piece, carries it a little, and the window loses focus; then touches go on.</summary>
    private void CarryAndLoseTheTouch(PlayScript play)
    {
        if (PiecePoint(play) is not { } from)
            return;
        CancelledDrag(from, AnyPoint());
    }

    private void TapHint()
    {
        if (Host.Find(HintPath) is { } hint)
            Tap(new Vector2(hint.Position.X, hint.Position.Y));
    }

    /// <summary>Waits for the finish dialog if the level is solved, then presses one of its buttons, most often Next.</summary>
    private void PressDialogButton(PlayScript play)
    {
        for (int i = 0; i < 400 && Current(play) is { } p && p.RunStep >= PlayScript.StepSolved && p.FinalDialogObject is not { ActiveSelf: true }; i++)
            Idle();
        if (Current(play)?.FinalDialogObject is not { ActiveSelf: true } dialog)
        {
            Tap(AnyPoint());
            return;
        }

        string name = _random.Next(5) < 3 ? DialogButtons[0] : DialogButtons[_random.Next(DialogButtons.Length)];
        var canvas = dialog.ChildCount > 0 ? dialog.GetChild(0) : null;
        Node? button = null;
        for (int i = 0; canvas is not null && i < canvas.ChildCount; i++)
        {
            if (canvas.GetChild(i).Name == name)
                button = canvas.GetChild(i);
        }

        if (button is null)
            return;
        for (int i = 0; i < 60 && play.KeyBusyTime > 0 && Current(play) is not null; i++)
            Idle();
        bool last = play.SelLevel == Selection.LevelsPerDifficulty - 1;
        Tap(new Vector2(button.Position.X, button.Position.Y));
        if (last && name == DialogButtons[0] && Host.Engine.Scenes.CurrentScene == SceneNames.Level)
            Figures.PastLastLevel++;
    }

    /// <summary>
    /// Solves the level by real drags: waits for the pieces to arrive, sends home every piece that
    /// lies in the frame away from its solution place, then carries each piece from where it is
    /// drawn to the point that puts its anchor cell on its solution cell.
    /// </summary>
    private void Solve(PlayScript play)
    {
        for (int i = 0; i < 300 && Current(play) is { RunStep: < PlayScript.StepWaitFirstTouch }; i++)
            Idle();
        int pieces = Math.Min(play.MastCubeMax, PlayScript.DefMastCubeMax);
        for (int piece = 0; piece < pieces && Current(play) is { GameOverType: 0 }; piece++)
        {
            if (play.Board.IsInFrame(piece) && !AtSolution(play, piece) && Group(play, piece) is { } group)
                Drag(Host.WorldToScreen(group.GetChild(0).Position), HomeDropPoint(play, piece), _random.Next(1, 6));
        }

        for (int piece = 0; piece < pieces && Current(play) is { GameOverType: 0 }; piece++)
        {
            if (AtSolution(play, piece) || Group(play, piece) is not { } group)
                continue;
            var anchor = play.Level.Pieces[piece].SolutionAnchor;
            Drag(Host.WorldToScreen(group.GetChild(0).Position), CarryPointFor(play, piece, anchor.X, anchor.Y), _random.Next(1, 6));
        }
    }

    /// <summary>Whether a piece rests on its place in the solution, as the board has it and as it is drawn.</summary>
    private static bool AtSolution(PlayScript play, int piece)
    {
        var anchor = play.Level.Pieces[piece].SolutionAnchor;
        if (play.Board.PlaceOf(piece) != PiecePlace.InFrameAt(anchor) || play.Board.Lifted == piece || play.MastCubeGroupObj[piece] is not { } group)
            return false;
        return play.CalePointLocX(group.GetChild(0).Position.X) == anchor.X && play.CalePointLocY(group.GetChild(0).Position.Y) == anchor.Y;
    }

    /// <summary>The screen point to carry a piece to so that its anchor cell comes to rest over frame cell (x, y): a carried piece is full size and floats above the pointer.</summary>
    private Vector2 CarryPointFor(PlayScript play, int piece, int x, int y)
    {
        var anchorLocal = play.MastCubeGroupObj[piece]!.GetChild(0).LocalPosition * play.MastObjsOrgScale;
        var world = new Vector3(
            play.CaleLocPointX(x) - anchorLocal.X,
            play.CaleLocPointY(y) - anchorLocal.Y - play.MovePointOffsetY,
            0f);
        return Host.WorldToScreen(world);
    }

    /// <summary>A point to carry a piece to that drops it well below the extension line, so it goes home.</summary>
    private Vector2 HomeDropPoint(PlayScript play, int piece)
    {
        var group = play.MastCubeGroupObj[piece]!;
        float highest = float.MinValue;
        for (int i = 0; i < group.ChildCount; i++)
            highest = MathF.Max(highest, group.GetChild(i).LocalPosition.Y * play.MastObjsOrgScale.Y);
        float groupY = MathF.Min(play.MastCubeGroupExtPos[piece].Y, play.ExtLineLocY - 1f - highest);
        return Host.WorldToScreen(new Vector3(play.MastCubeGroupExtPos[piece].X, groupY - play.MovePointOffsetY, 0f));
    }
}
