/*
 * Checks that the state of a game lives in its own session: a new session holds the first values,
 * and two games running side by side in one process do not change each other's.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Tests.State;

public sealed class GameSessionTests
{
    [Fact]
    public void ANewGameStartsFromTheFirstValues()
    {
        // The harness is built but not launched, which is why the language is still null and the
        // year 0.
        var session = new GameHarness().Session;

        Assert.Equal((0, 0, 0), (session.Selection.SelDiff, session.Selection.SelLevel, session.Selection.SelPage));
        Assert.Equal([100, 100, 100], session.Selection.MaxSubLevel);
        Assert.Equal(500, session.Records.RecordTime.Length);
        Assert.All(session.Records.RecordTime, t => Assert.Equal(0f, t));
        Assert.Equal(500, session.Records.RecordCount.Length);
        Assert.All(session.Records.RecordCount, c => Assert.Equal(0, c));
        Assert.Equal(0, session.Records.RunMaxLevel);
        Assert.Null(session.Langauge);
        Assert.Equal(0, session.SystemNowYear);
        var adverts = session.Adverts;
        Assert.False(adverts.InterstitialShowFlag || adverts.InterstitialReloadFlag || adverts.BannerViewReloadFlag || adverts.BannerViewCloseFlag);
        Assert.Null(session.LaunchLevel);
        Assert.Null(session.AuthoringFilePath);
    }

    [Fact]
    public void TwoGamesInOneProcessKeepTheirOwnSelectionRecordsAndLanguage()
    {
        var english = new GameHarness();
        var chinese = new GameHarness("ChineseSimplified");
        // The record goes only into this game's store and is loaded when its level select opens
        // for difficulty 2.
        chinese.Engine.Store.SetInt("RunMaxLevel_2", 30);

        chinese.ToLevelSelect(2);
        // The English game moves last, so state shared between the two would show up in either
        // comparison: its language would overwrite the Chinese one, or it would see difficulty 2
        // and record 30.
        english.ToMenu();

        Assert.Equal((2, 30, "Chinese"), (chinese.Selection.SelDiff, chinese.Session.Records.RunMaxLevel, chinese.Session.Langauge));
        Assert.Equal((0, 0, "English"), (english.Selection.SelDiff, english.Session.Records.RunMaxLevel, english.Session.Langauge));
        Assert.True(english.IsShown(MenuScript.TitleEnPath));
        Assert.False(english.Session.Adverts.InterstitialShowFlag);

        english.PressKey(Key.Escape);
        Assert.True(english.Engine.QuitRequested);
        Assert.False(chinese.Engine.QuitRequested);
    }
}
