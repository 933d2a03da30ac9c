
namespace Hexframe.Game.Play;

// Scene start: everything the controller holds before the first frame step, in a fixed order.
public sealed partial class PlayScript
{
    /// <summary>0 while the level is played, 2 from the moment the solve is taken in.</summary>
    internal int GameOverType;

    /// <summary>Every frame cell is covered.</summary>
    internal bool FinalFlag;

    /// <summary>Seconds since the scene started, counted up to <see cref="StartWaitLimit"/>.</summary>
    internal float StartWaitTime;

    /// <summary>State of the play loop.</summary>
    internal int RunStep;

    private void StartScene()
    {
        // The advert banner is taken down for the whole level; a solve brings it back.
        _session.Adverts.BannerViewCloseFlag = true;
        SelLevel = _session.Selection.SelLevel;
        SelDiff = _session.Selection.SelDiff;
        InitCustomLevel();
        ReadRecord(SelDiff, SelLevel);
        Engine.Input.MultiTouchEnabled = false;

        InitScreenLayout(Engine.Screen.Width, Engine.Screen.Height);
        _camPlayer ??= Engine.MainCamera;
        if (CameraOrthoSize is float size)
            Engine.MainCamera.OrthographicSize = size;
        LayoutOrthoSize = Engine.MainCamera.OrthographicSize;
        InitHintCount();

        InitMenuPanel();
        InitFinalPanel();
        InitMessagePanel();
        InitMastCubesGroup();
        InitMastCubes(SelLevel);
        InitValue();
        InitHistoryButtons();
        InitPausePanel();
        InitMarks();

        GameOverType = 0;
        FinalFlag = false;
        StartWaitTime = 0;
        RunStep = StepFirstFrame;

        MeasureBoardExtent();
        KeepBoardInView();

        // The first frame of the scene is drawn before any GUI event has filled the panel.
        RefreshPanel();
    }
}
