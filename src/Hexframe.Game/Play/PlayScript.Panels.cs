using System.Globalization;
using System.Numerics;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Input;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// The in-game panel (level, clock, best time, hint button), the finish dialogs, the play clock
// and the back key. Texts are rebuilt only when what they show changes, so a steady frame
// allocates nothing.
public sealed partial class PlayScript
{
    internal const string MenuPanelPath = "UiPanel/MenuPanel/Canvas";
    internal const string FinalPanelPath = "UiPanel/FinalPanel";
    internal const string Final0PanelPath = "UiPanel/Final0Panel";

    /// <summary>On a tall screen the panel moves down by this share of the screen height, clear of the top edge.</summary>
    private const float TallPanelDrop = 134f / 2436f;

    internal UiText? LevelText;
    internal UiText? TimeText;
    internal UiText? BestText;

    /// <summary>Engine time at which the run started; held at the current time until it starts.
    /// Kept as the engine's exact reading, so the clock is right after any length of play.</summary>
    internal double StartRunTime;

    /// <summary>Seconds the run has lasted; the solve time that is stored.</summary>
    internal float CurrentRunTime;

    /// <summary>The last clock text; frozen once the level is solved.</summary>
    internal string? FinalTimeFormatted;

    private long _formattedSecond = -1;
    private string? _levelLabel;
    private string _bestLabel = "";
    private float _bestLabelTime = float.NaN;


    internal void InitMenuPanel()
    {
        Node? panel = Engine.Find(MenuPanelPath);
        if (panel is null)
        {
            _log.Error($"the play scene has no \"{MenuPanelPath}\"; the level, clock and hints are not shown");
            return;
        }

        panel.SetActive(false);
        _log.Write("InitMenuPanel ");
        if (RateWH < TallRateWH)
        {
            float drop = Engine.Screen.Height * TallPanelDrop;
            for (int i = 0; i < panel.ChildCount; i++)
            {
                Node child = panel.GetChild(i);
                child.Position -= new Vector3(0f, drop, 0f);
            }
        }

        panel.SetActive(true);
        LevelText = FindText(MenuPanelPath + "/LevelText");
        TimeText = FindText(MenuPanelPath + "/TimeText");
        BestText = FindText(MenuPanelPath + "/BestText");
        PbHintObject = Engine.Find(MenuPanelPath + "/PbHint");
        HintCountText = FindText(MenuPanelPath + "/PbHint/Text");
        HintsAtStart = HintCount;
    }

    internal void InitFinalPanel()
    {
        bool last = _custom is null && LevelsOf(SelDiff) == SelLevel + 1;
        string chosen = last ? Final0PanelPath : FinalPanelPath;
        string other = last ? FinalPanelPath : Final0PanelPath;

        FinalTimeText = FindText(chosen + "/Canvas/TimeText");
        FinalBestText = FindText(chosen + "/Canvas/BestText");
        FinalNewBestObject = Engine.Find(chosen + "/Canvas/NewBest");
        FinalNewBestObject?.SetActive(false);
        FinalBestIconObject = Engine.Find(chosen + "/Canvas/BestIcon");
        Engine.Find(other)?.SetActive(false);
        FinalDialogObject = Engine.Find(chosen);
        if (FinalDialogObject is null)
            _log.Error($"the play scene has no \"{chosen}\"; no finish dialog can be shown");

        InitCustomFinalPanel();

        // The keyboard starts on Next (Share after the daily level); Again and Home share the row below it.
        AddFocusOrder(FinalDialogObject, ["/Canvas/PbNext", "/Canvas/" + ShareButtonName], ["/Canvas/PbAgain", "/Canvas/PbHome"]);
        AddFocusOrder(Engine.Find(MessagePanelPath), ["/Canvas/PbHome"]);
        FinalDialogObject?.SetActive(false);
    }

    /// <summary>Gives a dialog its keyboard order: rows of button paths under it, those it lacks left out.</summary>
    private static void AddFocusOrder(Node? dialog, params string[][] rows)
    {
        if (dialog is null)
            return;
        var found = new List<Node[]>(rows.Length);
        foreach (string[] row in rows)
        {
            Node[] buttons = [.. row.Select(path => dialog.Engine.Find(dialog.GetPath() + path)).OfType<Node>()];
            if (buttons.Length > 0)
                found.Add(buttons);
        }

        if (found.Count > 0)
            dialog.AddComponent(new UiFocusGroup([.. found]));
    }

    private void HandleGuiEvent()
    {
        GuiState gui = Engine.Gui;
        if (Paused && gui.CurrentEvent is GuiEventKind.KeyDown or GuiEventKind.PointerDown)
        {
            gui.Use();
            EndPause();
            RefreshPanel();
            return;
        }

        if (gui.CurrentEvent == GuiEventKind.KeyDown && gui.CurrentKey == Key.Escape)
        {
            // A piece held or lifted goes back first; only an Escape with nothing held leaves.
            gui.Use();
            if ((SeledItemFlag || KeyLifted) && GameOverType == 0)
            {
                LetGoOfEverything();
                UpdateMarks();
                return;
            }

            KeepClockNow();
            Engine.Scenes.Load(LeaveScene);
            return;
        }

        if (gui.CurrentEvent == GuiEventKind.KeyDown && gui.CurrentKey == Key.C && gui.CurrentModifiers.HasFlag(KeyModifiers.Control))
        {
            CopyLevelCode();
            gui.Use();
        }
        else if (gui.CurrentEvent == GuiEventKind.KeyDown && HandlePlayKey(gui))
        {
            gui.Use();
        }

        RefreshPanel();
    }

    /// <summary>Runs the clock and brings the panel's texts and the hint button up to date.</summary>
    private void RefreshPanel()
    {
        // Until the run starts the clock stands at the time a resumed level was left with.
        if (!StartRunFlag)
            StartRunTime = Engine.Time.TimeSinceStart - ResumedSeconds;

        if (GameOverType == 0 && !Paused)
        {
            float elapsed = Engine.Time.SecondsSince(StartRunTime);
            if (elapsed < BestTime.MaxRunTime)
                CurrentRunTime = elapsed;
            FinalTimeFormatted = FormatClock(CurrentRunTime);
        }

        if (TimeText is not null)
            TimeText.Text = FinalTimeFormatted ?? "";
        ShowValueOneTime();
        ShowHintValue();
    }

    /// <summary>Refreshes the level label and the best time.</summary>
    internal void ShowValueOneTime()
    {
        // Equals, not !=, so that a best time that is no number still counts as unchanged.
        if (!RecordTime.Equals(_bestLabelTime))
        {
            _bestLabelTime = RecordTime;
            _bestLabel = BestTime.IsRecord(RecordTime) ? BestTime.Format(RecordTime) : "";
        }

        // "E:12" in English, the difficulty's name before the number in Chinese.
        _levelLabel ??= CustomLevelLabel ?? PlayWords()[SelDiff switch
        {
            0 => "play.level.easy",
            1 => "play.level.medium",
            _ => "play.level.hard",
        }].Replace("{0}", (SelLevel + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

        if (LevelText is not null)
            LevelText.Text = _levelLabel;
        if (BestText is not null)
            BestText.Text = _bestLabel;
    }

    /// <summary>The clock text, built anew only when the whole second changes.</summary>
    private string FormatClock(float seconds)
    {
        long second = BestTime.WholeSeconds(seconds);
        if (second != _formattedSecond || FinalTimeFormatted is null)
        {
            _formattedSecond = second;
            FinalTimeFormatted = BestTime.Format(seconds);
        }

        return FinalTimeFormatted;
    }

    /// <summary>The game's texts in the language the play scene speaks.</summary>
    private GameTexts PlayWords() => _session.Texts.For(Engine, _session.PlaysInChinese(Engine.SystemLanguage));

    private UiText? FindText(string path)
    {
        UiText? text = Engine.Find(path)?.GetComponent<UiText>();
        if (text is null)
        {
            _log.Error($"the play scene has no text at \"{path}\"");
            return null;
        }

        text.Text = "";
        return text;
    }
}
