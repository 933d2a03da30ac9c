using System.Globalization;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.Menus;

// The record cache and what a page of cells shows of it: solved with the best time, next to
// play, or locked.
public sealed partial class LevelScript
{
    /// <summary>The text of a best time: whole minutes and whole seconds, two digits at least each.</summary>
    public static string FormatTime(float seconds)
    {
        var minutes = (int)(seconds / 60f);
        var rest = (int)(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, rest);
    }

    /// <summary>
    /// Fills the record cache with the records of a difficulty from the store: the highest
    /// unlocked level, then every level's best time and solve count, each clamped at 0. The play
    /// scene's record writer compares against this cache, so it must hold the difficulty being
    /// played before any level of it is solved.
    /// </summary>
    public static void LoadRecordCache(IKeyValueStore store, int difficulty)
    {
        ArgumentNullException.ThrowIfNull(store);
        RunMaxLevel = store.GetInt(PlayScript.RunMaxLevelKey(difficulty));
        for (var i = 0; i < CrossSceneState.RecordCacheSize; i++)
        {
            RecordTime[i] = Math.Max(0f, store.GetFloat(PlayScript.RecordTimeKey(difficulty, i)));
            RecordCount[i] = Math.Max(0, store.GetInt(PlayScript.RecordCountKey(difficulty, i)));
        }

        RunMaxLevel = Math.Max(0, RunMaxLevel);
    }

    /// <summary>Reads the records of the shown difficulty into the cache.</summary>
    public void ReadRecord() => LoadRecordCache(Engine.Store, SelDiff);

    /// <summary>Shows page <paramref name="rep"/>: each cell's number, look and best time.</summary>
    public void SetAllCellValue(int rep)
    {
        for (var c = 0; c < CellMax; c++)
        {
            var level = (rep * CellMax) + c;
            SetText(CellNameObjects[c], (level + 1).ToString(CultureInfo.InvariantCulture));
            var solved = level < RunMaxLevel;
            var time = solved && level < RecordTime.Length && RecordTime[level] >= PlayScript.MinRecordTime ? FormatTime(RecordTime[level]) : string.Empty;
            SetText(CellValueObjects[c], time);
            CellObjects0[c]?.SetActive(solved);
            CellObjects1[c]?.SetActive(level == RunMaxLevel);
            CellObjects2[c]?.SetActive(level > RunMaxLevel);
        }
    }

    /// <summary>The page buttons for page <paramref name="rep"/>: on the last page there is no
    /// page forward; the first page keeps them as they are.</summary>
    public void SetPushPuttonStartus(int rep)
    {
        if (rep == 0)
        {
            return;
        }

        if (rep == SelPageMax - 1)
        {
            PbRightObject?.SetActive(false);
            return;
        }

        PbLeftObject?.SetActive(true);
        PbRightObject?.SetActive(true);
    }
}
