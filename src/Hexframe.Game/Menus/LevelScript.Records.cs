using System.Globalization;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Menus;

// What a page of cells shows of the record cache: solved with the best time, next to
// play, or locked; the page buttons that can act; and the summary of the difficulty's records.
public sealed partial class LevelScript
{
    /// <summary>The key of the summary: the best times added up ({0}), the levels solved without a hint ({1}).</summary>
    public const string SummaryKey = "level.summary";

    /// <summary>The key of the locked-level message: the level to solve ({0}) and the level it opens ({1}).</summary>
    public const string LockedMessageKey = "level.opens_after";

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
            ShowGrade(c, level);
        }
    }

    /// <summary>
    /// The page buttons for page <paramref name="rep"/>: all four are shown, and those that
    /// cannot move the page from here are drawn disabled and take no press (back on the first
    /// page, forward on the last). Hiding the page forward on the last page, and leaving the
    /// buttons as they were on the first, lost the page forward on a first page of two after
    /// the last one was shown, and showed the page back as if it could act.
    /// </summary>
    public void SetPushPuttonStartus(int rep)
    {
        var canGoBack = rep > 0;
        var canGoForward = rep < SelPageMax - 1;
        SetPageButton(PbLeftFwObject, canGoBack);
        SetPageButton(PbLeftObject, canGoBack);
        SetPageButton(PbRightObject, canGoForward);
        SetPageButton(PbRightFfObject, canGoForward);
    }

    /// <summary>The line under the page buttons: the best times of the solved levels added up, and
    /// how many of them were solved without a hint, as the records of the difficulty keep them.</summary>
    private void ShowSummary()
    {
        var levels = Math.Min(_session.Selection.MaxSubLevel[SelDiffIndex], Records.RunMaxLevel);
        var times = Records.RecordTime;
        var total = 0.0;
        var withoutHints = 0;
        for (var level = 0; level < levels && level < times.Length; level++)
        {
            if (BestTime.IsRecord(times[level]))
            {
                total += times[level];
            }

            if (_session.Store.GetInt(PlayScript.RecordNoHintKey(SelDiff, level)) > 0)
            {
                withoutHints++;
            }
        }

        SetText(SummaryText, string.Format(CultureInfo.InvariantCulture, _texts[SummaryKey], FormatTotal(total), withoutHints));
    }

    /// <summary>A total of play time: "mm:ss" below an hour, "h:mm:ss" from an hour on.</summary>
    internal static string FormatTotal(double seconds)
    {
        var whole = (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero) / 1000;
        return whole < 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{whole / 60:D2}:{whole % 60:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole / 60 % 60:D2}:{whole % 60:D2}");
    }

    private static void SetPageButton(Node? button, bool canAct)
    {
        button?.SetActive(true);
        if (button?.GetComponent<UiButton>() is { } pressable)
        {
            pressable.Interactable = canAct;
        }
    }
}
