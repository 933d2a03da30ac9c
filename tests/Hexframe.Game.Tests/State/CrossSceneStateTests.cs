/*
 * Dirties the static fields that the menu, level and start scripts share across scenes, calls the
 * reset once and checks each field against its first value. Because the fields belong to the whole
 * process, the class runs in the collection that is never run in parallel with other tests.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.Startup;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.State;

[Collection(CrossSceneCollection.Name)]
public sealed class CrossSceneStateTests
{
    [Fact]
    public void ResetPutsEveryFieldBackToItsFirstValue()
    {
        // Each value differs from its first value, otherwise a field the reset forgets would pass
        // unnoticed.
        MenuScript.SelDiff = 2;
        MenuScript.SelLevel = 57;
        MenuScript.SelPage = 3;
        MenuScript.MaxSubLevel[1] = 7;
        // The last and the first element are touched, so a reset that stops short of either end of
        // the arrays is caught.
        LevelScript.RecordTime[499] = 12.5f;
        LevelScript.RecordCount[0] = 4;
        LevelScript.RunMaxLevel = 40;
        StartScript.Langauge = "Chinese";
        StartScript.SystemNowYear = 2031;
        StartScript.InterstitialShowFlag = true;
        StartScript.InterstitialReloadFlag = true;
        StartScript.BannerViewReloadFlag = true;
        StartScript.BannerViewCloseFlag = true;

        CrossSceneState.Reset();

        Assert.Equal((0, 0, 0), (MenuScript.SelDiff, MenuScript.SelLevel, MenuScript.SelPage));
        Assert.Equal([100, 100, 100], MenuScript.MaxSubLevel);
        Assert.Equal(500, LevelScript.RecordTime.Length);
        Assert.All(LevelScript.RecordTime, t => Assert.Equal(0f, t));
        Assert.Equal(500, LevelScript.RecordCount.Length);
        Assert.All(LevelScript.RecordCount, c => Assert.Equal(0, c));
        Assert.Equal(0, LevelScript.RunMaxLevel);
        Assert.Null(StartScript.Langauge);
        Assert.Equal(0, StartScript.SystemNowYear);
        Assert.False(StartScript.InterstitialShowFlag || StartScript.InterstitialReloadFlag
            || StartScript.BannerViewReloadFlag || StartScript.BannerViewCloseFlag);
    }
}
