using Hexframe.Game.Custom;
using Hexframe.Game.Scenes.Building;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.State;

/// <summary>
/// What the scenes of one game share for as long as it runs: the player's selection, the level
/// select's record cache, the display language, the advert requests, the level to open at
/// launch, the level-authoring file, the loaded texts, the store and the log. The composition
/// root makes one and hands it to every scene builder, which hands it to the scene's controller.
/// Nothing here is process-wide, so two games in one process (two tests) never see each other's.
/// </summary>
public sealed class GameSession
{
    /// <summary>The level number that stands for the level-authoring file.</summary>
    public const int AuthoringLevel = -1;

    /// <summary>The level number that stands for <see cref="CustomLevel"/>, a level from a code or the daily level.</summary>
    public const int CustomLevelNumber = -2;

    /// <summary>The language every Chinese variant is folded to: the name the advertising layer
    /// reads as Chinese, so the house adverts speak the game's language.</summary>
    public const string Chinese = AdvertLanguage.Chinese;

    public GameSession(IKeyValueStore store, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        Store = store;
        Log = log;
    }

    /// <summary>The player's records: read by the level select, written by the play scene.</summary>
    public IKeyValueStore Store { get; }

    public IEngineLog Log { get; }

    /// <summary>The difficulty, level and page the player picked.</summary>
    public Selection Selection { get; } = new();

    /// <summary>The records of the selected difficulty as the level select shows them.</summary>
    public RecordCache Records { get; } = new();

    /// <summary>What the scenes ask of the advert scheduler.</summary>
    public AdvertRequests Adverts { get; } = new();

    /// <summary>Device language name, both Chinese variants folded to "Chinese"; none until launch sets it.</summary>
    public string? Langauge { get; set; }

    /// <summary>Current local calendar year, read at launch.</summary>
    public int SystemNowYear { get; set; }

    /// <summary>
    /// The level-authoring file that level <see cref="AuthoringLevel"/> reads, any name in any
    /// folder; null reads the cell shape's own file from the working directory.
    /// </summary>
    public string? AuthoringFilePath { get; set; }

    /// <summary>A level to open instead of the menu when the launch countdown ends, or null.</summary>
    public (int Difficulty, int Level)? LaunchLevel { get; set; }

    /// <summary>The level outside the tables that level <see cref="CustomLevelNumber"/> plays; null until one is asked for.</summary>
    public CustomLevel? CustomLevel { get; private set; }

    /// <summary>The daily level, made on a worker for the date the menu asks for.</summary>
    public DailyLevelMaker Daily { get; internal set; } = new();

    /// <summary>The words of the scenes, each language's file read once for the game.</summary>
    public LoadedTexts Texts { get; } = new();

    /// <summary>Whether <see cref="Langauge"/> names Chinese, the one language with texts of its own.</summary>
    public bool IsChinese => Langauge == Chinese;

    /// <summary>Whether the play scene speaks Chinese: in the language the launch chose, or, for a
    /// level started before any launch chose one (straight into the play scene), in the device's
    /// <paramref name="systemLanguage"/>, either Chinese variant counting.</summary>
    public bool PlaysInChinese(string systemLanguage) =>
        (Langauge ?? systemLanguage).StartsWith(Chinese, StringComparison.Ordinal);

    /// <summary>
    /// Selects a level outside the tables for the play scene: it plays it in the layout of the
    /// level's difficulty, and leaving it leads to the level's return scene. The player's own
    /// difficulty and page stay as they were.
    /// </summary>
    public void SelectCustomLevel(CustomLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        CustomLevel = level;
        Selection.SelLevel = CustomLevelNumber;
    }

    /// <summary>Asks the launch to go straight to a level outside the tables (one from <c>--play code:</c>) instead of the menu.</summary>
    public void RequestLaunchCustomLevel(CustomLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        CustomLevel = level;
        LaunchLevel = (level.Difficulty, CustomLevelNumber);
    }

    /// <summary>
    /// Asks the launch to go straight to a level of a difficulty (both 0-based) instead of the
    /// menu; the selection is set as the level select would set it, so leaving the level leads on
    /// to the level select and the menu. Level <see cref="AuthoringLevel"/> is the level-authoring
    /// file. Returns false, asking nothing, for a difficulty or level outside the game.
    /// </summary>
    public bool RequestLaunchLevel(int difficulty, int level)
    {
        var counts = Selection.MaxSubLevel;
        if (difficulty < 0 || difficulty >= counts.Length || level < AuthoringLevel || level >= counts[difficulty])
        {
            return false;
        }

        LaunchLevel = (difficulty, level);
        return true;
    }
}
