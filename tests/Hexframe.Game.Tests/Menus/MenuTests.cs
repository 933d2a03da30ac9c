/*
 * Drives a whole game through GameHarness and checks the menu scene: help page, difficulty
 * buttons, keys and layout. A test builds its own harness, brings it to the menu, then presses
 * buttons or keys and lets frames or seconds pass before it reads the results. Those are read from
 * the page shown, the scene name, the chosen difficulty in SelDiff or the quit request. Waits
 * matter as much as presses, because the menu ignores a button pressed too soon after the help
 * page closes.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.Startup;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Menus;

public sealed class MenuTests
{
    [Theory]
    [InlineData("English", MenuScript.HelpEnPath, MenuScript.HelpZhPath)]
    [InlineData("ChineseTraditional", MenuScript.HelpZhPath, MenuScript.HelpEnPath)]
    public void TheHelpButtonOpensTheHelpPageOfTheLanguageAndAnyPressClosesIt(string language, string help, string other)
    {
        var game = new GameHarness(language);
        game.ToMenu();
        // Both pages must be hidden before the press, so that the page found afterwards is known
        // to come from it.
        Assert.False(game.IsShown(help) || game.IsShown(other));

        game.Host.PressButton(MenuScene.HelpButtonPath);
        Assert.Equal((MenuScript.HelpPage, true, false), (game.Menu.ShownPage, game.IsShown(help), game.IsShown(other)));

        // Well within the help button's busy time: closing does not wait for it.
        game.TapEmpty();
        Assert.Equal((MenuScript.MenuPage, false), (game.Menu.ShownPage, game.IsShown(help)));
        game.Host.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData("English", "menu/title_en")]
    [InlineData("ChineseSimplified", "menu/title_zh")]
    public void TheFirstFrameDrawnOfTheMenuShowsOneTitleAndNoHelpPage(string language, string title)
    {
        var game = new GameHarness(language);
        game.Launch();
        game.RunUntilScene(SceneNames.Menu);

        // The frame that loaded the menu is the first one drawn of it.
        var sprites = game.Host.DrawList.Items.ToArray().Where(i => i.Sprite is not null).Select(i => i.Sprite!.Path).ToArray();
        // Reads the draw list and not the nodes, so a page or title hidden one frame too late
        // would be caught.
        Assert.Contains(title, sprites);
        Assert.DoesNotContain(sprites, path => path.StartsWith("menu/help_", StringComparison.Ordinal) || (path.StartsWith("menu/title_", StringComparison.Ordinal) && path != title));
        Assert.Equal(MenuScript.MenuPage, game.Menu.ShownPage);
    }

    /// <summary>
    /// Medium is pressed because it sets SelDiff to 1: an ignored press leaves the starting 0,
    /// which an accepted press on the first difficulty could not be told from.
    /// </summary>
    [Fact]
    public void ADifficultyPressedSoonAfterTheHelpPageClosedIsIgnoredThenAccepted()
    {
        var game = new GameHarness();
        game.ToMenu();
        game.Host.PressButton(MenuScene.HelpButtonPath);
        game.TapEmpty();

        game.Host.RunFor(0.4f);
        game.Host.PressButton(MenuScene.MediumButtonPath);
        Assert.Equal((SceneNames.Menu, 0), (game.Scene, game.Selection.SelDiff));

        // 0.4 s after the close was too early, and 0.1 s more is enough. The ignored press
        // therefore must not start the wait again.
        game.Host.RunFor(0.1f);
        game.Host.PressButton(MenuScene.MediumButtonPath);
        Assert.Equal((SceneNames.Level, 1), (game.Scene, game.Selection.SelDiff));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void ADifficultyOutsideTheGameIsNotTaken(int difficulty)
    {
        var game = new GameHarness();
        game.ToMenu();

        // Calls the handler directly with the values just outside 0 to 2, then runs a frame in
        // which a wrongly accepted choice could change the scene.
        game.Menu.OnButtonPlay(difficulty);
        game.Host.Frame();

        Assert.Equal((SceneNames.Menu, 0), (game.Scene, game.Selection.SelDiff));
        Assert.False(game.Session.Adverts.InterstitialShowFlag);
    }

    /// <summary>A page over the window closes as desktop players expect: Escape, Enter or Space
    /// close the help page without pressing what lies under it, and only an Escape on the menu
    /// page quits, also the second of two in one frame.</summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void AKeyClosesTheHelpPageAndEscapeOnTheMenuPageQuits(Key key)
    {
        var game = new GameHarness();
        game.ToMenu();
        game.Host.PressButton(MenuScene.HelpButtonPath);

        game.PressKey(key);
        game.Host.Frames(2);
        Assert.Equal((MenuScript.MenuPage, false, false), (game.Menu.ShownPage, game.IsShown(MenuScript.HelpEnPath), game.Engine.QuitRequested));

        game.Host.RunFor(0.5f);
        game.Host.PressButton(MenuScene.HelpButtonPath);
        // Both presses are queued before a single frame runs: the first Escape closes the help
        // page, the second finds the menu page and quits.
        game.Engine.Input.PressKey(Key.Escape);
        game.Engine.Input.PressKey(Key.Escape);
        game.Host.Frame();
        Assert.Equal((MenuScript.MenuPage, true), (game.Menu.ShownPage, game.Engine.QuitRequested));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void EveryButtonIsPressableAndClearOfTheBannerAtEveryWindowShape(int width, int height)
    {
        var game = new GameHarness(width: width, height: height);
        game.ToMenu();
        // The banner is an eighth of the width, capped at 15% of the height: 1080 x 1920 gives
        // min(135, 288) = 135 px, while 1920 x 1080 gives min(240, 162) = 162 px.
        var bannerTop = Math.Min(MathF.Round(width / 8f), MathF.Round(height * 0.15f));

        // Takes the node's position as the centre of its rectangle and y as growing upwards, so
        // half the scaled height on either side gives the edges.
        void AssertClear(string path)
        {
            var node = game.Engine.Find(path)!;
            var bottom = node.Position.Y - (node.GetComponent<Platform.Components.UiRect>()!.Size.Y * node.LossyScale.Y / 2f);
            var top = node.Position.Y + (node.GetComponent<Platform.Components.UiRect>()!.Size.Y * node.LossyScale.Y / 2f);
            Assert.True(bottom > bannerTop, $"{path} reaches down to {bottom} px, the banner up to {bannerTop} px");
            Assert.True(top <= height, $"{path} reaches up to {top} px, beyond the window's {height}");
        }

        foreach (var path in new[] { MenuScene.EasyButtonPath, MenuScene.MediumButtonPath, MenuScene.HardButtonPath, MenuScene.HelpButtonPath, MenuScript.TitleEnPath })
        {
            AssertClear(path);
        }

        game.Host.PressButton(MenuScene.HelpButtonPath);
        AssertClear(MenuScript.HelpEnPath);
        game.TapEmpty();
        // Without this pause the press on the hard button would fall in the time when the menu
        // still ignores it.
        game.Host.RunFor(0.5f);

        game.Host.PressButton(MenuScene.HardButtonPath);
        Assert.Equal((SceneNames.Level, 2), (game.Scene, game.Selection.SelDiff));
    }
}
