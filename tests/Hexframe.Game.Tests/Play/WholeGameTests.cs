using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.MainGame;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Play;

/// <summary>The play scene among the real menus: a level picked in the level select, solved,
/// and the level select showing the solve when the player comes back.</summary>
public sealed class WholeGameTests
{
    [Fact]
    public void ALevelPickedInTheLevelSelectIsSolvedAndTheLevelSelectShowsItSolvedAndTheNextOpen()
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RecordAllCount", 10);
        game.ToLevelSelect();
        game.Host.RunFor(0.5f);

        game.Host.PressButton(GameHarness.CellButton(0, 1));
        Assert.Equal(SceneNames.MainGame, game.Scene);
        game.Host.Frame();
        var session = new PlaySession(game.Host, game.Session);
        session.WaitForPlay();
        game.Host.RunFor(3f);
        session.SolveBySolution();
        Assert.True(session.Script.FinalFlag);
        game.Host.RunFor(1.5f);
        float time = game.Engine.Store.GetFloat("RecordTime_0_0");

        game.Host.PressButton(PlayScript.FinalPanelPath + "/Canvas/PbHome");
        Assert.Equal(SceneNames.Level, game.Scene);
        game.Host.Frame();
        Assert.Equal(1, game.Session.Records.RunMaxLevel);
        Assert.True(game.IsShown(GameHarness.CellButton(0, 0)));
        Assert.True(game.IsShown(GameHarness.CellButton(1, 1)));
        Assert.Equal(PlayScript.FormatTime(time), game.Text(LevelScript.CellPathPrefix + "0/ValueText"));
        Assert.Equal(0, game.Selection.SelLevel);
        game.Host.AssertNoUnexpectedErrors();
    }
}
