using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Hosting;
using Xunit.Abstractions;

namespace Hexframe.Game.Tests.Layout;

public sealed class ReadableScreensTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(360, 640, "English")]
    [InlineData(540, 960, "English")]
    [InlineData(1080, 1920, "English")]
    [InlineData(641, 640, "English")]
    [InlineData(1138, 640, "English")]
    [InlineData(1920, 1080, "English")]
    [InlineData(3840, 640, "English")]
    [InlineData(360, 640, "ChineseSimplified")]
    [InlineData(1920, 1080, "ChineseSimplified")]
    public void Explore(int width, int height, string language)
    {
        var game = new GameHarness(language, width, height, new MemoryKeyValueStore());
        game.Engine.Store.SetInt("RunMaxLevel_0", 3);
        game.Engine.Store.SetInt("RecordAllCount", 4);
        game.Engine.Store.SetFloat("RecordTime_0_1", 754f);
        game.Launch();
        Report("splash", game);
        game.RunUntilScene(SceneNames.Menu);
        game.Host.Frame();
        Report("menu", game);
        game.Host.PressButton(MenuScene.HelpButtonPath);
        game.Host.Frame();
        game.TapEmpty();
        game.Host.RunFor(0.5f);
        game.Host.PressButton(MenuScene.EasyButtonPath);
        game.Host.Frame();
        game.Host.RunFor(0.3f);
        Report("level select", game);
        game.OpenLevel(1, 0);
        game.Host.RunFor(2f);
        Report("play", game);
        game.SolveLevel();
        Report("finish", game);
    }

    private void Report(string what, GameHarness game)
    {
        foreach (var p in ScreenAudit.Problems(game.Engine))
            output.WriteLine($"{what} {game.Engine.Screen.Width}x{game.Engine.Screen.Height}: {p}");
    }
}
