using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Menus;

/// <summary>
/// Every menu and dialog without a mouse: the keys that move the focus, the button that then
/// has it (null while none is shown), and where the press that follows leads. A press by
/// keyboard goes through the button's own handler, so it reaches what a click reaches.
/// </summary>
public sealed class KeyboardFocusTests
{
    [Theory]
    [InlineData("", null, "", "Menu")]
    [InlineData("Down", "PbEasy", "", "Menu")]
    [InlineData("Down Down Down", "PbHard", "Enter", "Level 2")]
    [InlineData("Down Up Up", "PbEasy", "Space", "Level 0")]
    [InlineData("Down Down Down Down", "PbDaily", "", "Menu")]
    [InlineData("Down Down Down Down Down Down", "PbHelp", "Enter", "help page")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "PbEasy", "", "Menu")]
    [InlineData("Tab S-Tab", "PbHelp", "", "Menu")]
    [InlineData("Right Left", "PbEasy", "", "Menu")]
    [InlineData("", null, "Enter", "Level 0")]
    public void TheMenuGoesDownItsButtonsFromEasy(string moves, string? focused, string press, string reached)
    {
        var game = new GameHarness();
        game.ToMenu();

        KeyStrokes.Press(game.Host, moves);
        Assert.Equal(focused, KeyStrokes.Focused(game.Host, "MenuPanel/Canvas/"));
        KeyStrokes.Press(game.Host, press);
        game.Host.Frame();

        var where = game.Scene == SceneNames.Level ? $"Level {game.Selection.SelDiff}"
            : game.Menu.ShownPage == MenuScript.HelpPage ? "help page" : game.Scene;
        Assert.Equal(reached, where);
        game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void WithTheHelpPageUpNothingHasTheFocusAndClosingItGivesItBackToHelp()
    {
        var game = new GameHarness();
        game.ToMenu();
        KeyStrokes.Press(game.Host, "S-Tab S-Tab Enter");
        Assert.Equal((MenuScript.HelpPage, null), (game.Menu.ShownPage, game.Engine.Focus.FocusedButton));

        KeyStrokes.Press(game.Host, "Down Escape");
        Assert.Equal((MenuScript.MenuPage, "PbHelp", false), (game.Menu.ShownPage, KeyStrokes.Focused(game.Host, "MenuPanel/Canvas/"), game.Engine.QuitRequested));
    }

    /// <summary>Seven easy levels solved: level 8 (cell 7) is next, 9 (cell 8) locked. The order
    /// is the exit, the five rows of four cells, and the four page buttons, of which « and < can
    /// do nothing on the first page.</summary>
    [Theory]
    [InlineData("", null, "", "Level page 0")]
    [InlineData("Down", "CellPanel/Canvas/Cell7/PbCell1", "", "Level page 0")]
    [InlineData("", null, "Enter", "MainGame 7")]
    [InlineData("Down Left", "CellPanel/Canvas/Cell6/PbCell0", "Space", "MainGame 6")]
    [InlineData("Down Up", "CellPanel/Canvas/Cell3/PbCell0", "", "Level page 0")]
    [InlineData("Down Up Up", "MenuPanel/Canvas/PbExit", "Enter", "Menu")]
    [InlineData("Down Down Down Down Down", "MenuPanel/Canvas/PbRightFf", "Enter", "Level page 3")]
    [InlineData("Down Down Down Down Down Left Left Left", "MenuPanel/Canvas/PbRight", "Enter", "Level page 1")]
    [InlineData("Down Right Down", "CellPanel/Canvas/Cell11/PbCell2", "Enter", "sel locked!")]
    [InlineData("Tab Tab", "CellPanel/Canvas/Cell8/PbCell2", "", "Level page 0")]
    [InlineData("Tab S-Tab S-Tab", "CellPanel/Canvas/Cell5/PbCell0", "", "Level page 0")]
    [InlineData("", null, "PageDown", "Level page 1")]
    public void TheLevelSelectStartsOnTheNextLevelAndGoesThroughItsRows(string moves, string? focused, string press, string reached)
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RunMaxLevel_0", 7);
        game.ToLevelSelect();

        KeyStrokes.Press(game.Host, moves);
        Assert.Equal(focused, KeyStrokes.Focused(game.Host, "GuiPanel/"));
        KeyStrokes.Press(game.Host, press);
        game.Host.Frame();

        var where = game.Scene switch
        {
            SceneNames.MainGame => $"MainGame {game.Selection.SelLevel}",
            SceneNames.Level when game.Host.Log.Lines.Contains("sel locked!") => "sel locked!",
            SceneNames.Level => $"Level page {game.LevelSelect.ShownPage}",
            _ => game.Scene,
        };
        Assert.Equal(reached, where);
    }

    [Fact]
    public void AFocusedCellKeepsItsPlaceWhenThePageTurns()
    {
        var game = new GameHarness();
        game.Engine.Store.SetInt("RunMaxLevel_0", 30);
        game.ToLevelSelect();
        KeyStrokes.Press(game.Host, "Down Down");
        Assert.Equal("CellPanel/Canvas/Cell4/PbCell0", KeyStrokes.Focused(game.Host, "GuiPanel/"));

        KeyStrokes.Press(game.Host, "PageDown");
        game.Host.RunFor(0.2f);
        KeyStrokes.Press(game.Host, "Enter");

        Assert.Equal((SceneNames.MainGame, 24), (game.Scene, game.Selection.SelLevel));
    }

    /// <summary>After a level the dialog starts on Next, with Again and Home on the row below;
    /// after the last level of a difficulty there is no Home.</summary>
    [Theory]
    [InlineData(5, "", null, "", "dialog")]
    [InlineData(5, "Down", "PbNext", "Enter", "MainGame 6")]
    [InlineData(5, "", null, "Space", "MainGame 6")]
    [InlineData(5, "Down Down", "PbAgain", "Enter", "MainGame 5")]
    [InlineData(5, "Down Down Right", "PbHome", "Enter", "Level")]
    [InlineData(5, "Tab Tab Tab", "PbHome", "", "dialog")]
    [InlineData(5, "Down Down Right Up", "PbNext", "", "dialog")]
    [InlineData(99, "Down Down Right", "PbAgain", "Enter", "MainGame 99")]
    [InlineData(99, "Down", "PbNext", "Enter", "Level")]
    public void TheFinishDialogStartsOnNext(int level, string moves, string? focused, string press, string reached)
    {
        var session = new PlaySession(0, level);
        session.WaitForPlay();
        // Keys of play before the solve (a piece lifted, stepped and put back) leave the dialog's focus alone.
        KeyStrokes.Press(session.Host, "Tab Enter Space Down Escape");
        session.SolveBySolution();
        session.WaitForDialog();
        session.Host.RunFor(1f);

        KeyStrokes.Press(session.Host, moves);
        var dialog = (level == 99 ? PlayScript.Final0PanelPath : PlayScript.FinalPanelPath) + "/Canvas/";
        Assert.Equal(focused, KeyStrokes.Focused(session.Host, dialog));
        KeyStrokes.Press(session.Host, press);

        var where = session.Scene == SceneNames.MainGame && session.Host.Find(dialog + "PbNext") is not null ? "dialog"
            : session.Scene == SceneNames.MainGame ? $"MainGame {session.Selection.SelLevel}" : session.Scene;
        Assert.Equal(reached, where == PlaySession.LevelStandIn ? SceneNames.Level : where);
        session.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>The card of a level that cannot be played has one button, Home, which the keyboard reaches.</summary>
    [Fact]
    public void TheCardOfALevelThatCannotBePlayedLeadsHomeByKeyboard()
    {
        using var level = new AuthoringLevel([], "0");
        File.Delete(level.FilePath);
        var session = new PlaySession(0, -1, solvedBefore: 0, authoringFile: level.FilePath);
        session.Host.RunFor(1f);

        KeyStrokes.Press(session.Host, "Tab");
        Assert.Equal("PbHome", KeyStrokes.Focused(session.Host, PlayScript.MessagePanelPath + "/Canvas/"));
        KeyStrokes.Press(session.Host, "Enter");

        Assert.Equal(SceneNames.Level, session.Scene);
    }
}
