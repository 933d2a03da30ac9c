using Hexframe.Platform.Components;

namespace Hexframe.Game.Play;

// Undo, redo and restart, from the top bar's buttons and the keys: the board walks its history
// and every piece is shown where the board says it rests. Whatever is held (carried by the
// pointer or lifted by the keyboard) goes back first. The clock runs on; once the level is
// solved nothing changes any more.
public sealed partial class PlayScript
{
    internal const string ToolsPath = "UiPanel/ToolsPanel/Canvas/Tools";
    internal const string UndoButtonPath = ToolsPath + "/PbUndo";
    internal const string RedoButtonPath = ToolsPath + "/PbRedo";
    internal const string RestartButtonPath = ToolsPath + "/PbRestart";

    private UiButton? _undoButton;
    private UiButton? _redoButton;
    private UiButton? _restartButton;
    private UiButton? _pauseButton;

    private enum HistoryStep
    {
        Undo,
        Redo,
        Restart,
    }

    /// <summary>Takes the last step back.</summary>
    public void OnButtonUndo() => StepHistory(HistoryStep.Undo);

    /// <summary>Makes the last step undone again.</summary>
    public void OnButtonRedo() => StepHistory(HistoryStep.Redo);

    /// <summary>Sends every piece home, as one step that undo takes back.</summary>
    public void OnButtonRestart() => StepHistory(HistoryStep.Restart);

    /// <summary>Whether the arrangement may change: a playable level, not solved, not paused.</summary>
    private bool BoardOpen => GameOverType == 0 && !SolveRecorded && !Paused && MastCubeMax > 0 && UnplayableReason is null;

    internal void InitHistoryButtons()
    {
        _undoButton = FindButton(UndoButtonPath);
        _redoButton = FindButton(RedoButtonPath);
        _restartButton = FindButton(RestartButtonPath);
        _pauseButton = FindButton(PauseButtonPath);
        RefreshHistoryButtons();
    }

    private void StepHistory(HistoryStep step)
    {
        if (!BoardOpen)
            return;
        LetGoOfEverything();
        bool stepped = step switch
        {
            HistoryStep.Undo => Board.Undo(),
            HistoryStep.Redo => Board.Redo(),
            _ => Board.Restart(),
        };
        if (!stepped)
            return;
        for (int n = 0; n < MastCubeMax; n++)
            ShowRestingPlace(n);
        FinalFlag = Board.IsFull;
        HistoryStepped();
    }

    /// <summary>The tools take a press only when there is something for them to do (and are drawn faded otherwise).</summary>
    private void RefreshHistoryButtons()
    {
        bool open = BoardOpen;
        SetInteractable(_undoButton, open && Board.History.CanUndo);
        SetInteractable(_redoButton, open && Board.History.CanRedo);
        SetInteractable(_restartButton, open && AnyPieceInFrame());
        SetInteractable(_pauseButton, CanPause);
    }

    private bool AnyPieceInFrame()
    {
        for (int n = 0; n < MastCubeMax; n++)
        {
            if (Board.IsInFrame(n))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Puts back whatever is held, as a drop that did not happen: the piece carried by the
    /// pointer, the piece lifted by the keyboard, a shaking piece at its place.
    /// </summary>
    private void LetGoOfEverything()
    {
        StopRefusal();
        PutBackHeldPiece();
        SeledItemFlag = false;
        PutLiftedBack();
    }

    private static void SetInteractable(UiButton? button, bool interactable)
    {
        if (button is not null)
            button.Interactable = interactable;
    }

    private UiButton? FindButton(string path)
    {
        UiButton? button = Engine.Find(path)?.GetComponent<UiButton>();
        if (button is null)
            _log.Error($"the play scene has no button at \"{path}\"");
        return button;
    }
}
