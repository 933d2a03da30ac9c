using System.Globalization;
using Hexframe.Game.Board;
using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Sound;

namespace Hexframe.Game.Play;

// When the level is solved, the player's records in the key-value store, the finish dialog and
// its buttons. The keys here are the ones the level-select screen reads.
public sealed partial class PlayScript
{
    /// <summary>How long the buttons stay locked after one of them acted.</summary>
    private const float ButtonBusyTime = 0.75f;

    /// <summary>The level's best time in seconds; 0 when there is none.</summary>
    internal float RecordTime;

    /// <summary>How often the level has been solved.</summary>
    internal int RecordCount;

    /// <summary>How many solves there have been in all.</summary>
    internal int RecordAllCount;

    /// <summary>The solve of this start of the level is in the store.</summary>
    private bool _solveRecorded;

    /// <summary>Whether the solve of this start of the level is in the store: from the end of
    /// the frame step in which the board filled.</summary>
    internal bool SolveRecorded => _solveRecorded;

    internal UiText? FinalTimeText;
    internal UiText? FinalBestText;
    internal Node? FinalDialogObject;

    /// <summary>The finish dialog's mark of a new best time, shown when this solve set one, and
    /// the trophy whose place its seal takes.</summary>
    internal Node? FinalNewBestObject;
    internal Node? FinalBestIconObject;

    /// <summary>This solve is the level's best time: its first, or faster than the one stored.</summary>
    internal bool NewBestFlag;

    internal static string RecordTimeKey(int red, int rel) => string.Create(CultureInfo.InvariantCulture, $"RecordTime_{red}_{rel}");

    internal static string RecordCountKey(int red, int rel) => string.Create(CultureInfo.InvariantCulture, $"RecordCount_{red}_{rel}");

    internal const string RecordAllCountKey = "RecordAllCount";

    internal static string RunMaxLevelKey(int red) => string.Create(CultureInfo.InvariantCulture, $"RunMaxLevel_{red}");

    /// <summary>1 once the level has been solved without a hint; absent (read as 0) until then.</summary>
    internal static string RecordNoHintKey(int red, int rel) => string.Create(CultureInfo.InvariantCulture, $"RecordNoHint_{red}_{rel}");

    /// <summary>The hints the level started with: the panel takes the count when it is set up,
    /// so a solve with as many left used none.</summary>
    internal int HintsAtStart;

    /// <summary>The log line of a board found open, by its first free cell.</summary>
    private readonly CachedLines<Cell> _openBoardLines = new(free => string.Create(CultureInfo.InvariantCulture, $"==CheckFinal = {free.X} ry={free.Y}"));

    /// <summary>Whether every frame cell is covered, by whichever piece.</summary>
    internal bool CheckFinal()
    {
        if (!Board.FindFreeCell(out Cell free))
            return true;
        _log.Write(_openBoardLines.For(free));
        return false;
    }

    internal void ReadRecord(int red, int rel)
    {
        if (_custom is not null)
        {
            ReadCustomRecord();
            return;
        }

        string timeKey = RecordTimeKey(red, rel);
        RecordTime = _session.Store.GetFloat(timeKey);

        // The clock never reaches MaxRunTime, so a stored best time that is no number or beyond
        // it was not written by play: it counts as none, and the next solve replaces it.
        if (!float.IsFinite(RecordTime) || RecordTime >= BestTime.MaxRunTime)
        {
            _log.Write(string.Create(CultureInfo.InvariantCulture,
                $"The best time stored under {timeKey} ({RecordTime}) is no time of play; it counts as none"));
            RecordTime = 0f;
        }

        RecordCount = _session.Store.GetInt(RecordCountKey(red, rel));
        RecordAllCount = _session.Store.GetInt(RecordAllCountKey);
    }

    /// <summary>
    /// Stores the solve once, with the time the clock shows for the frame the board filled in:
    /// the clock stops in the next frame step, and the panel's events of this frame read the same
    /// engine time, so the time stored is the one the finish dialog shows.
    /// </summary>
    internal void RecordSolve()
    {
        if (_solveRecorded)
            return;
        _solveRecorded = true;
        Sound.Play(SoundEffect.LevelSolved);
        float elapsed = Engine.Time.SecondsSince(StartRunTime);
        if (elapsed < BestTime.MaxRunTime)
            CurrentRunTime = elapsed;
        WriteRecord(SelDiff, SelLevel, CurrentRunTime);
        ForgetResume();
        RefreshHistoryButtons();
    }

    /// <summary>Stores a solve of level <paramref name="rel"/> in <paramref name="val"/> seconds; the authoring level records nothing.</summary>
    internal void WriteRecord(int red, int rel, float val)
    {
        if (rel == AuthoringLevel)
            return;
        if (_custom is not null)
        {
            WriteCustomRecord(val);
            return;
        }

        // Solving the highest playable level unlocks the next one. The in-memory copy is the
        // level select's, which the solve of the level before lowered to that level's number,
        // so the store is asked too. A level above the highest playable one (started straight
        // from the command line) keeps its time and count but unlocks nothing: every level
        // below the unlock stays one the player solved, which is what the level select shows.
        var store = _session.Store;
        var records = _session.Records;
        string maxKey = RunMaxLevelKey(red);
        if (rel == Math.Max(records.RunMaxLevel, store.GetInt(maxKey)))
        {
            store.SetInt(maxKey, rel + 1);
            records.RunMaxLevel = rel;
        }

        if (val < RecordTime || RecordTime < BestTime.MinRecordTime)
        {
            NewBestFlag = true;
            RecordTime = val;
            store.SetFloat(RecordTimeKey(red, rel), val);
        }

        string countKey = RecordCountKey(red, rel);
        store.SetInt(countKey, RecordCount + 1);
        RecordCount = store.GetInt(countKey);

        store.SetInt(RecordAllCountKey, RecordAllCount + 1);
        RecordAllCount = store.GetInt(RecordAllCountKey);

        // The mark is written once: every write replaces the save file.
        string noHintKey = RecordNoHintKey(red, rel);
        if (HintCount >= HintsAtStart && store.GetInt(noHintKey) == 0)
            store.SetInt(noHintKey, 1);
    }

    /// <summary>Opens the finish dialog with the clock and best time as the panel shows them.</summary>
    internal void ShowFinalDialog()
    {
        if (FinalTimeText is not null && TimeText is not null)
            FinalTimeText.Text = TimeText.Text;
        if (FinalBestText is not null && BestText is not null)
            FinalBestText.Text = BestText.Text;
        FinalNewBestObject?.SetActive(NewBestFlag);
        FinalBestIconObject?.SetActive(!NewBestFlag);
        FinalDialogObject?.SetActive(true);
        if (NewBestFlag)
            Sound.Play(SoundEffect.NewBestTime);
    }

    /// <summary>The next level, or the level-select screen after the last one.</summary>
    public void OnButtonNext()
    {
        if (KeyBusyTime > 0)
            return;

        // A level outside the tables has no next level: its dialog shows no Next.
        if (_custom is not null)
        {
            OnButtonHome();
            return;
        }

        Sound.Play(SoundEffect.ButtonPress);
        var selection = _session.Selection;
        selection.SelLevel += 1;
        if (selection.SelLevel < LevelsOf(SelDiff))
        {
            Engine.Scenes.Load(SceneNames.MainGame);
        }
        else
        {
            selection.SelLevel = 0;
            _log.Write("GUI Run to menu");
            Engine.Scenes.Load(SceneNames.Level);
        }

        KeyBusyTime = ButtonBusyTime;
    }

    /// <summary>The same level again.</summary>
    public void OnButtonAgain()
    {
        if (KeyBusyTime > 0)
            return;
        Sound.Play(SoundEffect.ButtonPress);
        Engine.Scenes.Load(SceneNames.MainGame);
        KeyBusyTime = ButtonBusyTime;
    }

    /// <summary>Back to the level-select screen (or, for a level outside the tables, to where it was chosen).</summary>
    public void OnButtonHome()
    {
        if (KeyBusyTime > 0)
            return;
        Sound.Play(SoundEffect.ButtonPress);
        KeepClockNow();
        Engine.Scenes.Load(LeaveScene);
        KeyBusyTime = ButtonBusyTime;
    }

    /// <summary>
    /// Levels of a difficulty. Difficulties other than easy and medium play the hard tables, so
    /// they count the hard levels too, rather than reading past the end of the counts.
    /// </summary>
    private int LevelsOf(int diff)
    {
        int[] counts = _session.Selection.MaxSubLevel;
        return counts.Length == 0 ? 0 : counts[(uint)diff < (uint)counts.Length ? diff : counts.Length - 1];
    }
}
