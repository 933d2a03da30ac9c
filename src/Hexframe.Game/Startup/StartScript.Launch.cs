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

    /// <summary>The language every Chinese variant is folded to (see <see cref="GameSession.Chinese"/>).</summary>
    public const string Chinese = GameSession.Chinese;

    /// <summary>Time left before the switch; the switch happens once, when it first reaches 0.</summary>
    private float StartTime;

    /// <summary>The language name as the game keeps it: both Chinese variants become "Chinese".</summary>
    public static string FoldLanguage(string systemLanguage) =>
        systemLanguage is "ChineseTraditional" or "ChineseSimplified" ? Chinese : systemLanguage;

    public override void OnCreate()
    {
        Node.MarkPersistent();
        var language = FoldLanguage(Engine.SystemLanguage);
        _session.Langauge = language;

        // The house adverts speak the player's language from the first one on.
        _advertising.SetLanguage(language);
    }

    public override void OnSceneStart()
    {
        _session.SystemNowYear = Engine.Today.Year;
        Engine.Log.Write("Start  " + _session.SystemNowYear.ToString(CultureInfo.InvariantCulture));
        InitAdvertising();
    }

    public override void OnFrame()
    {
        RunLaunchCountdown();
        RunAdvertScheduler();
    }

    /// <summary>The switch to the menu, or what the advert scheduler waits for.</summary>
    public override float TimeUntilChange => MathF.Min(StartTime > 0f ? StartTime : float.PositiveInfinity, AdvertSchedulerWait());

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
        if (_session.LaunchLevel is not { } launch)
        {
            Engine.Scenes.Load(SceneNames.Menu);
            return;
        }

        _session.LaunchLevel = null;
        var selection = _session.Selection;
        selection.SelDiff = launch.Difficulty;
        selection.SelLevel = launch.Level;
        selection.SelPage = Math.Max(launch.Level, 0) / LevelScript.CellMax;

        // The level select is skipped, so its record cache is filled here: the play scene's
        // record writer unlocks levels against it.
        _session.Records.Load(_session.Store, launch.Difficulty);
        Engine.Scenes.Load(SceneNames.MainGame);
    }
}
