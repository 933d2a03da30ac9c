using System.Numerics;
using Hexframe.Game.Play;

namespace Hexframe.Soak.Player;

// What a desktop player does beyond touches: the tools under the board (undo, redo, restart,
// pause), the window going away and coming back, right clicks, the pointer resting on the board,
// and a click on a piece followed by a click on the frame.
public sealed partial class SoakRun
{
    private static readonly string[] HistoryTools = [PlayScript.UndoButtonPath, PlayScript.RedoButtonPath, PlayScript.RestartButtonPath];

    /// <summary>A few presses of undo, redo and restart, in any order.</summary>
    private void StepHistory()
    {
        for (int i = _random.Next(1, 6); i > 0; i--)
        {
            Figures.HistorySteps++;
            PressTool(HistoryTools[_random.Next(3) switch { 0 or 1 => 0, _ => _random.Next(HistoryTools.Length) }]);
        }
    }

    /// <summary>Pauses with the tool, waits, and goes on with a key or a click anywhere.</summary>
    private void PauseAndGoOn()
    {
        Figures.Pauses++;
        PressTool(PlayScript.PauseButtonPath);
        IdleFrames();
        GoOn();
    }

    /// <summary>The window loses the focus or is minimised for a while, then comes back; a key or a click goes on.</summary>
    private void GoAway()
    {
        Figures.TimesAway++;
        bool minimise = _random.Next(2) == 0;
        Host.FrameTime = NextFrameTime();
        if (minimise)
            Host.SetMinimized(true);
        else
            Host.SetFocused(false);
        AfterFrame();
        IdleFrames();
        Host.FrameTime = NextFrameTime();
        if (minimise)
            Host.SetMinimized(false);
        else
            Host.SetFocused(true);
        AfterFrame();
        GoOn();
    }

    private void GoOn()
    {
        if (_random.Next(2) == 0)
            Key(OtherKeys[_random.Next(OtherKeys.Length)]);
        else
            Tap(AnyPoint());
    }

    private void PressTool(string path)
    {
        if (Host.Find(path) is { } tool)
            Tap(new Vector2(tool.Position.X, tool.Position.Y));
        else
            Idle();
    }

    private void RightClick(Vector2 point)
    {
        Figures.RightClicks++;
        Host.FrameTime = NextFrameTime();
        Host.RightClick(point);
        AfterFrame();
    }

    /// <summary>The pointer moves over the window with no button held, resting now and then.</summary>
    private void Hover()
    {
        var from = AnyPoint();
        var to = _play is { } play ? PiecePoint(play) ?? AnyPoint() : AnyPoint();
        for (int i = 0, steps = _random.Next(1, 12); i <= steps; i++)
        {
            Host.FrameTime = NextFrameTime();
            Host.TouchEnd(Vector2.Lerp(from, to, i / (float)steps));
            AfterFrame();
        }
    }

    /// <summary>A click on a piece, the pointer over the frame, and a click on a frame cell (or anywhere).</summary>
    private void ClickAndPlace(PlayScript play)
    {
        Figures.ClickPlacements++;
        Tap(PiecePoint(play) ?? AnyPoint());
        Hover();
        Tap(FrameCellPoint(play) ?? AnyPoint());
    }
}
