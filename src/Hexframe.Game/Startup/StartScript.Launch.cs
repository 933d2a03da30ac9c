using System.Globalization;
using Hexframe.Game.Menus;
using Hexframe.Game.State;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Components;

namespace Hexframe.Game.Startup;

// The launch: the language, the launch log line, the advertising set-up and the timed switch to
// the menu (or, when the executable asked for one, straight to a level).
public sealed partial class StartScript : Behaviour
{
    /// <summary>Time from the launch scene's first frame to the switch to the menu.</summary>
    public const float LaunchDelay = 0.75f;

    /// <summary>The level number that stands for the level-authoring file.</summary>
    public const int AuthoringLevel = -1;

    /// <summary>The language every Chinese variant is folded to: the name the advertising layer
    /// reads as Chinese, so the house adverts speak the game's language.</summary>
    public const string Chinese = AdvertLanguage.Chinese;

    private readonly IAdvertising _advertising;

    /// <summary>Time left before the switch; the switch happens once, when it first reaches 0.</summary>
    private float StartTime;

    public StartScript(IAdvertising advertising)
    {
        ArgumentNullException.ThrowIfNull(advertising);
        _advertising = advertising;
        StartTime = LaunchDelay;
    }

    /// <summary>A level to open instead of the menu when the launch countdown ends, or null.</summary>
    public static (int Difficulty, int Level)? LaunchLevel { get; internal set; }

    /// <summary>Whether <see cref="Langauge"/> names Chinese, the one language with texts of its own.</summary>
    public static bool IsChinese => Langauge == Chinese;

    /// <summary>Whether the play scene speaks Chinese: in the language the launch chose, or, for a
    /// level started before any launch chose one (straight into the play scene), in the device's
    /// <paramref name="systemLanguage"/>, either Chinese variant counting.</summary>
    public static bool PlaysInChinese(string systemLanguage) =>
        (Langauge ?? systemLanguage).StartsWith(Chinese, StringComparison.Ordinal);

    /// <summary>
    /// Asks the launch to go straight to a level of a difficulty (both 0-based) instead of the
    /// menu; the selection is set as the level select would set it, so leaving the level leads on
    /// to the level select and the menu. Level <see cref="AuthoringLevel"/> is the level-authoring
    /// file. Returns false, asking nothing, for a difficulty or level outside the game.
    /// </summary>
    public static bool RequestLaunchLevel(int difficulty, int level)
    {
        if (difficulty < 0 || difficulty >= MenuScript.MaxSubLevel.Length || level < AuthoringLevel || level >= MenuScript.MaxSubLevel[difficulty])
        {
            return false;
        }

        LaunchLevel = (difficulty, level);
        return true;
    }

    /// <summary>The language name as the game keeps it: both Chinese variants become "Chinese".</summary>
    public static string FoldLanguage(string systemLanguage) =>
        systemLanguage is "ChineseTraditional" or "ChineseSimplified" ? Chinese : systemLanguage;

    public override void OnCreate()
    {
        Node.MarkPersistent();
        var language = FoldLanguage(Engine.SystemLanguage);
        Langauge = language;

        // The house adverts speak the player's language from the first one on.
        _advertising.SetLanguage(language);
    }

    public override void OnSceneStart()
    {
        SystemNowYear = Engine.Today.Year;
        Engine.Log.Write("Start  " + SystemNowYear.ToString(CultureInfo.InvariantCulture));
        InitAdvertising();
    }

    public override void OnFrame()
    {
        RunLaunchCountdown();
        RunAdvertScheduler();
    }

    /// <summary>The advertising layer's initialisation completion; it may arrive on a thread of
    /// the layer's own, so it only hands the first banner request to the main thread.</summary>
    public void HandleInitCompleteAction(AdInitializationStatus status) => _advertising.RunOnMainThread(RequestBannerAd);

    private void InitAdvertising()
    {
        _advertising.SetAppPauseOnBackground(true);
        _advertising.SetRequestConfiguration(new RequestConfiguration(TagForChildDirectedTreatment.Unspecified, ["SIMULATOR", "TEST_ID"]));
        _advertising.Initialize(HandleInitCompleteAction);
    }

    private void RunLaunchCountdown()
    {
        if (StartTime <= 0f)
        {
            return;
        }

        StartTime -= Engine.Time.DeltaTime;
        if (StartTime <= 0f)
        {
            Start1();
        }
    }

    /// <summary>Leaves the launch scene: for the menu, or for a requested level.</summary>
    private void Start1()
    {
        if (LaunchLevel is not { } launch)
        {
            Engine.Scenes.Load(SceneNames.Menu);
            return;
        }

        LaunchLevel = null;
        MenuScript.SelDiff = launch.Difficulty;
        MenuScript.SelLevel = launch.Level;
        MenuScript.SelPage = Math.Max(launch.Level, 0) / LevelScript.CellMax;

        // The level select is skipped, so its record cache is filled here: the play scene's
        // record writer unlocks levels against it.
        LevelScript.LoadRecordCache(Engine.Store, launch.Difficulty);
        Engine.Scenes.Load(SceneNames.MainGame);
    }
}
