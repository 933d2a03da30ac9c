using System.Globalization;
using System.Numerics;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// The play loop: one state machine over RunStep with one countdown, StepCount, that runs the
// level from the fly-in through the help overlay and the clock to the finish dialog.
public sealed partial class PlayScript
{
    internal const int StepFirstFrame = 1000;
    internal const int StepFlyIn = 1002;
    internal const int StepShowHelp = 1003;
    internal const int StepWaitFirstTouch = 1004;
    internal const int StepStartPlay = 1010;
    internal const int StepPlaying = 1011;
    internal const int StepSolved = 10000;
    internal const int StepFinishEffects = 10001;
    internal const int StepPause = 10002;
    internal const int StepFinalDialog = 10003;

    /// <summary>Players with fewer solves than this in all see the help overlay before their first move.</summary>
    internal const int HelpSolveLimit = 4;

    /// <summary><see cref="StartWaitTime"/> stops counting here.</summary>
    internal const float StartWaitLimit = 1000f;

    private const float FlyInWait = 1.5f;
    private const float FinishWait = 0.9f;
    private const float FinalPause = 2f;
    private static readonly Vector3 HelpOverlayPosition = new(0f, 0.5f, -2f);
    private static readonly Vector3 HelpOverlayScale = new(1.65f);

    /// <summary>Countdown of the current state in seconds: counted down while at or above 0, the state waits while above 0.</summary>
    internal float StepCount;

    /// <summary>The play clock runs.</summary>
    internal bool StartRunFlag;

    /// <summary>A touch has begun since the scene started.</summary>
    internal bool WaitFirstSlide;

    /// <summary>The help overlay while it is shown.</summary>
    internal Node? MessageObject0;

    /// <summary>Button lock-out in seconds: buttons do nothing while it is above 0.</summary>
    internal float KeyBusyTime = 0.5f;

    /// <summary>One frame of the level.</summary>
    internal void RunFrameStep(float dtime)
    {
        KeepBoardInView();

        // A paused level stands still: no timer, effect, touch or state moves until it goes on.
        WatchWindow();
        if (Paused)
            return;

        if (IsSolveDue)
        {
            RecordSolve();
            GameOverType = 2;
            RunStep = StepSolved;
            return;
        }

        UpdateStatSpecialEffects(dtime);
        UpdateHintProc(dtime);
        UpdateRefusal(dtime);

        if (StartWaitTime < StartWaitLimit)
            StartWaitTime += dtime;
        if (KeyBusyTime >= 0)
            KeyBusyTime -= dtime;

        if (StepCount >= 0)
            StepCount -= dtime;
        if (StepCount <= 0)
            RunState();

        if (GameOverType == 0)
        {
            CheckRay();
            CheckSecondaryPress();
            UpdateHover();
        }

        // The solve step comes two frame steps after the drop that fills the board; the player
        // may leave the scene, or close the window, before then. So the solve is recorded as
        // soon as it is due, and the solve step finds it done.
        if (IsSolveDue)
            RecordSolve();
        KeepClock();
        UpdateMarks();
    }

    /// <summary>
    /// The board is full and the clock has started, so the next frame step takes the solve in.
    /// The board is asked too: a frame filled before the clock started and then emptied again (a
    /// piece picked out and held while the clock starts) is no solve until it is full again.
    /// </summary>
    private bool IsSolveDue => GameOverType == 0 && StartRunFlag && FinalFlag && Board.IsFull;

    private void RunState()
    {
        switch (RunStep)
        {
            case StepFirstFrame:
                GameOverType = 0;
                StepCount = FlyInWait;
                RunStep = StepFlyIn;
                break;
            case StepFlyIn:
                StepCount = 0;
                // The help would hide the message of a level that cannot be played.
                RunStep = RecordAllCount < HelpSolveLimit && UnplayableReason is null ? StepShowHelp : StepStartPlay;
                break;
            case StepShowHelp:
                ShowHelpOverlay();
                RunStep = StepWaitFirstTouch;
                break;
            case StepWaitFirstTouch:
                if (!WaitFirstSlide)
                    break;
                if (MessageObject0 is { IsDestroyed: false })
                    MessageObject0.Destroy();
                MessageObject0 = null;
                StartRun();
                RunStep = StepStartPlay;
                break;
            case StepStartPlay:
                StartRun();
                RunStep = StepPlaying;
                RefreshHistoryButtons();
                break;
            case StepSolved:
                _session.Adverts.BannerViewReloadFlag = true;
                GameOverType = 2;
                _log.Write(string.Create(CultureInfo.InvariantCulture, $"Final 10000  {SelDiff} {SelLevel}"));
                RecordSolve();
                if (CUSTOM_TYPE == 0)
                    SetFinalSpecialEffects();
                StartRunFlag = true;
                StepCount = FinishWait;
                RunStep = StepFinishEffects;
                break;
            case StepFinishEffects:
                ShowFinalParticle();
                if (CUSTOM_TYPE == 1)
                    SetFinalSpecialEffects();
                ShowFinalDialog();
                StartRunFlag = true;
                StepCount = FinishWait;
                RunStep = StepPause;
                break;
            case StepPause:
                StartRunFlag = true;
                StepCount = FinalPause;
                RunStep = StepFinalDialog;
                break;
        }
    }

    private void StartRun()
    {
        _log.Write("Start");
        GameOverType = 0;
        StartRunFlag = true;
        StepCount = -1;
    }

    private void ShowHelpOverlay()
    {
        string path = _session.PlaysInChinese(Engine.SystemLanguage) ? HelpOverlayTemplates.Chinese : HelpOverlayTemplates.English;
        MessageObject0 = Engine.Instantiate(path, HelpOverlayPosition);
        if (MessageObject0 is not null)
            PlaceHelpOverlay(MessageObject0, Engine.MainCamera, TopPanelShare(), ToolsShare());
    }
}
