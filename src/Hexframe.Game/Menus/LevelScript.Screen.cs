using System.Globalization;
using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Input;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Sound;

namespace Hexframe.Game.Menus;

// The level-select screen: a page of 20 level cells of the selected difficulty, page buttons,
// the exit back to the menu, and the refresh states of its frame step. Under the page buttons a
// line sums up the difficulty's records, and a press on a locked cell says there which level
// opens it. The keyboard focus starts on the next level to play.
public sealed partial class LevelScript : Behaviour
{
    /// <summary>Level cells on a page.</summary>
    public const int CellMax = 20;

    public const string EasyHeadingPath = "GuiPanel/MenuPanel/Canvas/EasyLevelImage";
    public const string MediumHeadingPath = "GuiPanel/MenuPanel/Canvas/MediumLevelImage";
    public const string HardHeadingPath = "GuiPanel/MenuPanel/Canvas/HardLevelImage";
    public const string PbLeftPath = "GuiPanel/MenuPanel/Canvas/PbLeft";
    public const string PbRightPath = "GuiPanel/MenuPanel/Canvas/PbRight";
    public const string PbLeftFwPath = "GuiPanel/MenuPanel/Canvas/PbLeftFw";
    public const string PbRightFfPath = "GuiPanel/MenuPanel/Canvas/PbRightFf";

    /// <summary>The line under the page buttons: the best times of the solved levels added up,
    /// and how many were solved without a hint.</summary>
    public const string SummaryTextName = "SummaryText";
    public const string SummaryTextPath = "GuiPanel/MenuPanel/Canvas/" + SummaryTextName;

    /// <summary>The short message a press on a locked cell shows.</summary>
    public const string MessageTextName = "MessageText";
    public const string MessageTextPath = "GuiPanel/MenuPanel/Canvas/" + MessageTextName;

    /// <summary>How long the locked-level message stays.</summary>
    public const float MessageTime = 2.5f;

    /// <summary>The page number between the page buttons, "2 / 5".</summary>
    public const string PageTextName = "PageText";
    public const string PageTextPath = "GuiPanel/MenuPanel/Canvas/" + PageTextName;

    /// <summary>The path of level cell c (0..19) of the page.</summary>
    public const string CellPathPrefix = "GuiPanel/CellPanel/Canvas/Cell";

    /// <summary><see cref="RunStep"/>: refill the shown page.</summary>
    public const int StepRefill = 1000;

    /// <summary><see cref="RunStep"/>: the short wait after a refill.</summary>
    public const int StepSettle = 1001;

    /// <summary><see cref="RunStep"/>: idle, the page is shown.</summary>
    public const int StepIdle = 1002;

    /// <summary><see cref="RunStep"/>: leave for the menu in the next frame step.</summary>
    public const int StepExit = 9900;

    /// <summary><see cref="RunStep"/>: leaving; nothing more happens.</summary>
    public const int StepLeaving = 9999;

    private const int CellSlots = 25;
    private const float SettleTime = 0.1f;
    private const float PageBusyTime = 0.1f;
    private const float CellBusyTime = 0.5f;

    private readonly UiText?[] CellNameObjects = new UiText?[CellSlots];
    private readonly UiText?[] CellValueObjects = new UiText?[CellSlots];
    private readonly Node?[] CellObjects0 = new Node?[CellSlots];
    private readonly Node?[] CellObjects1 = new Node?[CellSlots];
    private readonly Node?[] CellObjects2 = new Node?[CellSlots];
    private Node? PbLeftObject;
    private Node? PbRightObject;
    private Node? PbLeftFwObject;
    private Node? PbRightFfObject;
    private UiText? PageText;
    private UiText? SummaryText;
    private UiText? MessageText;
    private float _messageTimeLeft;
    private float KeyBusyTime;
    private int SelDiff;
    private int SelPage;
    private int SelPageMax;
    private float StepCount = SettleTime;
    private int RunStep = StepRefill;

    /// <summary>The page shown, 0-based.</summary>
    public int ShownPage => SelPage;

    /// <summary>The state of the frame step: <see cref="StepRefill"/> ... <see cref="StepLeaving"/>.</summary>
    public int State => RunStep;

    /// <summary>
    /// The screen's set-up. The page itself is filled by the first frame step, which then waits
    /// the settle time; the engine draws a scene only once it has started, so the page is shown
    /// here already, as that step will show it, and the first frame drawn of the screen never
    /// shows a cell's other looks or an empty page.
    /// </summary>
    public override void OnSceneStart()
    {
        SelPage = _session.Selection.SelPage;
        SelDiff = _session.Selection.SelDiff;
        Engine.Log.Write("SelDiff " + SelDiff.ToString(CultureInfo.InvariantCulture));
        InitMenuPanel();
        InitCellPanel();
        SelPageMax = (_session.Selection.MaxSubLevel[SelDiffIndex] + 1) / CellMax;
        if (SelPage >= SelPageMax || SelPage < 0)
        {
            SelPage = 0;
        }

        StepCount = SettleTime;
        ReadRecord();
        RunStep = StepRefill;
        ShowPage();
        ShowSummary();
        FocusNextLevel();
    }

    /// <summary>A refill or a leave runs in the next frame step, the settle wait when it ends;
    /// a shown page changes only when the player acts (the busy time counts for later presses),
    /// and a locked level's message when its time is up.</summary>
    public override float TimeUntilChange => MathF.Min(
        RunStep switch
        {
            StepIdle or StepLeaving => float.PositiveInfinity,
            StepSettle when StepCount > 0f => StepCount,
            _ => 0f,
        },
        _messageTimeLeft > 0f ? _messageTimeLeft : float.PositiveInfinity);

    public override void OnFrame()
    {
        if (StepCount >= 0f)
        {
            StepCount -= Engine.Time.DeltaTime;
        }

        switch (RunStep)
        {
            case StepRefill:
                RunRefillStep();
                break;
            case StepSettle when StepCount <= 0f:
                StepCount = -1f;
                RunStep = StepIdle;
                break;
            case StepExit:
                RunStep = StepLeaving;
                Engine.Scenes.Load(SceneNames.Menu);
                break;
        }

        if (KeyBusyTime >= 0f)
        {
            KeyBusyTime -= Engine.Time.DeltaTime;
        }

        if (_messageTimeLeft > 0f)
        {
            _messageTimeLeft -= Engine.Time.DeltaTime;
            if (_messageTimeLeft <= 0f)
            {
                SetText(MessageText, string.Empty);
            }
        }

        // Desktop habit: the mouse wheel turns pages like the page buttons, after the busy time
        // has counted down as a button press finds it; down (towards the player) is the next page.
        var wheel = Engine.Input.WheelDelta;
        if (wheel < 0f)
        {
            OnButtonRight();
        }
        else if (wheel > 0f)
        {
            OnButtonLeft();
        }
    }

    public override void OnGuiEvent()
    {
        if (Engine.Input.KeyPressedThisFrame(Key.Escape))
        {
            RunStep = StepExit;
        }

        // Desktop habit: Page Up and Page Down turn pages like the page buttons, once per key
        // press; the arrow keys move the keyboard focus.
        var gui = Engine.Gui;
        if (gui.CurrentEvent == GuiEventKind.KeyDown && TakePasteKey(gui))
        {
            gui.Use();
        }
        else if (gui.CurrentEvent == GuiEventKind.KeyDown)
        {
            switch (gui.CurrentKey)
            {
                case Key.PageUp:
                    OnButtonLeft();
                    gui.Use();
                    break;
                case Key.PageDown:
                    OnButtonRight();
                    gui.Use();
                    break;
            }
        }
    }

    /// <summary>Level cell <paramref name="rei"/> (0..19) of the shown page: plays it unless it is locked.</summary>
    public void OnButtonCell(int rei)
    {
        if (KeyBusyTime > 0f)
        {
            return;
        }

        KeyBusyTime = CellBusyTime;
        var level = (SelPage * CellMax) + rei;
        if (level > Records.RunMaxLevel)
        {
            Engine.Log.Write("sel locked!");
            _session.Sound.Play(SoundEffect.LockedLevel);
            ShowLockedMessage(level);
            return;
        }

        _session.Selection.SelLevel = level;
        _session.Selection.SelPage = SelPage;
        _session.Sound.Play(SoundEffect.ButtonPress);
        Engine.Scenes.Load(SceneNames.MainGame);
    }

    public void OnButtonExit()
    {
        if (KeyBusyTime > 0f)
        {
            return;
        }

        KeyBusyTime = CellBusyTime;
        _session.Sound.Play(SoundEffect.ButtonPress);
        RunStep = StepExit;
    }

    /// <summary>One page forward.</summary>
    public void OnButtonRight() => MovePage(1);

    /// <summary>Three pages forward.</summary>
    public void OnButtonRightFf() => MovePage(3);

    /// <summary>One page back.</summary>
    public void OnButtonLeft() => MovePage(-1);

    /// <summary>Three pages back.</summary>
    public void OnButtonLeftFw() => MovePage(-3);

    /// <summary>The difficulty as an index of the per-difficulty tables; the menu only ever picks 0..2.</summary>
    private int SelDiffIndex => Math.Clamp(SelDiff, 0, _session.Selection.MaxSubLevel.Length - 1);

    private void MovePage(int pages)
    {
        if (KeyBusyTime > 0f)
        {
            return;
        }

        KeyBusyTime = PageBusyTime;
        var page = Math.Clamp(SelPage + pages, 0, Math.Max(0, SelPageMax - 1));
        if (page != SelPage)
        {
            _session.Sound.Play(SoundEffect.PageTurn);
        }

        SelPage = page;
        _session.Selection.SelPage = SelPage;
        RunStep = StepRefill;
    }

    private void RunRefillStep()
    {
        ShowPage();
        StepCount = SettleTime;
        RunStep = StepSettle;
    }

    /// <summary>The cells, page buttons and page number of the shown page.</summary>
    private void ShowPage()
    {
        SetAllCellValue(SelPage);
        SetPushPuttonStartus(SelPage);
        SetText(PageText, (SelPage + 1).ToString(CultureInfo.InvariantCulture) + " / " + SelPageMax.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Keeps the heading of the shown difficulty and finds the page buttons.</summary>
    private void InitMenuPanel()
    {
        switch (SelDiff)
        {
            case 0:
                Engine.Find(MediumHeadingPath)?.SetActive(false);
                Engine.Find(HardHeadingPath)?.SetActive(false);
                break;
            case 1:
                Engine.Find(EasyHeadingPath)?.SetActive(false);
                Engine.Find(HardHeadingPath)?.SetActive(false);
                break;
            default:
                Engine.Find(EasyHeadingPath)?.SetActive(false);
                Engine.Find(MediumHeadingPath)?.SetActive(false);
                break;
        }

        PbLeftObject = Engine.Find(PbLeftPath);
        PbRightObject = Engine.Find(PbRightPath);
        PbLeftFwObject = Engine.Find(PbLeftFwPath);
        PbRightFfObject = Engine.Find(PbRightFfPath);
        PageText = Engine.Find(PageTextPath)?.GetComponent<UiText>();
        SummaryText = Engine.Find(SummaryTextPath)?.GetComponent<UiText>();
        MessageText = Engine.Find(MessageTextPath)?.GetComponent<UiText>();
        SetText(MessageText, string.Empty);
    }

    /// <summary>The keyboard focus starts on the next level to play, or on the first cell when
    /// the shown page does not have it.</summary>
    private void FocusNextLevel()
    {
        var cell = Records.RunMaxLevel - (SelPage * CellMax);
        if (cell is < 0 or >= CellMax)
        {
            cell = 0;
        }

        if (Node.GetComponent<UiFocusGroup>() is { } focus && Engine.Find(CellPathPrefix + cell.ToString(CultureInfo.InvariantCulture)) is { } entry)
        {
            focus.FocusOn(entry);
        }
    }

    /// <summary>Says which level opens a locked one: solving the level before it.</summary>
    private void ShowLockedMessage(int level) =>
        ShowMessage(string.Format(CultureInfo.InvariantCulture, _texts[LockedMessageKey], level, level + 1));

    /// <summary>Says a short message under the page buttons for <see cref="MessageTime"/> seconds.</summary>
    private void ShowMessage(string message)
    {
        SetText(MessageText, message);
        _messageTimeLeft = MessageTime;
    }

    private void InitCellPanel()
    {
        InitGrades();
        for (var c = 0; c < CellMax; c++)
        {
            var cell = CellPathPrefix + c.ToString(CultureInfo.InvariantCulture);
            CellNameObjects[c] = Engine.Find(cell + "/NameText")?.GetComponent<UiText>();
            CellValueObjects[c] = Engine.Find(cell + "/ValueText")?.GetComponent<UiText>();
            CellObjects0[c] = Engine.Find(cell + "/PbCell0");
            CellObjects1[c] = Engine.Find(cell + "/PbCell1");
            CellObjects2[c] = Engine.Find(cell + "/PbCell2");
            CellGradeObjects[c] = Engine.Find(cell + "/" + GradeTextName)?.GetComponent<UiText>();
            SetText(CellNameObjects[c], string.Empty);
            SetText(CellValueObjects[c], string.Empty);
        }
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
