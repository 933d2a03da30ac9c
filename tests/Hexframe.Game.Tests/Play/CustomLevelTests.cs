/*
 * Solves custom levels in the play scene and checks what is stored, shown and copied. A level
 * comes from CodeLevelOf or DailyLevel.Make and goes to Playing, which selects it before the scene
 * starts and returns once play has begun. The test then solves it, waits for the final dialog and
 * reads texts by path. The Ctrl+C tests start plain sessions instead and read the notice and the
 * clipboard of the session's host.
 */
using Hexframe.Game.Custom;
using Hexframe.Game.Levels;
using Hexframe.Game.Levels.Codes;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Play;

/// <summary>Levels outside the tables in the play scene: a code's level, the daily level, and Ctrl+C, which copies any level's code.</summary>
public sealed class CustomLevelTests
{
    /// <summary>
    /// Ends in a slash, so the name of a dialog element is appended directly.
    /// </summary>
    private const string Dialog = PlayScript.FinalPanelPath + "/Canvas/";

    /// <summary>
    /// Collects the names of the int and float keys, so equal sets before and after a solve mean
    /// that no new record appeared. The cast is needed because the key lists are read from the
    /// in-memory store.
    /// </summary>
    private static HashSet<string> StoredKeys(HeadlessHost host)
    {
        var store = (MemoryKeyValueStore)host.Store;
        return [.. store.Ints.Keys, .. store.Floats.Keys];
    }

    private static string TextAt(HeadlessHost host, string path) => host.Find(path)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Decodes a built-in level, encodes it and reads the code back, so the level under test has
    /// been through the code format. SceneNames.Level is the scene that Home and Escape lead to.
    /// </summary>
    private static CustomLevel CodeLevelOf(string text, int difficulty)
    {
        string code = LevelCode.Encode(LevelDecoder.Read(text, LevelSource.BuiltInTable).Level!, difficulty);
        CodeLevels.Read(code, SceneNames.Level, out CustomLevel? level);
        return level!;
    }

    /// <summary>
    /// The selection has to happen in beforeStart, because the scene picks its level when it
    /// starts. selectedDiff is the player's own choice and may differ from the level's difficulty.
    /// </summary>
    private static PlaySession Playing(CustomLevel level, int selectedDiff = 0, Action<HeadlessHost, GameSession>? also = null)
    {
        var session = new PlaySession(selectedDiff, 7, beforeStart: (host, game) =>
        {
            game.SelectCustomLevel(level);
            also?.Invoke(host, game);
        });
        session.WaitForPlay();
        return session;
    }

    [Fact]
    public void ACodesLevelPlaysInItsOwnLayoutRecordsNothingAndHasNoNext()
    {
        // The code says difficulty 2 while the player's selection stays at 0, so the two cannot be
        // mistaken for each other below.
        var session = Playing(CodeLevelOf(ExampleLevels.HardNinetyNine, 2));
        var host = session.Host;
        // Taken after the start and before the solve, so keys written by starting the scene do not
        // count as records.
        var keys = StoredKeys(host);

        Assert.Equal((2, 13), (session.Script.SelDiff, session.Script.MastCubeMax));
        Assert.Equal("Code", TextAt(host, PlayScript.MenuPanelPath + "/LevelText"));
        host.RunFor(2f);
        session.SolveBySolution();
        session.WaitForDialog();

        Assert.Equal(keys, StoredKeys(host));
        Assert.Null(host.Find(Dialog + "PbNext"));
        Assert.Null(host.Find(Dialog + PlayScript.ShareButtonName));
        Assert.Equal(0, session.Selection.SelDiff);   // the player's own difficulty stays
        Assert.Equal(("Levels", "Levels"), (TextAt(host, Dialog + "PbHome/Text"), TextAt(host, PlayScript.ToolsPath + "/PbHome/Text")));

        host.RunFor(1f);
        host.PressButton(Dialog + "PbAgain");
        host.Frame();
        Assert.Equal((SceneNames.MainGame, 2), (session.Scene, session.Script.SelDiff));   // the same code's level again
        host.RunFor(1f);
        host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Level, session.Scene);
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheDailyLevelKeepsTheDatesBestTimeAndItsDialogSharesALine()
    {
        // A throwaway host supplies the date, because the level must exist before the session
        // does. The session's own clock has to start on the same date.
        var date = DateOnly.FromDateTime(new HeadlessHost().Clock.LocalNow);
        var daily = DailyLevel.Make(date, SceneNames.Menu)!;
        var session = Playing(daily);
        var host = session.Host;
        Assert.Equal(("Daily", DailyLevel.Difficulty), (TextAt(host, PlayScript.MenuPanelPath + "/LevelText"), session.Script.SelDiff));

        host.RunFor(4f);
        session.SolveBySolution();
        session.WaitForDialog();

        float best = host.Store.GetFloat(DailyLevel.RecordKey(date));
        // The 4 s run is the lower bound; the upper one leaves room for the dragging.
        Assert.InRange(best, 4f, 10f);
        string line = TextAt(host, Dialog + PlayScript.ShareTextName);
        Assert.Equal(DailyLevel.ShareLine(date, best, 0), line);
        Assert.StartsWith("Hexframe daily 2026-01-01 · 00:0", line, StringComparison.Ordinal);
        Assert.EndsWith(" · no hints", line, StringComparison.Ordinal);
        Assert.Null(host.Find(Dialog + "PbNext"));
        Assert.NotNull(host.Find(Dialog + "NewBest"));   // the date's first solve is its best
        // Home is labelled after the scene given to DailyLevel.Make, here the menu.
        Assert.Equal(("Menu", "Menu"), (TextAt(host, Dialog + "PbHome/Text"), TextAt(host, PlayScript.ToolsPath + "/PbHome/Text")));

        host.RunFor(1f);
        host.PressButton(Dialog + PlayScript.ShareButtonName);
        Assert.Equal(line, host.Clipboard.Text);
        Assert.Equal("Copied", TextAt(host, Dialog + PlayScript.ShareButtonName + "/Text"));

        // A slower solve of the same date leaves its best time alone; the stand-in for the menu shows where Home leads.
        host.RunFor(1f);
        host.PressButton(Dialog + "PbAgain");
        host.Frame();
        session.WaitForPlay();
        // 20 s is beyond the 10 s that the first solve could take at most, so this solve is surely
        // slower.
        host.RunFor(20f);
        session.SolveBySolution();
        session.WaitForDialog();
        Assert.Equal(best, host.Store.GetFloat(DailyLevel.RecordKey(date)));
        // The dialog shows the stored best, not the time of the run just finished.
        Assert.Equal(BestTime.Format(best), TextAt(host, Dialog + "BestText"));
        Assert.Null(host.Find(Dialog + "NewBest"));
    }

    [Fact]
    public void CtrlCCopiesTheLevelsCodeWhichPlaysTheSameLevel()
    {
        var session = new PlaySession(1, 0);
        var host = session.Host;
        host.PressKey(Key.C);
        Assert.Null(host.Clipboard.Text);   // C alone is no copy

        host.PressKey(Key.C, KeyModifiers.Control);

        Assert.Equal("Level code copied", TextAt(host, PlayScript.CodeNoticePath));
        // Reading the clipboard back proves that the copied text is a whole, valid code, not only
        // that something was copied.
        CodeReading reading = LevelCode.Read(host.Clipboard.Text);
        Assert.Equal(1, reading.Level!.Difficulty);
        Assert.Equal(LevelDecoder.Read(ExampleLevels.MediumZero, LevelSource.BuiltInTable).Level!.FrameCells.ToArray(), reading.Level.Level.FrameCells.ToArray());
        Assert.Contains("Level code copied: " + host.Clipboard.Text, host.Log.Lines);

        // Just past the notice's time the text is empty, but its element is still there to be
        // found.
        host.RunFor(PassingNotice.ShowTime + 0.1f);
        Assert.Equal("", TextAt(host, PlayScript.CodeNoticePath));
    }

    [Fact]
    public void CtrlCOnALevelThatGivesNoBoardSaysThereIsNoCode()
    {
        // The path names a file that is not there, so the scene starts without a board and has
        // nothing to encode.
        var session = new PlaySession(0, GameSession.AuthoringLevel, authoringFile: Path.Combine(Path.GetTempPath(), "hexframe-no-such-level.txt"));

        session.Host.PressKey(Key.C, KeyModifiers.Control);

        Assert.Equal("This level has no code to copy", TextAt(session.Host, PlayScript.CodeNoticePath));
        // A refused copy leaves the clipboard untouched, not filled with an empty text.
        Assert.Null(session.Host.Clipboard.Text);
    }
}
