using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Flow;

/// <summary>
/// The whole game without a mouse, from the menu onwards: the focus keys pick each difficulty in
/// the menu and the next level in the level select, every one of the 300 levels is solved with
/// Tab, Enter, the arrows and Enter, Enter on the finish dialog's Next goes on to the next level,
/// and Escape leads back to the menu after the last. Frames of a tenth of a second keep it quick.
/// </summary>
public sealed class KeyboardJourneyTests
{
    private const float Frame = 0.1f;

    [Fact]
    public void EveryLevelOfTheGameIsSolvedWithTheKeysAlone()
    {
        var game = new GameHarness();
        game.Host.FrameTime = Frame;
        game.ToMenu();
        var store = game.Host.Store;
        for (int diff = 0; diff < 3; diff++)
        {
            Assert.Equal(SceneNames.Menu, game.Scene);
            FocusAndPress(game, "MenuPanel/Canvas/", GameHarness.DifficultyButton(diff)["MenuPanel/Canvas/".Length..]);
            game.RunUntilScene(SceneNames.Level);
            game.Host.RunFor(0.6f);
            game.PressKey(Key.Enter);
            game.RunUntilScene(SceneNames.MainGame);

            for (int level = 0; level < Selection.LevelsPerDifficulty; level++)
            {
                var session = new PlaySession(game.Host, game.Session);
                session.WaitForPlay();
                var play = session.Script;
                Assert.Equal((diff, level), (play.SelDiff, play.SelLevel));
                session.SolveByKeys();
                Assert.True(play.FinalFlag, $"level {level + 1} of difficulty {diff} was not solved by keys");
                session.WaitForDialog();
                game.Host.RunFor(1f);
                Assert.Equal(1, store.GetInt(PlayScript.RecordCountKey(diff, level)));
                Assert.Equal(level + 1, store.GetInt(PlayScript.RunMaxLevelKey(diff)));

                // Next has the dialog's focus from the start.
                game.PressKey(Key.Enter);
                game.Host.Frame();
                Assert.Equal(level < Selection.LevelsPerDifficulty - 1 ? SceneNames.MainGame : SceneNames.Level, game.Scene);
            }

            game.Host.RunFor(0.6f);
            game.PressKey(Key.Escape);
            game.RunUntilScene(SceneNames.Menu);
            game.Host.RunFor(1.6f);
        }

        Assert.Equal(300, store.GetInt(PlayScript.RecordAllCountKey));
        game.Host.AssertNoUnexpectedErrors();
    }

    /// <summary>Moves the focus down the menu until a button has it, then presses Enter.</summary>
    private static void FocusAndPress(GameHarness game, string under, string button)
    {
        for (int i = 0; KeyStrokes.Focused(game.Host, under) != button; i++)
        {
            Assert.True(i < 8, $"the focus never reached {button}");
            game.PressKey(Key.Down);
        }

        game.PressKey(Key.Enter);
    }
}
