using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Level;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Flow;

[Collection(CrossSceneCollection.Name)]
public sealed class JourneyTests
{
    /// <summary>A returning player with three easy levels solved goes through every menu scene,
    /// into a level and back, and out of the game.</summary>
    [Fact]
    public void AReturningPlayerGoesThroughTheMenusIntoALevelAndOutOfTheGame()
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RunMaxLevel_0", 3);
        game.Engine.Store.SetFloat("RecordTime_0_0", 42.5f);

        game.Launch();
        Assert.Equal(LaunchScene.Name, game.Scene);
        game.RunUntilScene(SceneNames.Menu);
        game.Host.Frame();

        game.Host.PressButton(MenuScene.HelpButtonPath);
        Assert.True(game.IsShown(MenuScript.HelpEnPath));
        game.TapEmpty();
        Assert.False(game.IsShown(MenuScript.HelpEnPath));
        game.Host.RunFor(0.5f);

        game.Host.PressButton(MenuScene.EasyButtonPath);
        Assert.Equal(SceneNames.Level, game.Scene);
        game.Host.Frame();
        Assert.Equal(("1", "00:42", "4"), (game.Text(LevelScript.CellPathPrefix + "0/NameText"), game.Text(LevelScript.CellPathPrefix + "0/ValueText"), game.Text(LevelScript.CellPathPrefix + "3/NameText")));
        game.Host.RunFor(0.5f);

        game.Host.PressButton(GameHarness.CellButton(3, 1));
        Assert.Equal(SceneNames.MainGame, game.Scene);
        game.Host.Frame();
        Assert.Equal((0, 3), game.Play!.Opened);

        game.PressKey(Key.Escape);
        Assert.Equal(SceneNames.Level, game.Scene);
        game.Host.RunFor(0.5f);
        game.Host.PressButton(GameHarness.CellButton(4, 2));
        Assert.Equal(SceneNames.Level, game.Scene);
        Assert.Contains("sel locked!", game.Host.Log.Lines);

        game.PressKey(Key.Escape);
        game.Host.Frame();
        Assert.Equal(SceneNames.Menu, game.Scene);
        game.Host.Frame();
        game.Host.PressButton(MenuScene.MediumButtonPath);
        Assert.Equal((SceneNames.Level, 1, 0), (game.Scene, MenuScript.SelDiff, MenuScript.SelLevel));
        game.Host.Frame();
        Assert.True(game.IsShown(LevelScript.MediumHeadingPath));
        game.Host.PressButton(LevelScene.ExitButtonPath);
        game.Host.Frame();
        Assert.Equal(SceneNames.Menu, game.Scene);
        game.Host.RunFor(0.5f);

        game.PressKey(Key.Escape);
        Assert.True(game.Engine.QuitRequested);
        Assert.Equal(["Start  2026", "Reload  Interstitial ", "SelDiff 0", "SelDiff 0", "sel locked!", "Reload  Interstitial ", "SelDiff 1", "Reload  Interstitial "], game.Host.Log.Lines);
        game.Host.AssertNoUnexpectedErrors();
    }
}
