using Hexframe.Game.Custom;
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Layout;

/// <summary>
/// Every screen a player reaches, from the smallest window up, in both shapes and both languages:
/// no text under 12 px, none over another, none cut by a button's edge or the window's.
/// </summary>
public sealed class ReadableScreensTests
{
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        (int, int)[] sizes = [(360, 640), (540, 960), (1080, 1920), (360, 1500), (641, 640), (1138, 640), (1366, 768), (1920, 1080), (3840, 640), (2560, 1440)];
        foreach (var (width, height) in sizes)
        {
            data.Add(width, height, "English");
            data.Add(width, height, "ChineseSimplified");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryScreenReadsFromTheSmallestWindowUp(int width, int height, string language)
    {
        // Progress that cannot be saved, so that the menu and the play scene say so too.
        var game = new GameHarness(language, width, height, new MemoryKeyValueStore { ReadOnlyReason = "another Hexframe is running with the same saves" });
        game.Engine.Store.SetInt("RunMaxLevel_0", 3);
        game.Engine.Store.SetInt("RecordAllCount", 4);
        game.Engine.Store.SetFloat("RecordTime_0_1", 754f);
        game.ToMenu();
        ScreenAudit.AssertReadable(game.Engine, "menu");

        game.Host.PressButton(MenuScene.HelpButtonPath);
        game.Host.Frame();
        game.TapEmpty();
        game.Host.RunFor(0.5f);
        game.Host.PressButton(MenuScene.EasyButtonPath);
        game.Host.Frame();
        ScreenAudit.AssertReadable(game.Engine, "level select");

        game.OpenLevel(1, 0);
        game.Host.RunFor(2f);
        ScreenAudit.AssertReadable(game.Engine, "play");
        game.SolveLevel();
        ScreenAudit.AssertReadable(game.Engine, "finish dialog");
        game.Host.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(360, 640, "English")]
    [InlineData(641, 640, "Chinese")]
    [InlineData(1920, 1080, "English")]
    public void TheLastLevelsDialogAndTheUnplayableMessageRead(int width, int height, string language)
    {
        var last = new PlaySession(2, 99, width, height, language: language);
        last.WaitForPlay();
        last.SolveBySolution();
        last.WaitForDialog();
        last.Host.RunFor(1f);
        Assert.NotNull(last.Host.Find(PlayScript.Final0PanelPath));
        ScreenAudit.AssertReadable(last.Host.Engine, "last level's dialog");

        using var level = new AuthoringLevel([], "0");
        File.Delete(level.FilePath);
        var unplayable = new PlaySession(0, GameSession.AuthoringLevel, width, height, language: language, authoringFile: level.FilePath);
        unplayable.Host.RunFor(3f);
        Assert.True(unplayable.Script.MessagePanelObject!.ActiveInHierarchy);
        ScreenAudit.AssertReadable(unplayable.Host.Engine, "unplayable level's message");
    }

    /// <summary>
    /// The menu with a pasted code refused and today's best time on Daily, the daily level with
    /// the line of a copied code under the top bar, and its finish dialog with a new best time
    /// and the share line.
    /// </summary>
    [Theory]
    [InlineData(360, 640, "English")]
    [InlineData(540, 960, "ChineseSimplified")]
    [InlineData(641, 640, "ChineseSimplified")]
    [InlineData(1920, 1080, "English")]
    public void TheDailyLevelAndTheCodesLinesRead(int width, int height, string language)
    {
        var game = new GameHarness(language, width, height);
        var today = DateOnly.FromDateTime(game.Host.Clock.LocalNow);
        game.Engine.Store.SetFloat(DailyLevel.RecordKey(today), 3599f);
        game.ToMenu();
        game.Host.Clipboard.Text = "HX1-NOT-A-LEVEL";
        game.Host.PressKey(Key.V, KeyModifiers.Control);
        game.Host.Frame();
        ScreenAudit.AssertReadable(game.Engine, "menu with a refused code");

        game.Host.PressButton(MenuScript.DailyButtonPath);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (game.Scene == SceneNames.Menu && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            game.Host.Frame();
            Thread.Sleep(1);
        }

        Assert.Equal(SceneNames.MainGame, game.Scene);
        game.Host.RunFor(2f);
        game.Host.PressKey(Key.C, KeyModifiers.Control);
        game.Host.Frame();
        ScreenAudit.AssertReadable(game.Engine, "daily level with its code copied");

        game.SolveLevel();
        Assert.True(game.Engine.Find(PlayScript.FinalPanelPath + "/Canvas/NewBest")!.ActiveInHierarchy);
        ScreenAudit.AssertReadable(game.Engine, "daily level's dialog");
        game.Host.AssertNoUnexpectedErrors();
    }
}
