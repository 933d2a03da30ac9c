using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Hosting;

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
}
