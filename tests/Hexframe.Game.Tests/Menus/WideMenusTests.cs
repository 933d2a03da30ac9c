/*
 * Starts the game at chosen window sizes and measures the elements it shows. A test builds its own
 * GameHarness, walks to the menu or the level select, and looks elements up by path through Rect
 * or Cell; AssertApart then compares the rectangles in pairs. The lookups read the engine as it
 * stands at the call, so the last test lets time run after a resize before it looks at the screen
 * again.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Level;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Platform.Components;

namespace Hexframe.Game.Tests.Menus;

/// <summary>The menu and the level select in a window wider than tall: the title beside the
/// buttons, larger level cells in rows of five, nothing over anything else; and a change of the
/// window's shape on either screen keeps what it shows.</summary>
public sealed class WideMenusTests
{
    /// <summary>
    /// Single throws unless exactly one shown element has the path, so a hidden or doubled element
    /// fails the test here.
    /// </summary>
    private static ScreenRect Rect(GameHarness game, string path) =>
        ScreenRect.ShownElements(game.Engine).Single(rect => rect.Path == path);

    /// <summary>Level cell c as shown: whichever of its looks is up.</summary>
    private static ScreenRect Cell(GameHarness game, int c) =>
        ScreenRect.ShownElements(game.Engine).Single(rect => rect.Path.StartsWith($"{LevelScript.CellPathPrefix}{c}/PbCell", StringComparison.Ordinal));

    /// <summary>
    /// 641 x 640 is wider than tall by a single pixel, and 3840 x 640 is a strip six times as wide
    /// as it is tall.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(641, 640)]
    [InlineData(3840, 640)]
    public void TheTitleStandsBesideTheButtonsAndNothingTouchesAnything(int width, int height)
    {
        var game = new GameHarness(width: width, height: height);
        game.ToMenu();

        var title = Rect(game, MenuScript.TitleEnPath);
        string[] buttons = [MenuScene.EasyButtonPath, MenuScene.MediumButtonPath, MenuScene.HardButtonPath, MenuScene.HelpButtonPath];
        var rects = buttons.Select(path => Rect(game, path)).ToList();
        Assert.All(rects, button => Assert.True(title.Right < button.Left, $"{title} is not left of {button}"));
        AssertApart([title, .. rects]);
        // Heights grow upwards on this screen, so a larger Top is higher, and the array's order is
        // the expected order from the top.
        Assert.True(rects[0].Top > rects[1].Top && rects[1].Top > rects[2].Top && rects[2].Top > rects[3].Top, "the buttons are not easy to hard from the top, then help");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(641, 640)]
    public void LevelCellsAreLargerInRowsOfFiveClearOfTheHeadingAndThePageButtons(int width, int height)
    {
        var wide = LevelSelect(width, height);
        var tall = LevelSelect(1080, 1920);
        // The 1080 x 1920 window is the measure with scale 1. For 1920 x 1080 the scale is
        // min(1.778, 0.5625) = 0.5625, for 641 x 640 it is min(0.594, 0.333) = 0.333.
        float scale = Math.Min(width / 1080f, height / 1920f);

        var cells = Enumerable.Range(0, LevelScript.CellMax).Select(c => Cell(wide, c)).ToList();
        // The cell is 1.3 times the tall window's cell after scaling, compared to two decimal
        // places.
        Assert.Equal(1.3f * Cell(tall, 0).Width * scale, cells[0].Width, 2);
        // The count includes cell 0 itself, so it is the length of the first row.
        Assert.Equal(5, cells.Count(cell => Math.Abs(cell.Top - cells[0].Top) < 1f));
        // One box around all the cells also rules out a button that stands in a gap between them.
        var block = new ScreenRect("cells", cells.Min(c => c.Left), cells.Min(c => c.Bottom), cells.Max(c => c.Right), cells.Max(c => c.Top));

        string[] around = [LevelScript.EasyHeadingPath, LevelScene.ExitButtonPath, LevelScene.LeftFwButtonPath, LevelScript.PbLeftPath, LevelScript.PbRightPath, LevelScene.RightFfButtonPath, LevelScript.PageTextPath];
        AssertApart([block, .. around.Select(path => Rect(wide, path))]);
    }

    [Theory]
    [InlineData("English", "level/heading_easy_en")]
    [InlineData("ChineseSimplified", "level/heading_easy_zh")]
    public void TheHeadingIsInThePlayersLanguageOnly(string language, string sprite)
    {
        var game = new GameHarness(language);
        game.ToLevelSelect();
        // One heading element carries the sprite of either language, so its path alone tells which
        // is shown.
        Assert.Equal(sprite, game.Engine.Find(LevelScript.EasyHeadingPath)!.GetComponent<UiImage>()!.Sprite!.Path);
    }

    [Fact]
    public void TheHelpPageAndTheLevelPageStayThroughChangesOfShape()
    {
        var game = new GameHarness();
        game.ToMenu();
        game.Host.PressButton(MenuScene.HelpButtonPath);
        // Measured before any resize, to be compared once the window is tall again.
        var tallPage = Rect(game, MenuScript.HelpEnPath);

        game.Host.Resize(1920, 1080);
        game.Host.Frame();
        Assert.Equal(MenuScript.HelpPage, game.Menu.ShownPage);
        Assert.True(game.IsShown(MenuScript.HelpEnPath));
        game.Host.Resize(1080, 1920);
        game.Host.Frame();
        Assert.Equal(tallPage, Rect(game, MenuScript.HelpEnPath));
        game.TapEmpty();
        game.Host.RunFor(0.5f);

        game.Host.PressButton(MenuScene.EasyButtonPath);
        game.Host.RunFor(0.3f);
        game.Host.PressButton(LevelScript.PbRightPath);
        // The shape changes right after the page press, before the test lets any time run, so the
        // turned page has to survive it.
        game.Host.Resize(1366, 768);
        game.Host.RunFor(0.3f);
        Assert.Equal(1, game.LevelSelect.ShownPage);
        // Pages count from 0 and hold 20 levels, so the first cell of page 1 reads 1 * 20 + 1 =
        // 21.
        Assert.Equal("21", game.Text(LevelScript.CellPathPrefix + "0/NameText"));

        // A cell in its wide place opens its level.
        game.Host.PressButton(LevelScript.PbLeftPath);
        game.Host.RunFor(0.6f);
        game.Host.PressButton(GameHarness.CellButton(0, 1));
        Assert.Equal(SceneNames.MainGame, game.Scene);
    }

    private static GameHarness LevelSelect(int width, int height)
    {
        var game = new GameHarness(width: width, height: height);
        game.ToLevelSelect();
        game.Host.RunFor(0.3f);
        return game;
    }

    /// <summary>
    /// Compares each pair once and no rectangle with itself, since j starts after i: the title and
    /// four buttons make ten pairs.
    /// </summary>
    private static void AssertApart(List<ScreenRect> rects)
    {
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");
        }
    }
}
