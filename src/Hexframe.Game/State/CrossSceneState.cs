using Hexframe.Game.Menus;
using Hexframe.Game.Startup;

namespace Hexframe.Game.State;

/// <summary>
/// The values that outlive scene loads. Each field lives on the controller class that owns it
/// (<see cref="MenuScript"/>, <see cref="LevelScript"/>, <see cref="StartScript"/>); this class
/// knows all of them, so a new game (or a test) can put every one back to its first value.
/// </summary>
public static class CrossSceneState
{
    /// <summary>Levels in each difficulty, the first value of <see cref="MenuScript.MaxSubLevel"/>.</summary>
    public const int LevelsPerDifficulty = 100;

    /// <summary>Entries of the level-select record cache.</summary>
    public const int RecordCacheSize = 500;

    /// <summary>Puts every cross-scene field back to the value it has at process start.</summary>
    public static void Reset()
    {
        MenuScript.SelDiff = 0;
        MenuScript.SelLevel = 0;
        MenuScript.SelPage = 0;
        MenuScript.MaxSubLevel = NewMaxSubLevel();

        LevelScript.RecordTime = new float[RecordCacheSize];
        LevelScript.RecordCount = new int[RecordCacheSize];
        LevelScript.RunMaxLevel = 0;

        StartScript.Langauge = null;
        StartScript.SystemNowYear = 0;
        StartScript.InterstitialShowFlag = false;
        StartScript.InterstitialReloadFlag = false;
        StartScript.BannerViewReloadFlag = false;
        StartScript.BannerViewCloseFlag = false;
        StartScript.LaunchLevel = null;
    }

    internal static int[] NewMaxSubLevel() => [LevelsPerDifficulty, LevelsPerDifficulty, LevelsPerDifficulty];
}
