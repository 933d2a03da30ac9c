using Hexframe.Platform.Input;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// Pause: the P key, the top bar's button, or the window losing the focus or being minimised
// stops the clock and hides the board behind a card, so that time away from the level never
// counts and a best time stays honest. Any key or click goes on. The clock's start is moved on
// by the time paused, so the clock reads the same before and after.
public sealed partial class PlayScript
{
    internal const string PausePanelPath = "UiPanel/PausePanel";
    internal const string PauseButtonPath = ToolsPath + "/PbPause";

    /// <summary>The level is paused: the clock stands and the board is hidden.</summary>
    internal bool Paused;

    internal Node? PausePanelObject;

    /// <summary>Engine time at which the pause began.</summary>
    private double _pausedAt;

    /// <summary>The window was away (without the focus, or minimised) in the frame before.</summary>
    private bool _windowWasAway;

    private Node? _mastCubesGroup;

    /// <summary>Pauses the level.</summary>
    public void OnButtonPause()
    {
        if (CanPause)
            Pause();
    }

    /// <summary>The clock runs in a level being played; before it starts there is nothing to stop.</summary>
    private bool CanPause => BoardOpen && StartRunFlag && RunStep == StepPlaying;

    internal void InitPausePanel()
    {
        PausePanelObject = Engine.Find(PausePanelPath);
        if (PausePanelObject is null)
            _log.Error($"the play scene has no \"{PausePanelPath}\"; a paused level is not hidden");
        PausePanelObject?.SetActive(false);
        _mastCubesGroup = Engine.Find(MastCubesGroupName);
    }

    /// <summary>A window that goes away while the level is played pauses it, once each time it goes.</summary>
    private void WatchWindow()
    {
        InputState input = Engine.Input;
        bool away = !input.WindowFocused || input.WindowMinimized;
        if (away && !_windowWasAway && CanPause)
            Pause();
        _windowWasAway = away;
    }

    private void Pause()
    {
        _log.Write(Engine.Input.WindowFocused && !Engine.Input.WindowMinimized ? "Paused" : "Paused: the window is away");
        LetGoOfEverything();
        _pressMayClick = false;
        KeepClockNow();
        Paused = true;
        _pausedAt = Engine.Time.TimeSinceStart;
        ShowBoard(false);
        PausePanelObject?.SetActive(true);
        RefreshHistoryButtons();
    }

    /// <summary>Ends the pause; the press or key that does so does nothing else.</summary>
    private void EndPause()
    {
        _log.Write("Pause over");
        Paused = false;
        StartRunTime += Engine.Time.TimeSinceStart - _pausedAt;
        ShowBoard(true);
        PausePanelObject?.SetActive(false);
        RefreshHistoryButtons();
    }

    private void ShowBoard(bool shown)
    {
        _frameGroup?.SetActive(shown);
        _frameExtGroup?.SetActive(shown);
        _mastCubesGroup?.SetActive(shown);
        _marksGroup?.SetActive(shown);
    }
}
