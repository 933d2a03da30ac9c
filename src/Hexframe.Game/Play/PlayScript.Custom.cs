using System.Globalization;
using Hexframe.Game.Custom;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.Scenes.MainGame;
using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// Levels outside the tables (level number GameSession.CustomLevelNumber): a level from a code,
// which records nothing, and the daily level, whose best time is kept by date and whose finish
// dialog offers a line to share. Both are played in the layout of their own difficulty, have no
// next level, and leaving them leads back to where they were chosen.
public sealed partial class PlayScript
{
    internal const string ShareButtonName = "PbShare";
    internal const string ShareTextName = "ShareText";

    /// <summary>The level outside the tables played now; null for a level of the tables or the authoring file.</summary>
    private CustomLevel? _custom;

    /// <summary>The words of the language the scene speaks, for what this side writes itself.</summary>
    private GameTexts? _words;

    private UiText? _shareText;
    private UiText? _shareLabel;

    /// <summary>The line the daily level's finish dialog offers to share; null until it is solved, and for any other level.</summary>
    internal string? ShareLine { get; private set; }

    /// <summary>The level outside the tables played now, if any.</summary>
    internal CustomLevel? Custom => _custom;

    /// <summary>The scene that leaving the level leads to: the level select, or where a level outside the tables was chosen.</summary>
    private string LeaveScene => _custom?.ReturnScene ?? SceneNames.Level;

    private GameTexts Words => _words ??= PlayTexts.Words(Engine, _session);

    /// <summary>Takes the level outside the tables, when that is what is selected; its difficulty decides the layout.</summary>
    private void InitCustomLevel()
    {
        _custom = SelLevel == GameSession.CustomLevelNumber ? _session.CustomLevel : null;
        if (_custom is not null)
            SelDiff = _custom.Difficulty;
    }

    /// <summary>How the log names the level outside the tables.</summary>
    private string CustomLevelName => _custom!.Kind == CustomLevelKind.Daily
        ? "of " + _custom.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
        : "of code " + _custom.Code;

    /// <summary>The top bar's level field for a level outside the tables; null for any other.</summary>
    private string? CustomLevelLabel => _custom?.Kind switch
    {
        CustomLevelKind.Code => Words["play.code"],
        CustomLevelKind.Daily => Words["play.daily"],
        _ => null,
    };

    /// <summary>The daily level's best time is the date's; a code level has none.</summary>
    private void ReadCustomRecord()
    {
        RecordTime = 0f;
        if (_custom!.Kind == CustomLevelKind.Daily)
        {
            string key = DailyLevel.RecordKey(_custom.Date);
            float stored = _session.Store.GetFloat(key);
            if (float.IsFinite(stored) && stored < BestTime.MaxRunTime)
                RecordTime = stored;
            else
                _log.Write(string.Create(CultureInfo.InvariantCulture, $"The best time stored under {key} ({stored}) is no time of play; it counts as none"));
        }

        RecordCount = 0;
        RecordAllCount = _session.Store.GetInt(RecordAllCountKey);
    }

    /// <summary>A solve of the daily level keeps the date's best time and makes the line to share; a code level records nothing.</summary>
    private void WriteCustomRecord(float val)
    {
        if (_custom!.Kind != CustomLevelKind.Daily)
            return;
        if (val < RecordTime || RecordTime < BestTime.MinRecordTime)
        {
            NewBestFlag = true;
            RecordTime = val;
            _session.Store.SetFloat(DailyLevel.RecordKey(_custom.Date), val);
        }

        ShareLine = DailyLevel.ShareLine(_custom.Date, val, HintsAtStart - HintCount);
        if (_shareText is not null)
            _shareText.Text = ShareLine;
    }

    /// <summary>A level outside the tables has no Next; the daily level's dialog has Share and the line it copies.</summary>
    private void InitCustomFinalPanel()
    {
        string canvas = (FinalDialogObject?.GetPath() ?? FinalPanelPath) + "/Canvas/";
        bool daily = _custom?.Kind == CustomLevelKind.Daily;
        Node? share = Engine.Find(canvas + ShareButtonName);
        _shareLabel = share?.GetChild(0).GetComponent<UiText>();
        _shareText = Engine.Find(canvas + ShareTextName)?.GetComponent<UiText>();
        share?.SetActive(daily);
        Engine.Find(canvas + ShareTextName)?.SetActive(daily);
        if (_custom is not null)
            Engine.Find(canvas + "PbNext")?.SetActive(false);

        // The way back from a level chosen in the menu leads to the menu, and says so.
        if (LeaveScene == SceneNames.Menu)
        {
            foreach (var home in (ReadOnlySpan<string>)[canvas + "PbHome/Text", ToolsPath + "/PbHome/Text"])
            {
                if (Engine.Find(home)?.GetComponent<UiText>() is { } label)
                    label.Text = Words["final.menu"];
            }
        }
    }

    /// <summary>Copies the daily level's share line to the clipboard; the button says it did.</summary>
    public void OnButtonShare()
    {
        if (KeyBusyTime > 0 || ShareLine is null)
            return;
        bool copied = Engine.Clipboard.SetText(ShareLine);
        _log.Write("Share line copied: " + ShareLine);
        if (_shareLabel is not null)
            _shareLabel.Text = Words[copied ? "final.copied" : "play.copy_failed"];
        KeyBusyTime = ButtonBusyTime;
    }
}
