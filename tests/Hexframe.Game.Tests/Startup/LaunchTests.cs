/*
 * Starts the game at its launch scene in a headless harness and follows it frame by frame into the
 * scene that comes next. The tests pin down what the launch leaves in the session (language, year,
 * selection, records), which advertising calls it makes and in what order, and after how much
 * frame time the menu opens. Time passes only through the frame lengths handed to the host, so the
 * timing checks do not depend on the machine's speed.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.Startup;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;

namespace Hexframe.Game.Tests.Startup;

public sealed class LaunchTests
{
    /// <summary>
    /// Only the Chinese variants are folded into one name. Any other language keeps its own name
    /// and gets the English texts, so "Unknown" stays "Unknown" in the session and the adverts
    /// while the menu reads "Easy".
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", "Chinese", true)]
    [InlineData("ChineseTraditional", "Chinese", true)]
    [InlineData("Chinese", "Chinese", true)]
    [InlineData("English", "English", false)]
    [InlineData("French", "French", false)]
    [InlineData("Unknown", "Unknown", false)]
    public void TheSystemLanguageIsFoldedAndPicksTheMenuTexts(string system, string kept, bool chinese)
    {
        var game = new GameHarness(system);
        game.Launch();
        Assert.Equal((kept, kept), (game.Session.Langauge, game.Ads.Language));
        Assert.Equal(chinese ? "menu/title_zh" : "menu/title_en", game.Engine.Find("SplashPanel/Title")!.GetComponent<UiImage>()!.Sprite!.Path);

        game.RunUntilScene(SceneNames.Menu);
        game.Host.Frame();
        Assert.Equal((chinese, !chinese), (game.IsShown(MenuScript.TitleZhPath), game.IsShown(MenuScript.TitleEnPath)));
        Assert.Equal(chinese ? "简单" : "Easy", game.Text(Scenes.Menu.MenuScene.EasyButtonPath + "/Text"));
        game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheFirstFrameShowsTheSplashAndWritesTheLaunchLineAndSetsUpTheAdverts()
    {
        var game = new GameHarness();
        game.Launch();

        Assert.True(game.Host.DrawList.Count > 2);
        Assert.True(game.IsShown("SplashPanel/Title"));
        Assert.Equal(2026, game.Session.SystemNowYear);
        // The log and the advert calls are compared as whole lists, so an extra line or a changed
        // order fails as surely as a missing one.
        Assert.Equal(["Start  2026"], game.Host.Log.Lines);
        Assert.Equal(
            ["pause on background True", "request configuration child-directed Unspecified, test devices [SIMULATOR, TEST_ID]", "initialize"],
            game.Ads.CallLines);
    }

    [Fact]
    public void ALongFirstFrameOpensTheMenuInThatFrameAndOnlyOnce()
    {
        var game = new GameHarness();
        // Started on the host directly, so that the test itself sets the length of the first
        // frame.
        game.Host.Start(LaunchScene.Name);

        game.Host.Frame(1.2f);
        Assert.Equal(SceneNames.Menu, game.Scene);
        game.Host.Frame();
        var menu = game.Menu;

        // A further 150 seconds of frame time: were the launch timer to fire again, the menu would
        // be a new object. The single root node with the start script shows that the launcher
        // outlives its scene without being doubled.
        game.Host.Frames(300, 0.5f);
        Assert.Same(menu, game.Menu);
        Assert.Single(game.Engine.RootNodes, n => n.GetComponent<StartScript>() is not null);
        game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheMenuOpensAfterThreeQuartersOfASecondNotBefore()
    {
        var game = new GameHarness();
        game.Host.Start(LaunchScene.Name);

        // Two frames add up to 0.74 seconds, just short of the 0.75 limit; the next 0.02 brings
        // the sum to 0.76 and opens the menu.
        game.Host.Frames(2, 0.37f);
        Assert.Equal(LaunchScene.Name, game.Scene);
        game.Host.Frame(0.02f);
        Assert.Equal(SceneNames.Menu, game.Scene);
    }

    [Fact]
    public void TheInitialisationCompletionRequestsABannerOnTheMainThreadEvenInALaterScene()
    {
        var game = new GameHarness();
        game.ToLevelSelect();
        game.Host.RunFor(1f);
        // Banners are numbered from one in order of creation, so this count is also the number of
        // the newest banner: the one destroyed below, with its successor one higher.
        var banners = game.Ads.Banners.Count;
        game.Ads.ClearCalls();

        game.Ads.CompleteInitialization();
        // Completion only queues work; the banner calls appear once the next frame has run the
        // queue.
        Assert.Equal(["run on main thread"], game.Ads.CallLines);
        game.Ads.ClearCalls();
        game.Host.Frame();

        Assert.Equal(
            [$"destroy banner {banners}", "banner size full width", $"create banner {banners + 1} \"hexframe-banner-bottom\" adaptive full width Bottom", $"load banner {banners + 1}"],
            game.Ads.CallLines);
    }

    [Fact]
    public void ARequestedLaunchLevelOpensThatLevelWithItsRecordsAndLeadsOnToTheLevelSelect()
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RunMaxLevel_1", 50);
        // Both refusals lie one past the end: difficulties run from 0 to 2 and levels from 0 to
        // 99.
        Assert.False(game.Session.RequestLaunchLevel(3, 0));
        Assert.False(game.Session.RequestLaunchLevel(1, 100));
        Assert.True(game.Session.RequestLaunchLevel(1, 42));

        game.Launch();
        game.RunUntilScene(SceneNames.MainGame);
        Assert.Equal((1, 42, 2), (game.Selection.SelDiff, game.Selection.SelLevel, game.Selection.SelPage));
        Assert.Equal(50, game.Session.Records.RunMaxLevel);
        // The request is used up by the launch, so it cannot send the player to the same level
        // again.
        Assert.Null(game.Session.LaunchLevel);

        game.Host.Frame();
        game.PressKey(Platform.Input.Key.Escape);
        game.Host.Frame();
        Assert.Equal((SceneNames.Level, 2), (game.Scene, game.LevelSelect.ShownPage));
        game.Host.AssertNoUnexpectedErrors();
    }
}
