/*
 * Drives three ways into a level outside the normal level list: the Daily button, a code pasted
 * with Ctrl+V, and a code given at launch. Each test prepares the session, store or clipboard of a
 * GameHarness, presses a button or key, and reads the scene and the texts on screen. The daily
 * level is made on a worker thread, so those tests wait in real time while the game's frames go
 * on. Leaving a level must lead back to the menu or level select it belongs to. The last test
 * compares the pips on the level cells with the catalogue's grades.
 */
using Hexframe.Game.Custom;
using Hexframe.Game.Levels;
using Hexframe.Game.Levels.Codes;
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Menus;

/// <summary>The menu's Daily button, Ctrl+V of a level code in the menu and the level select, and the grades on the level cells.</summary>
public sealed class DailyAndCodeTests
{
    private const string DailyLine = MenuScript.DailyButtonPath + "/" + MenuScript.DailyLineName;

    /// <summary>Easy level 1, which stays as it is written, as a code.</summary>
    private const string EasyFirstCode = "HX1-1CBHMMD3X2Q4R9Y0NTP6";

    /// <summary>
    /// The day the harness's host gives as today. The record keys and the dates in the expected
    /// texts depend on it, so they have to change together.
    /// </summary>
    private static readonly DateOnly HostDate = new(2026, 1, 1);

    private static string TextAt(GameHarness game, string path) => game.Host.Find(path)!.GetComponent<UiText>()!.Text;

    /// <summary>Runs frames until the menu no longer waits for the worker, giving the worker real time.</summary>
    private static void WaitForTheWorker(GameHarness game)
    {
        // The worker runs in real time whatever the host's frames simulate, hence a real clock and
        // a short sleep per frame. After 30 seconds the loop gives up, so a worker that hangs
        // leads to a failed assertion and not to a test that never ends.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.Scene == SceneNames.Menu && game.Menu.WaitsForDaily && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            game.Host.Frame();
            Thread.Sleep(2);
        }

        // Runs even when the loop body never did, so the caller reads a state that has had at
        // least one frame.
        game.Host.Frame();
    }

    private static PlayScript Play(GameHarness game) => game.Host.Find("PlayController")!.GetComponent<PlayScript>()!;

    [Fact]
    public void DailyPlaysTodaysLevelAndTheMenuShowsTheDateAndItsBestTime()
    {
        var game = new GameHarness();
        // 151.2 seconds shows as 02:31, the fraction dropped. The day before gets a shorter time,
        // which would appear if the menu read the wrong date's record.
        game.Engine.Store.SetFloat(DailyLevel.RecordKey(HostDate), 151.2f);
        game.Engine.Store.SetFloat(DailyLevel.RecordKey(HostDate.AddDays(-1)), 9f);
        game.ToMenu();
        Assert.Equal("2026-01-01 · Best 02:31", TextAt(game, DailyLine));

        game.Host.PressButton(MenuScript.DailyButtonPath);
        WaitForTheWorker(game);

        Assert.Equal(SceneNames.MainGame, game.Scene);
        game.Host.Frame();
        // Making the level a second time gives the same code, because the level follows from the
        // date; that is what lets the two be compared.
        Assert.Equal(DailyLevel.Make(HostDate, SceneNames.Menu)!.Code, Play(game).Custom!.Code);
        Assert.Equal(0, game.Selection.SelDiff);   // the player's own difficulty is untouched

        game.Host.RunFor(1f);
        game.Host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Menu, game.Scene);
        game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void APressBeforeTheLevelIsMadeShowsProgressOnTheButtonUntilItPlays()
    {
        using var gate = new ManualResetEventSlim();
        var game = new GameHarness();
        // The worker blocks on the gate inside the maker, so the level can't be ready before the
        // test opens it, however fast the machine is.
        game.Session.Daily = new DailyLevelMaker(date =>
        {
            gate.Wait();
            return DailyLevel.Make(date, SceneNames.Menu);
        });
        game.ToMenu();

        game.Host.PressButton(MenuScript.DailyButtonPath);
        // A set, because each text stays up for several frames. Sixty frames are enough to see
        // one, two and three dots, and sorting puts the shortest first.
        var lines = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            game.Host.Frame();
            lines.Add(TextAt(game, DailyLine));
        }

        Assert.Equal(SceneNames.Menu, game.Scene);
        Assert.Equal(["Making today's level.", "Making today's level..", "Making today's level..."], lines.Order());
        Assert.True(game.Menu.WaitsForDaily);

        // The gate has to open before the wait; otherwise the loop would use up its 30 seconds
        // with the menu still waiting.
        gate.Set();
        WaitForTheWorker(game);
        Assert.Equal(SceneNames.MainGame, game.Scene);
    }

    [Fact]
    public void ADailyLevelThatCannotBeMadeIsSaidAndTheMenuStays()
    {
        var game = new GameHarness("ChineseSimplified");
        // A maker that returns null stands for a date without a level. The error is announced to
        // the log before the press, or the closing check for unexpected errors would fail on it.
        game.Session.Daily = new DailyLevelMaker(_ => null);
        game.ToMenu();
        game.Host.Log.ExpectError("No daily level could be made for 2026-01-01");

        game.Host.PressButton(MenuScript.DailyButtonPath);
        WaitForTheWorker(game);

        Assert.Equal(SceneNames.Menu, game.Scene);
        Assert.Equal("今日关卡未能生成。", TextAt(game, MenuScript.NoticePath));
        // The progress text is gone again, and with no record stored for the day the line holds
        // the date alone.
        Assert.Equal("2026-01-01", TextAt(game, DailyLine));
        game.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// One case per kind of refusal: no text, far too much text, no code prefix, and a version
    /// digit of 7. The last two damage a real code, one by cutting four characters off its end, the
    /// other by turning both its 'M's into 'N's.
    /// </summary>
    public static TheoryData<string?, string> BadPastes => new()
    {
        { null, "The clipboard holds no text to read as a level code." },
        { new string('x', 100_000), "The clipboard text is far too long to be a level code." },
        { "Hello, how are you?", "That is not a level code: level codes start with HX1-." },
        { "HX7-1CBHMMD3X2Q4R9Y0NTP6", "This level code needs a newer Hexframe." },
        { EasyFirstCode[..^4], "This level code is damaged: a character is wrong or missing." },
        { EasyFirstCode.Replace('M', 'N'), "This level code is damaged: a character is wrong or missing." },
    };

    [Theory]
    [MemberData(nameof(BadPastes))]
    public void APastedTextThatIsNoPlayableCodeIsSaidInTheMenuAndNothingElseChanges(string? clipboard, string said)
    {
        var game = new GameHarness();
        game.ToMenu();
        game.Host.Clipboard.Text = clipboard;

        game.Host.PressKey(Key.V, KeyModifiers.Control);

        Assert.Equal((SceneNames.Menu, said), (game.Scene, TextAt(game, MenuScript.NoticePath)));
        Assert.Contains(game.Host.Log.Lines, line => line.StartsWith("Pasted level code refused: ", StringComparison.Ordinal));
        Assert.Null(game.Session.CustomLevel);
        // Runs just past the notice's show time, after which its text must be empty again.
        game.Host.RunFor(Scenes.Building.PassingNotice.ShowTime + 0.1f);
        Assert.Equal("", TextAt(game, MenuScript.NoticePath));
    }

    [Fact]
    public void APastedCodePlaysItsLevelFromTheMenuAndLeadsBackThere()
    {
        var game = new GameHarness();
        game.ToMenu();
        // Spaces, a line break and lower case around and in the code must not matter, as text
        // copied from elsewhere often has them.
        game.Host.Clipboard.Text = "  " + EasyFirstCode.ToLowerInvariant() + "\n";
        game.Host.PressKey(Key.V);   // V alone pastes nothing
        Assert.Equal(SceneNames.Menu, game.Scene);

        game.Host.PressKey(Key.V, KeyModifiers.Control);
        Assert.Equal(SceneNames.MainGame, game.Scene);
        game.Host.Frame();
        // The code has to lead to the same board as the table's level string, so the frame cells
        // of both are compared.
        var board = LevelDecoder.Read(ExampleLevels.EasyZero, LevelSource.BuiltInTable).Level!;
        Assert.Equal(board.FrameCells.ToArray(), Play(game).Level.FrameCells.ToArray());

        game.Host.RunFor(1f);
        game.Host.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Menu, game.Scene);
    }

    [Fact]
    public void InTheLevelSelectAPastedCodePlaysAndABadOneIsSaidUnderThePageButtons()
    {
        var game = new GameHarness("ChineseSimplified");
        game.ToLevelSelect(2);
        game.Host.RunFor(0.6f);
        // The prefix alone: it is known as a level code, so the message speaks of damage and not
        // of text that is no code.
        game.Host.Clipboard.Text = "HX1-";
        game.Host.PressKey(Key.V, KeyModifiers.Control);
        Assert.Equal("这个关卡代码已损坏：有字符错了或缺了。", TextAt(game, LevelScript.MessageTextPath));

        game.Host.RunFor(0.6f);
        // The 2 is the difficulty written into the code, here the same as that of the open level
        // select.
        game.Host.Clipboard.Text = LevelCode.Encode(LevelDecoder.Read(ExampleLevels.HardNinetyNine, LevelSource.BuiltInTable).Level!, 2);
        game.Host.PressKey(Key.V, KeyModifiers.Control);
        Assert.Equal(SceneNames.MainGame, game.Scene);
        game.Host.Frame();
        Assert.Equal("代码", TextAt(game, PlayScript.MenuPanelPath + "/LevelText"));

        game.Host.RunFor(1f);
        game.Host.PressKey(Key.Escape);
        Assert.Equal((SceneNames.Level, 2), (game.Scene, game.Selection.SelDiff));
    }

    [Fact]
    public void ALaunchWithACodeGoesStraightToItsLevelAndOnToTheLevelSelectOfItsDifficulty()
    {
        var game = new GameHarness();
        // The code carries difficulty 1, and SceneNames.Level is the scene to return to. Both show
        // after Escape, where the level select stands on difficulty 1 although the player never
        // chose it.
        CodeLevels.Read(LevelCode.Encode(LevelDecoder.Read(ExampleLevels.MediumZero, LevelSource.BuiltInTable).Level!, 1), SceneNames.Level, out var level);
        game.Session.RequestLaunchCustomLevel(level!);

        game.Launch();
        game.RunUntilScene(SceneNames.MainGame);
        game.Host.Frame();
        Assert.Equal((1, level!.Code), (Play(game).SelDiff, Play(game).Custom!.Code));

        game.Host.RunFor(1f);
        game.Host.PressKey(Key.Escape);
        Assert.Equal((SceneNames.Level, 1), (game.Scene, game.Selection.SelDiff));
    }

    /// <summary>
    /// Each difficulty is checked on another page: levels 0 to 19, 40 to 59 and 80 to 99.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void EveryLevelCellShowsItsLevelsGradeAsPips(int difficulty, int page)
    {
        var game = new GameHarness();
        game.ToLevelSelect(difficulty);
        for (int p = 0; p < page; p++)
        {
            // A page key within the busy time after a page turn is ignored, so without this wait
            // the loop would end on too low a page.
            game.Host.RunFor(0.2f);
            game.Host.PressKey(Key.PageDown);
        }

        game.Host.Frame();
        for (int c = 0; c < LevelScript.CellMax; c++)
        {
            int level = (page * LevelScript.CellMax) + c;
            int grade = LevelCatalogue.GradeOf(difficulty, level);
            Assert.InRange(grade, 1, 5);
            string pips = TextAt(game, $"{LevelScript.CellPathPrefix}{c}/{LevelScript.GradeTextName}");
            // There are five pips in all, the filled ones first: grade 3 gives "●●●○○".
            Assert.Equal(new string('●', grade) + new string('○', 5 - grade), pips);
        }
    }
}
