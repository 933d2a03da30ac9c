using System.Globalization;
using Hexframe.Game.State;

namespace Hexframe.Game.Menus;

// What a page of cells shows of the record cache: solved with the best time, next to
// play, or locked.
public sealed partial class LevelScript
{
    /// <summary>Reads the records of the shown difficulty into the cache.</summary>
    public void ReadRecord() => Records.Load(_session.Store, SelDiff);

    /// <summary>Shows page <paramref name="rep"/>: each cell's number, look and best time. A
    /// best time is shown by the rule of the play scene (<see cref="BestTime"/>), so a stored
    /// time no solve can have written shows as none on both screens.</summary>
    public void SetAllCellValue(int rep)
    {
        for (var c = 0; c < CellMax; c++)
        {
            var level = (rep * CellMax) + c;
            SetText(CellNameObjects[c], (level + 1).ToString(CultureInfo.InvariantCulture));
            var solved = level < Records.RunMaxLevel;
            var times = Records.RecordTime;
            var time = solved && level < times.Length && BestTime.IsRecord(times[level]) ? BestTime.Format(times[level]) : string.Empty;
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
