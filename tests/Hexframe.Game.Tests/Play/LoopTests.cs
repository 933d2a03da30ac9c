/*
 * Runs whole levels in a simulated host and follows them from the fly-in to the finish dialog and
 * the scene after it. Time moves only when a test runs frames, directly or through the session's
 * helpers, so the moments of change can be pinned between two checks. The usual order is to wait
 * for play, solve, wait for the dialog, then press a button; tests of early solves leave out the
 * first wait on purpose. Results are read from the script, the scene's objects, the log and the
 * store, whose record keys end in difficulty and level.
 */
using System.Numerics;
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.Startup;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;

namespace Hexframe.Game.Tests.Play;

/// <summary>A level from its first frame to the finish dialog and out: the help overlay, the
/// clock, the solve, the records, the dialog's buttons and the back key.</summary>
public sealed class LoopTests
{
    /// <summary>
    /// Looks the text up in the scene at each call, so it shows the clock as it is now, and throws
    /// if the panel is missing.
    /// </summary>
    private static string TimeText(PlaySession session) =>
        session.Host.Find(PlayScript.MenuPanelPath + "/TimeText")!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The chosen language wins over the device's, as in the row with Chinese on an English device.
    /// The device language counts when none was chosen.
    /// </summary>
    [Theory]
    [InlineData("English", "English", "play_help_en")]
    [InlineData("Chinese", "English", "play_help_zh")]
    [InlineData(null, "ChineseSimplified", "play_help_zh")]   // started without the launch scene
    [InlineData(null, "English", "play_help_en")]
    public void NewPlayersSeeTheHelpOverlayUntilTheirFirstTouchAndTheClockStartsWithIt(string? language, string device, string overlay)
    {
        // Three earlier solves still bring up the overlay; four, in the test after this one, do
        // not.
        var session = new PlaySession(0, 0, solvedBefore: 3, language: language, deviceLanguage: device);
        var host = session.Host;
        // Five seconds is well past the 1.5 s at which the clock would start without the overlay,
        // so a clock still at 00:00 is being held back by it.
        host.RunFor(5f);

        var help = host.Find(overlay);
        Assert.NotNull(help);
        Assert.Equal(new Vector3(0f, 0.5f, -2f), help.Position);
        Assert.Equal(new Vector3(1.65f), help.LocalScale);
        Assert.Equal("00:00", TimeText(session));
        Assert.DoesNotContain("Start", host.Log.Lines);

        // The dismissing touch is an ordinary touch too: it carries a piece into the frame.
        session.DragTo(0, 8, 6);
        host.Frame();
        Assert.Null(host.Find(overlay));
        Assert.True(session.Script.StartRunFlag);
        Assert.True(session.Script.Board.IsInFrame(0));
        // This path logs "Start" twice, while a start without the overlay logs it once.
        Assert.Equal(2, host.Log.Lines.Count(line => line == "Start"));
    }

    [Fact]
    public void PlayersWithFourSolvesStartAfterTheFlyInWithoutHelp()
    {
        var session = new PlaySession(0, 0, solvedBefore: 4);
        var host = session.Host;
        // The two checks, at 1.4 s and at 1.6 s, enclose the start of the clock at 1.5 s.
        host.RunFor(1.4f);
        Assert.False(session.Script.StartRunFlag);
        host.RunFor(0.2f);
        Assert.True(session.Script.StartRunFlag);
        Assert.Null(host.Find("play_help_en"));
        Assert.Equal(-1f, session.Script.StepCount);
        Assert.Equal(1, host.Log.Lines.Count(line => line == "Start"));
    }

    [Fact]
    public void AFrameFilledBeforeTheClockStartsAndEmptiedAgainIsNoSolve()
    {
        // Filled during the 1.5 s before the clock starts, then a piece is picked out and held
        // while the clock starts: the frame is not full, so nothing is solved until it is again.
        var session = new PlaySession(0, 0, configure: play => play.EFFECT_TYPE = 0);
        var host = session.Host;
        session.SolveBySolution();
        Assert.True(session.Script.FinalFlag);
        // The touch is begun and moved but not ended, so piece 2 is still in the hand and out of
        // the frame when the clock starts.
        host.TouchBegin(session.AnchorOnScreen(2));
        host.TouchMove(session.CarryPointFor(2, 1, 9));
        host.RunFor(2f);
        Assert.True(session.Script.StartRunFlag);
        Assert.Equal((0, 0), (session.Script.GameOverType, host.Store.GetInt("RecordCount_0_0")));

        // Putting the piece back on its solution cells fills the frame again, now with the clock
        // running, and this time the solve is counted once.
        var (x, y) = session.Script.Level.Pieces[2].SolutionAnchor;
        host.TouchMove(session.CarryPointFor(2, x, y));
        host.TouchEnd(session.CarryPointFor(2, x, y));
        host.Frame();
        Assert.Equal((2, 1), (session.Script.GameOverType, host.Store.GetInt("RecordCount_0_0")));
    }

    [Fact]
    public void AFrameFilledBeforeTheClockStartsIsTakenInOnceItStarts()
    {
        // Without a fly-in the pieces are home from the first frame, and the frame can be filled
        // during the 1.5 s before the clock starts.
        var session = new PlaySession(0, 0, configure: play => play.EFFECT_TYPE = 0);
        var host = session.Host;
        for (int piece = 0; piece < 3; piece++)
            Assert.Equal(session.Script.MastCubeGroupExtPos[piece], session.Group(piece).Position);
        session.SolveBySolution();
        Assert.True(session.Script.FinalFlag);
        Assert.False(session.Script.StartRunFlag);
        // A full frame alone is not a solve: after one second the clock has not started and the
        // game is not over. The next half second takes it past the start.
        host.RunFor(1f);
        Assert.Equal(0, session.Script.GameOverType);

        host.RunFor(0.5f);
        Assert.Equal(2, session.Script.GameOverType);
    }

    [Fact]
    public void ASolveWritesTheRecordsAndOpensTheDialogWithParticlesOverADimmedBackground()
    {
        var session = new PlaySession(0, 0);
        var host = session.Host;
        session.WaitForPlay();
        var play = session.Script;
        var background = host.Find(PlayScript.BackgroundPath)!.GetComponent<SpriteRenderer>()!;
        var colour = background.Color;
        // Lowered by hand so that finding it raised further down proves that the solve raised it.
        session.Session.Adverts.BannerViewReloadFlag = false;
        host.RunFor(2f);

        session.SolveBySolution();
        Assert.True(play.FinalFlag);
        // The solve is spread over two frames. The first notices the full frame and changes the
        // step, and the second writes the log line and the records, which is why the log line must
        // be absent after the first.
        host.Frame();
        Assert.Equal((2, PlayScript.StepSolved), (play.GameOverType, play.RunStep));
        Assert.DoesNotContain("Final 10000  0 0", host.Log.Lines);

        host.Frame();
        Assert.Contains("Final 10000  0 0", host.Log.Lines);
        Assert.True(session.Session.Adverts.BannerViewReloadFlag);
        Assert.Equal(play.CurrentRunTime, host.Store.GetFloat("RecordTime_0_0"));
        Assert.Equal(1, host.Store.GetInt("RecordCount_0_0"));
        // Solving level 0 moves the highest open level of this difficulty to 1.
        Assert.Equal(1, host.Store.GetInt("RunMaxLevel_0"));
        Assert.Equal(5, host.Store.GetInt("RecordAllCount"));
        Assert.Null(host.Find(PlayScript.FinalPanelPath));

        // The dialog and the dimming arrive together, between 0.85 s and 0.95 s after the records
        // were written. Before that neither may show.
        host.RunFor(0.85f);
        Assert.Null(host.Find(PlayScript.FinalPanelPath));
        Assert.Equal(colour, background.Color);
        host.RunFor(0.1f);
        Assert.NotNull(host.Find(PlayScript.FinalPanelPath));
        // Dimming multiplies red, green and blue by 0.8 and leaves alpha as it was.
        Assert.Equal(new Rgba(0.8f * colour.R, 0.8f * colour.G, 0.8f * colour.B, colour.A), background.Color);
        Assert.Equal(new Vector3(0f, -6f, 0f), host.Find("MyFireFlyC")!.Position);

        // The fireflies rise behind the dialog: drawn before its card, its texts and its buttons.
        host.Frame();
        var items = host.DrawList.Items.ToArray();
        // Items are in drawing order, so a lower index lies further back. If either sprite were
        // not drawn its index would be -1 and the range check would fail too, so the test cannot
        // pass on an empty list.
        int lastFirefly = Array.FindLastIndex(items, item => item.Sprite?.Path == "Particles/firefly");
        int card = Array.FindIndex(items, item => item.Sprite?.Path == "ui/dialog");
        Assert.InRange(lastFirefly, 0, card - 1);

        // On a first solve the time is also the best time, so the panel and the dialog show the
        // same text in all four places.
        string time = BestTime.Format(play.CurrentRunTime);
        Assert.Equal(time, TimeText(session));
        Assert.Equal(time, host.Find(PlayScript.FinalPanelPath + "/Canvas/TimeText")!.GetComponent<UiText>()!.Text);
        Assert.Equal(time, host.Find(PlayScript.FinalPanelPath + "/Canvas/BestText")!.GetComponent<UiText>()!.Text);
        Assert.Equal(time, host.Find(PlayScript.MenuPanelPath + "/BestText")!.GetComponent<UiText>()!.Text);

        // The clock stays frozen, and pieces can no longer be picked up.
        host.RunFor(3f);
        Assert.Equal(time, TimeText(session));
        var home = session.Group(0).Position;
        // Drags piece 0 from where it lies in the frame; a solved level must ignore the touch, so
        // the group keeps its position.
        host.Drag(session.AnchorOnScreen(0), host.WorldToScreen(new Vector3(0f, -8f, 0f)), 2);
        Assert.Equal(home, session.Group(0).Position);
        Assert.Equal(PlayScript.StepFinalDialog, play.RunStep);
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheClockStopsJustShortOfOneHundredMinutes()
    {
        var session = new PlaySession(0, 0);
        var host = session.Host;
        session.WaitForPlay();
        host.Frame();
        // Thirteen frames of 500 s make 6500 s, more than the clock can show. It stops at 5500 s,
        // or 91:40, because the next step would reach 6000 s, which is 100 minutes. The range
        // below leaves room for the short frames run earlier.
        host.Frames(13, 500f);

        Assert.Equal("91:40", TimeText(session));
        float shown = session.Script.CurrentRunTime;
        Assert.InRange(shown, 5500f, 5501f);

        session.SolveBySolution();
        // Noticing the solve and writing the records take a frame each, so one frame would be too
        // few. The stored time must be the frozen one, not the time that really passed.
        host.Frames(3);
        Assert.Equal(shown, host.Store.GetFloat("RecordTime_0_0"));
    }

    /// <summary>
    /// The records are written before the dialog opens, so leaving by the back key instead of a
    /// button loses nothing.
    /// </summary>
    [Fact]
    public void TheBackKeyDuringTheFinishDialogReturnsToTheLevelSelectWithTheRecordsWritten()
    {
        var session = new PlaySession(1, 3);
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        Assert.NotNull(session.Host.Find(PlayScript.FinalPanelPath));

        session.Host.PressKey(Key.Escape);

        Assert.Equal(SceneNames.Level, session.Scene);
        Assert.Equal(1, session.Host.Store.GetInt("RecordCount_1_3"));
    }

    [Fact]
    public void TheBackKeyDuringPlayReturnsToTheLevelSelect()
    {
        // There is no wait for play here: Escape is pressed right after the start and must already
        // lead out.
        var session = new PlaySession(2, 0);
        session.Host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Level, session.Scene);
        Assert.NotNull(session.Host.Find(PlaySession.LevelStandIn));
    }

    /// <summary>
    /// Levels count from 0 to 99 within a difficulty, so there is no level after this one. Its
    /// dialog is a different panel from the usual one, and Next sets the level back to 0 instead of
    /// raising it to 100.
    /// </summary>
    [Fact]
    public void NextOnTheLastLevelOfADifficultyReturnsToTheLevelSelectAtLevelZero()
    {
        var session = new PlaySession(1, 99);
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();
        Assert.Null(session.Host.Find(PlayScript.FinalPanelPath));

        session.Host.PressButton(PlayScript.Final0PanelPath + "/Canvas/PbNext");

        Assert.Equal(SceneNames.Level, session.Scene);
        Assert.Equal(0, session.Selection.SelLevel);
        Assert.Contains("GUI Run to menu", session.Host.Log.Lines);
    }

    /// <summary>
    /// Starting from level 5, Next raises the selected level to 6, while Again and Home keep it at
    /// 5. Next and Again load the play scene anew, Home the level select.
    /// </summary>
    [Theory]
    [InlineData("PbNext", SceneNames.MainGame, 6)]
    [InlineData("PbAgain", SceneNames.MainGame, 5)]
    [InlineData("PbHome", SceneNames.Level, 5)]
    public void TheDialogsButtonsLoadTheirScene(string button, string scene, int selLevel)
    {
        var session = new PlaySession(0, 5);
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();

        session.Host.PressButton(PlayScript.FinalPanelPath + "/Canvas/" + button);

        Assert.Equal(scene, session.Scene);
        Assert.Equal(selLevel, session.Selection.SelLevel);
        if (scene == SceneNames.MainGame)
        {
            // After a reload the script belongs to the new scene. One frame lets it start, and it
            // must have taken the selected level and begun with the game not over.
            session.Host.Frame();
            Assert.Equal(selLevel, session.Script.SelLevel);
            Assert.Equal(0, session.Script.GameOverType);
        }
    }

    /// <summary>
    /// Labels count levels from 1, so level 41 reads 42. A difficulty past hard, such as 9, is
    /// labelled as hard. With no stored time the best time stays empty rather than showing 00:00.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "English", "E:1")]
    [InlineData(1, 41, "English", "M:42")]
    [InlineData(2, 99, "English", "H:100")]
    [InlineData(9, 7, "English", "H:8")]
    [InlineData(0, 0, "Chinese", "简单 1")]
    [InlineData(2, 99, "Chinese", "困难 100")]
    public void ThePanelShowsTheLevelAndTheBestTimeOnceThereIsOne(int diff, int level, string language, string label)
    {
        var session = new PlaySession(diff, level, language: language);
        var host = session.Host;
        host.Frame();
        Assert.Equal(label, host.Find(PlayScript.MenuPanelPath + "/LevelText")!.GetComponent<UiText>()!.Text);
        Assert.Equal("", host.Find(PlayScript.MenuPanelPath + "/BestText")!.GetComponent<UiText>()!.Text);
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void AStoredBestTimeIsShownAndASlowerSolveKeepsItButCounts()
    {
        // The values must be in place before the scene starts, because the panel shows the best
        // time from the beginning. The highest level is set both in the store and in the records
        // object so that the two agree.
        var session = new PlaySession(0, 2, beforeStart: (host, game) =>
        {
            host.Store.SetFloat("RecordTime_0_2", 1.5f);
            host.Store.SetInt("RecordCount_0_2", 4);
            host.Store.SetInt("RunMaxLevel_0", 7);
            game.Records.RunMaxLevel = 7;
        });
        var host = session.Host;
        session.WaitForPlay();
        // 1.5 s is shown as 00:01: the fraction is cut off, not rounded.
        Assert.Equal("00:01", host.Find(PlayScript.MenuPanelPath + "/BestText")!.GetComponent<UiText>()!.Text);
        // Three seconds on the clock make sure that this solve is slower than the stored 1.5 s.
        host.RunFor(3f);
        session.SolveBySolution();
        session.WaitForDialog();

        Assert.Equal(1.5f, host.Store.GetFloat("RecordTime_0_2"));
        Assert.Equal(5, host.Store.GetInt("RecordCount_0_2"));
        // Solving level 2 would open level 3, which is below the stored 7, so the stored value
        // must not be lowered.
        Assert.Equal(7, host.Store.GetInt("RunMaxLevel_0"));
        Assert.Equal("00:01", host.Find(PlayScript.FinalPanelPath + "/Canvas/BestText")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// A stored 0 means that there is no best time yet, so the first solve is marked as new
    /// although no time can be less than 0.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]       // the first solve
    [InlineData(600f, true)]     // faster than the best stored
    [InlineData(1.5f, false)]    // slower
    public void TheFinishDialogMarksANewBestTime(float storedBest, bool marked)
    {
        var session = new PlaySession(0, 2, beforeStart: (host, _) => host.Store.SetFloat("RecordTime_0_2", storedBest));
        session.WaitForPlay();
        // Puts the solve time above 1.5 s and far below 600 s, so the last two rows fall on
        // opposite sides of it.
        session.Host.RunFor(3f);
        session.SolveBySolution();
        session.WaitForDialog();

        var texts = ScreenAudit.Texts(session.Host.Engine).Select(text => text.Text).ToList();
        Assert.Equal(marked, texts.Contains("New best!"));
        // This text is there whether or not the time is new, so it shows that the dialog's texts
        // really were collected when "New best!" is expected to be missing.
        Assert.Contains("Levels", texts);
        // The seal takes the place of the dialog's trophy.
        bool sealDrawn = session.Host.DrawList.Items.ToArray().Any(item => item.Sprite?.Path == "ui/new_best");
        Assert.Equal((marked, !marked), (sealDrawn, session.Host.Find(PlayScript.FinalPanelPath + "/Canvas/BestIcon") is not null));
    }

    [Fact]
    public void OnATallScreenThePanelMovesDownClearOfTheTopEdge()
    {
        var normal = new PlaySession(0, 0, 1080, 1920);
        Assert.Equal(1920f - 110f, normal.Host.Find(PlayScript.TopBarPath)!.Position.Y, 3);

        var tall = new PlaySession(0, 0, 1080, 2340);
        var bar = tall.Host.Find(PlayScript.TopBarPath)!;
        // 1080/2340 is about 0.46 and counts as tall. The extra shift grows with the height: 2340
        // * 134 / 2436 is about 128.7, which puts the bar near 2101.3.
        Assert.Equal(2340f - 110f - 2340f * 134f / 2436f, bar.Position.Y, 3);
        // The hint button sits 104 below the top edge where the bar sits 110 below it, so it must
        // stay 6 above the bar after both have moved by the same shift.
        Assert.Equal(bar.Position.Y - 104f + 110f, tall.Host.Find(PlayScript.MenuPanelPath + "/PbHint")!.Position.Y, 3);
    }

    [Fact]
    public void TheFirstFrameDrawnOfTheNextLevelShowsItReadyWithoutADialog()
    {
        var session = new PlaySession(2, 9);
        session.WaitForPlay();
        session.SolveBySolution();
        session.WaitForDialog();

        // No frame is run after this press, so the draw list read below is that of the frame in
        // which the scene was loaded. An extra frame here would hide a flash of unfinished
        // content.
        session.Host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbNext");

        // Drawn in the frame that loaded the scene: the panel filled in, no dialog, the camera
        // fitted, and every piece still off to the right for its fly-in.
        var play = session.Script;
        Assert.Equal(10, play.SelLevel);
        var texts = new List<string>();
        foreach (var item in session.Host.DrawList.Items)
        {
            // Covers both finish dialogs, the usual one and the one for the last level.
            Assert.False(item.Sprite?.Path is "ui/dialog" or "ui/dialog_last", "a finish dialog is drawn");
            if (item.Text is { Length: > 0 } text)
                texts.Add(text);
        }

        Assert.Contains("H:11", texts);
        Assert.Contains("00:00", texts);
        Assert.Contains("1", texts);
        // The camera may show more than the layout asks for, but not less, or parts of the level
        // would be cut off.
        Assert.True(session.Host.Engine.MainCamera.OrthographicSize >= play.LayoutOrthoSize);
        Assert.Equal(14f, play.LayoutOrthoSize);
        // More than 20 units to the right of home means that the fly-in has not yet brought the
        // piece in; a piece drawn at home first would jump when its flight began.
        for (int piece = 0; piece < play.MastCubeMax; piece++)
            Assert.True(session.Group(piece).Position.X > play.MastCubeGroupExtPos[piece].X + 20f);
    }
}
