/*
 * Launches the game at one window shape and language per case and walks it through the splash, the
 * menu, the help page and two pages of the level select. After each step the rectangles of all
 * shown elements are held against the band height that LocalAdvertising gives for the same window.
 * The saves are prepared beforehand so that optional texts are on screen and get measured too.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Ads.Local;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Threading;

namespace Hexframe.Game.Tests.Menus;

/// <summary>The band at the bottom that the banner may cover, as the advertising layer reports
/// it: no button, cell or text of the splash, the menu or the level select reaches into it, and nothing
/// leaves the window, at phone and desktop shapes, in both languages.</summary>
public sealed class BannerBandTests
{
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        // Seven shapes in two languages make fourteen cases. They run from tall phones through 641
        // x 640, nearly square, to 3840 x 640, very wide and low.
        foreach (var (width, height) in new[] { (540, 960), (1080, 1920), (1920, 1080), (2560, 1080), (360, 640), (641, 640), (3840, 640) })
        {
            data.Add(width, height, "English");
            data.Add(width, height, "ChineseSimplified");
        }

        return data;
    }

    private static float BannerBand(int width, int height)
    {
        using var advertising = new LocalAdvertising(new MainThreadQueue(), new CapturedLog());
        return advertising.BannerHeightPixels(width, height);
    }

    private static void AssertClearOfTheBand(GameHarness game, string what, float band)
    {
        var screen = game.Engine.Screen;
        var shown = ScreenRect.ShownElements(game.Engine);
        // Assert.All passes on an empty list, so without this line a screen that shows nothing
        // would count as clear.
        Assert.NotEmpty(shown);
        Assert.All(shown, element =>
        {
            // Y grows upwards from the window's lower edge, so an element is clear when its bottom
            // is at or above the band. The next check covers the other three edges.
            Assert.True(element.Bottom >= band, $"{what}: {element} reaches into the banner band up to {band} px");
            Assert.True(element.Left >= 0f && element.Right <= screen.Width && element.Top <= screen.Height, $"{what}: {element} leaves the {screen.Width} x {screen.Height} window");
        });
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NothingOfTheSplashTheMenuOrTheLevelSelectLiesInTheBannerBand(int width, int height, string language)
    {
        var band = BannerBand(width, height);
        // With a band of 0 the check would prove no more than that elements stay inside the
        // window.
        Assert.True(band > 0f);
        // The read-only reason makes the menu show its save notice, which is then measured with
        // the rest.
        var game = new GameHarness(language, width, height, new MemoryKeyValueStore { ReadOnlyReason = "another Hexframe is running with the same saves" });
        game.Engine.Store.SetInt("RunMaxLevel_0", 3);
        // 754 seconds is 12 minutes 34 seconds, so cell 1 shows "12:34" and its time text is
        // measured too.
        game.Engine.Store.SetFloat("RecordTime_0_1", 754f);
        game.Launch();
        AssertClearOfTheBand(game, "splash", band);
        game.RunUntilScene(SceneNames.Menu);
        game.Host.Frame();
        Assert.True(game.IsShown(SaveNotice.Path));
        AssertClearOfTheBand(game, "menu", band);

        game.Host.PressButton(MenuScene.HelpButtonPath);
        Assert.Equal(MenuScript.HelpPage, game.Menu.ShownPage);
        AssertClearOfTheBand(game, "help page", band);
        game.TapEmpty();
        game.Host.RunFor(0.5f);

        game.Host.PressButton(MenuScene.EasyButtonPath);
        Assert.Equal(SceneNames.Level, game.Scene);
        game.Host.Frame();
        Assert.Equal("12:34", game.Text(LevelScript.CellPathPrefix + "1/ValueText"));
        AssertClearOfTheBand(game, "level select", band);

        // Lets the page buttons' busy time pass; a press within it would be ignored and page 1
        // measured twice.
        game.Host.RunFor(0.2f);
        game.Host.PressButton(LevelScript.PbRightPath);
        game.Host.Frame();
        AssertClearOfTheBand(game, "level select page 2", band);
    }
}
