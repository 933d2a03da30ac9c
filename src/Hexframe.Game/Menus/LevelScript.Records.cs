using System.Globalization;
using Hexframe.Game.Play;

namespace Hexframe.Game.Menus;

// What a page of cells shows of the record cache: solved with the best time, next to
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

    /// <summary>Reads the records of the shown difficulty into the cache.</summary>
    public void ReadRecord() => Records.Load(_session.Store, SelDiff);

    /// <summary>Shows page <paramref name="rep"/>: each cell's number, look and best time.</summary>
    public void SetAllCellValue(int rep)
    {
        for (var c = 0; c < CellMax; c++)
        {
            var level = (rep * CellMax) + c;
            SetText(CellNameObjects[c], (level + 1).ToString(CultureInfo.InvariantCulture));
            var solved = level < Records.RunMaxLevel;
            var times = Records.RecordTime;
            var time = solved && level < times.Length && times[level] >= PlayScript.MinRecordTime ? FormatTime(times[level]) : string.Empty;
            SetText(CellValueObjects[c], time);
            CellObjects0[c]?.SetActive(solved);
            CellObjects1[c]?.SetActive(level == Records.RunMaxLevel);
            CellObjects2[c]?.SetActive(level > Records.RunMaxLevel);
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
