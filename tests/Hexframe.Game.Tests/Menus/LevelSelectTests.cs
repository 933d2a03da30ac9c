/*
 * Tests the level select through its own buttons, keys and mouse wheel: which look each cell has,
 * the best times, page turning, and the short times in which input is ignored. Most tests call
 * Open, which stores the progress, picks difficulty and page and enters from the menu, and then
 * compare Looks, Number and Time with what the page should show. A page change passes through
 * three states: StepRefill until the next frame fills the cells, StepSettle for a tenth of a
 * second, then StepIdle. Tests that turn pages in a row must let that time pass between turns.
 */
using System.Globalization;
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Level;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.Menus;

public sealed class LevelSelectTests
{
    /// <summary>
    /// These three values are also the look index that GameHarness.CellButton takes, so they can't
    /// be renumbered by themselves.
    /// </summary>
    private const int Solved = 0;
    private const int Next = 1;
    private const int Locked = 2;

    private readonly GameHarness _game = new();

    private void Open(int difficulty = 0, int runMaxLevel = 0, int page = 0)
    {
        // Stored before the difficulty button is pressed, because the level select reads the
        // records when it starts.
        _game.Engine.Store.SetInt("RunMaxLevel_" + difficulty, runMaxLevel);
        _game.ToMenu();
        _game.Selection.SelDiff = difficulty;
        _game.Selection.SelPage = page;
        _game.Host.PressButton(GameHarness.DifficultyButton(difficulty));
        // The screen opens in StepRefill; this frame fills the cells, so callers find it settling.
        _game.Host.Frame();
    }

    /// <summary>The look each cell of the shown page has: 0 solved, 1 next, 2 locked; -1 when not exactly one look is shown.</summary>
    private int[] Looks()
    {
        var looks = new int[LevelScript.CellMax];
        for (var c = 0; c < looks.Length; c++)
        {
            var shown = Enumerable.Range(0, 3).Where(look => _game.IsShown(GameHarness.CellButton(c, look))).ToArray();
            // No look or two looks at once give -1, which no expected array holds, so either fault
            // fails the comparison.
            looks[c] = shown.Length == 1 ? shown[0] : -1;
        }

        return looks;
    }

    private string Number(int cell) => _game.Text(LevelScript.CellPathPrefix + cell + "/NameText");

    private string Time(int cell) => _game.Text(LevelScript.CellPathPrefix + cell + "/ValueText");

    /// <summary>
    /// The looks of a page in cell order: solved, then next, then locked. The three counts must add
    /// up to the 20 cells.
    /// </summary>
    private static int[] Expected(int solved, int next, int locked) =>
        [.. Enumerable.Repeat(Solved, solved), .. Enumerable.Repeat(Next, next), .. Enumerable.Repeat(Locked, locked)];

    [Fact]
    public void ANewPlayerSeesTheFirstLevelNextToPlayAndTheRestLocked()
    {
        Open();

        Assert.Equal(Expected(0, 1, 19), Looks());
        Assert.Equal(Enumerable.Range(1, 20).Select(n => n.ToString(CultureInfo.InvariantCulture)), Enumerable.Range(0, 20).Select(Number));
        Assert.All(Enumerable.Range(0, 20), c => Assert.Equal(string.Empty, Time(c)));
        Assert.Equal("1 / 5", _game.Text(LevelScript.PageTextPath));
        Assert.Contains("SelDiff 0", _game.Host.Log.Lines);
        _game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheFirstFrameDrawnOfTheScreenAlreadyShowsThePage()
    {
        _game.Engine.Store.SetInt("RunMaxLevel_0", 2);
        _game.ToMenu();

        // No frame is run after the press, unlike in Open, so the checks see the screen as it was
        // first drawn.
        _game.Host.PressButton(GameHarness.DifficultyButton(0));

        Assert.Equal(SceneNames.Level, _game.Scene);
        Assert.Equal(Expected(2, 1, 17), Looks());
        Assert.Equal("1", Number(0));
        Assert.False(_game.IsShown(LevelScript.MediumHeadingPath) || _game.IsShown(LevelScript.HardHeadingPath));
    }

    [Fact]
    public void TheFirstFrameDrawnShowsOneLookACellAndTheFirstFrameStepRefillsThenSettlesForATenthOfASecond()
    {
        _game.Engine.Store.SetInt("RunMaxLevel_0", 2);
        _game.ToMenu();
        _game.Host.PressButton(GameHarness.DifficultyButton(0));
        // Counts the cell pictures really drawn. 20 means one look per cell; more would mean that
        // looks lie on top of each other.
        var cellSprites = _game.Host.DrawList.Items.ToArray().Count(i => i.Sprite?.Path.StartsWith("level/cell_", StringComparison.Ordinal) == true);
        Assert.Equal((LevelScript.CellMax, LevelScript.StepRefill), (cellSprites, _game.LevelSelect.State));

        // At 0.03 seconds a frame, the first frame refills and starts the settling. Three more
        // make 0.09 seconds, still short of a tenth; the fourth makes 0.12 and ends it.
        _game.Host.FrameTime = 0.03f;
        _game.Host.Frame();
        Assert.Equal(LevelScript.StepSettle, _game.LevelSelect.State);
        _game.Host.Frames(3);
        Assert.Equal(LevelScript.StepSettle, _game.LevelSelect.State);
        _game.Host.Frame();
        Assert.Equal(LevelScript.StepIdle, _game.LevelSelect.State);
        Assert.Equal(Expected(2, 1, 17), Looks());
    }

    /// <summary>
    /// With 23 as the highest unlocked level, page 1 holds levels 20 to 39: 20 to 22 are solved, 23
    /// is next and 16 are locked. With 40 the whole of page 1 is solved and the next level is the
    /// first cell of page 2. With 100 there is no next level.
    /// </summary>
    [Theory]
    [InlineData(23, 1, 3, 1, 16)]
    [InlineData(100, 4, 20, 0, 0)]
    [InlineData(100, 0, 20, 0, 0)]
    [InlineData(40, 1, 20, 0, 0)]
    [InlineData(40, 2, 0, 1, 19)]
    public void CellsBelowTheHighestUnlockedLevelAreSolvedItIsNextAndTheRestLocked(int runMax, int page, int solved, int next, int locked)
    {
        Open(difficulty: 1, runMaxLevel: runMax, page: page);

        Assert.Equal(Expected(solved, next, locked), Looks());
        Assert.Equal((page * 20) + 1 + "", Number(0));
        Assert.Equal(runMax, _game.Session.Records.RunMaxLevel);
    }

    /// <summary>
    /// Fractions are dropped, not rounded, so 59.99 stays 00:59. Minutes don't turn into hours:
    /// 3725 seconds is 62:05. Less than a second, or a negative time, shows nothing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "")]
    [InlineData(1f, "00:01")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(75.9f, "01:15")]
    [InlineData(3725f, "62:05")]
    [InlineData(-12f, "")]
    public void ASolvedCellShowsItsBestTimeInWholeMinutesAndSeconds(float stored, string shown)
    {
        // Level 41 is cell 1 of page 2, which starts at level 40. The negative count, like a
        // negative time, must be read as 0.
        _game.Engine.Store.SetFloat("RecordTime_2_41", stored);
        _game.Engine.Store.SetInt("RecordCount_2_41", -3);
        Open(difficulty: 2, runMaxLevel: 45, page: 2);

        Assert.Equal(shown, Time(1));
        Assert.Equal(Math.Max(0f, stored), _game.Session.Records.RecordTime[41]);
        Assert.Equal(0, _game.Session.Records.RecordCount[41]);
    }

    /// <summary>
    /// A hundred levels make pages 0 to 4, so 5 and -1 are the nearest values outside on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void APageOutsideThePageCountIsShownAsTheFirstAndTheSelectionIsLeftAlone(int page)
    {
        Open(runMaxLevel: 3, page: page);

        Assert.Equal((0, "1"), (_game.LevelSelect.ShownPage, Number(0)));
        Assert.Equal(page, _game.Selection.SelPage);
    }

    /// <summary>
    /// The outer buttons move three pages but stop at the ends: from 3 forward to 4, from 1 or 2
    /// back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, LevelScript.PbRightPath, 1)]
    [InlineData(0, LevelScene.RightFfButtonPath, 3)]
    [InlineData(3, LevelScene.RightFfButtonPath, 4)]
    [InlineData(2, LevelScript.PbLeftPath, 1)]
    [InlineData(1, LevelScene.LeftFwButtonPath, 0)]
    [InlineData(2, LevelScene.LeftFwButtonPath, 0)]
    [InlineData(4, LevelScene.LeftFwButtonPath, 1)]
    public void PageButtonsMoveOneOrThreePagesWithinTheDifficulty(int from, string button, int to)
    {
        Open(runMaxLevel: 100, page: from);

        _game.Host.PressButton(button);
        // Page and selection change with the press itself; the cell numbers and the page text
        // follow in the next frame's refill.
        Assert.Equal((to, to, LevelScript.StepRefill), (_game.LevelSelect.ShownPage, _game.Selection.SelPage, _game.LevelSelect.State));
        _game.Host.Frame();
        Assert.Equal(((to * 20) + 1 + "", $"{to + 1} / 5", LevelScript.StepSettle), (Number(0), _game.Text(LevelScript.PageTextPath), _game.LevelSelect.State));
        _game.Host.RunFor(0.1f);
        _game.Host.Frame();
        Assert.Equal(LevelScript.StepIdle, _game.LevelSelect.State);
    }

    /// <summary>
    /// Ordered from back to forward, which is the order of the expected array in the test below.
    /// </summary>
    private static readonly string[] PageButtons = [LevelScene.LeftFwButtonPath, LevelScript.PbLeftPath, LevelScript.PbRightPath, LevelScene.RightFfButtonPath];

    /// <summary>Page buttons that cannot move the page from here are shown disabled: drawn faded,
    /// and a press on one does nothing at all.</summary>
    [Theory]
    [InlineData(100, 0, false, true)]
    [InlineData(100, 2, true, true)]
    [InlineData(100, 4, true, false)]
    [InlineData(40, 1, true, false)]
    [InlineData(20, 0, false, false)]
    public void PageButtonsThatCannotMoveThePageAreShownDisabled(int levels, int page, bool back, bool forward)
    {
        // The number of levels sets the number of pages: 40 make two and 20 make one, where no
        // button can move.
        _game.Selection.MaxSubLevel[0] = levels;
        Open(runMaxLevel: levels, page: page);
        // The screen must be idle first. A press while it settles is ignored anyway, which would
        // prove nothing about disabled buttons.
        _game.Host.RunFor(0.2f);
        bool[] expected = [back, back, forward, forward];

        for (var i = 0; i < PageButtons.Length; i++)
        {
            var button = _game.Engine.Find(PageButtons[i])!;
            // Finds the button's picture among the drawn items. Single fails if it isn't drawn, so
            // a disabled button must be faded and not hidden.
            var drawn = _game.Host.DrawList.Items.ToArray().Single(item => item.Sprite == button.GetComponent<Platform.Components.UiImage>()!.Sprite);
            Assert.Equal((expected[i], expected[i] ? 1f : 0.4f), (button.GetComponent<Platform.Components.UiButton>()!.Interactable, drawn.Color.A));
            if (!expected[i])
            {
                _game.Host.PressButton(PageButtons[i]);
                // Still idle means the press did not even start a refill of the same page.
                Assert.Equal((page, LevelScript.StepIdle), (_game.LevelSelect.ShownPage, _game.LevelSelect.State));
            }
        }
    }

    /// <summary>The page forward stays usable on the first page of two after the last page was
    /// shown (it used to stay hidden there, with no button to go forward).</summary>
    [Fact]
    public void OnTheFirstOfTwoPagesThePageForwardWorksAfterTheLastWasShown()
    {
        _game.Selection.MaxSubLevel[0] = 40;
        Open(runMaxLevel: 40, page: 1);

        _game.Host.PressButton(LevelScript.PbLeftPath);
        _game.Host.RunFor(0.2f);
        Assert.Equal(0, _game.LevelSelect.ShownPage);
        _game.Host.PressButton(LevelScript.PbRightPath);

        Assert.Equal(1, _game.LevelSelect.ShownPage);
    }

    [Fact]
    public void ACellPressedSoonAfterAPageMoveOrALockedCellIsIgnored()
    {
        Open(runMaxLevel: 30);
        _game.Host.RunFor(0.6f);

        // The cell press straight after the page move is ignored. A tenth of a second later the
        // locked cell does react, by logging, and starts a longer wait: 0.4 seconds after it a
        // solved cell is still ignored, at 0.5 it opens. That cell is the first of page 1, so
        // level 20.
        _game.Host.PressButton(LevelScript.PbRightPath);
        _game.Host.PressButton(GameHarness.CellButton(0, Solved));
        Assert.Equal(SceneNames.Level, _game.Scene);

        _game.Host.RunFor(0.1f);
        _game.Host.PressButton(GameHarness.CellButton(15, Locked));
        Assert.Single(_game.Host.Log.Lines, "sel locked!");
        _game.Host.RunFor(0.4f);
        _game.Host.PressButton(GameHarness.CellButton(0, Solved));
        Assert.Equal(SceneNames.Level, _game.Scene);

        _game.Host.RunFor(0.1f);
        _game.Host.PressButton(GameHarness.CellButton(0, Solved));
        Assert.Equal((SceneNames.MainGame, 20, 1), (_game.Scene, _game.Selection.SelLevel, _game.Selection.SelPage));
    }

    [Fact]
    public void PageUpAndPageDownTurnPagesLikeThePageButtons()
    {
        Open(runMaxLevel: 100, page: 2);

        _game.PressKey(Key.PageDown);
        _game.Host.Frame();
        Assert.Equal(("61", 3), (Number(0), _game.Selection.SelPage));

        // Comes while the page is still settling, so page 3 stays.
        _game.PressKey(Key.PageUp);
        Assert.Equal(3, _game.LevelSelect.ShownPage);
        _game.Host.RunFor(0.1f);
        _game.PressKey(Key.PageUp);
        // The second of two quick presses is ignored: the page goes from 3 to 2, not to 1.
        _game.PressKey(Key.PageUp);
        _game.Host.Frame();
        Assert.Equal(("41", 2), (Number(0), _game.Selection.SelPage));
    }

    [Fact]
    public void TheMouseWheelTurnsPagesLikeThePageButtonsDownForTheNext()
    {
        Open(runMaxLevel: 100, page: 1);
        _game.Host.RunFor(0.2f);

        // A negative turn goes forward, a positive one back.
        _game.Host.Wheel(-1f);
        Assert.Equal((2, 2, LevelScript.StepRefill), (_game.LevelSelect.ShownPage, _game.Selection.SelPage, _game.LevelSelect.State));
        _game.Host.Frame();
        Assert.Equal(("41", "3 / 5"), (Number(0), _game.Text(LevelScript.PageTextPath)));

        // A turn within the page buttons' busy time does nothing; a small touchpad turn counts.
        _game.Host.Wheel(-3f);
        Assert.Equal(2, _game.LevelSelect.ShownPage);
        _game.Host.RunFor(0.1f);
        _game.Host.Wheel(0.25f);
        _game.Host.Frame();
        Assert.Equal(("21", 1), (Number(0), _game.Selection.SelPage));

        _game.Host.RunFor(0.1f);
        _game.Host.Wheel(1f);
        _game.Host.RunFor(0.1f);
        // Already on the first page, the turn is still taken and refills the same page, then
        // settles to idle as usual.
        _game.Host.Wheel(1f);
        Assert.Equal((0, LevelScript.StepRefill), (_game.LevelSelect.ShownPage, _game.LevelSelect.State));
        _game.Host.RunFor(0.2f);
        Assert.Equal((0, LevelScript.StepIdle), (_game.LevelSelect.ShownPage, _game.LevelSelect.State));
        _game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheRecordsAreReadAgainAtEveryStart()
    {
        Open(runMaxLevel: 2);
        _game.PressKey(Key.Escape);
        _game.Host.Frame();
        // Written while the menu is up, so the new values can show only if opening the level
        // select reads the store again.
        _game.Engine.Store.SetInt("RunMaxLevel_0", 7);
        _game.Engine.Store.SetFloat("RecordTime_0_6", 90.5f);
        _game.Host.RunFor(0.5f);

        _game.Host.PressButton(GameHarness.DifficultyButton(0));
        _game.Host.Frame();

        Assert.Equal(Expected(7, 1, 12), Looks());
        Assert.Equal("01:30", Time(6));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void EveryCellAndButtonIsClearOfTheBannerAtEveryWindowShape(int width, int height)
    {
        var game = new GameHarness(width: width, height: height);
        game.ToLevelSelect();
        // The banner takes an eighth of the width but at most 15 percent of the height: 68 px at
        // 540 x 960, and 162 px at 1920 x 1080, where the height sets the limit.
        var bannerTop = Math.Min(MathF.Round(width / 8f), MathF.Round(height * 0.15f));
        string[] lowest = [LevelScene.LeftFwButtonPath, LevelScript.PbLeftPath, LevelScript.PbRightPath, LevelScene.RightFfButtonPath, GameHarness.CellButton(19, Locked)];

        foreach (var path in lowest)
        {
            var node = game.Engine.Find(path)!;
            // The position is the element's centre, and LossyScale turns its size into window
            // pixels, so half the scaled height below the centre is its lower edge.
            var bottom = node.Position.Y - (node.GetComponent<Platform.Components.UiRect>()!.Size.Y * node.LossyScale.Y / 2f);
            Assert.True(bottom > bannerTop, $"{path} reaches down to {bottom} px, the banner up to {bannerTop} px");
        }
    }
}
