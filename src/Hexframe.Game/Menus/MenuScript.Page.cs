using System.Globalization;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Input;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Sound;

namespace Hexframe.Game.Menus;

// The menu page and its help page: picking a difficulty, opening the help, closing it with any
// press or with Escape, Enter or Space, and the back key, which quits the game from the menu
// page. Each difficulty button shows how many of its levels are solved.
public sealed partial class MenuScript : Behaviour
{
    /// <summary>The names of the difficulty buttons, easy to hard, under "MenuPanel/Canvas".</summary>
    public static readonly IReadOnlyList<string> DifficultyButtonNames = ["PbEasy", "PbMedium", "PbHard"];

    /// <summary>The text of a difficulty button that says how many of its levels are solved.</summary>
    public const string ProgressTextName = "Progress";

    /// <summary>The key of the progress text: the levels solved ({0}) of the difficulty's levels ({1}).</summary>
    public const string ProgressTextKey = "menu.progress";

    public const string CanvasPath = "MenuPanel/Canvas/";

    public const string TitleEnPath = "MenuPanel/Canvas/TitleEn";
    public const string TitleZhPath = "MenuPanel/Canvas/TitleZh";
    public const string HelpEnPath = "MenuPanel/Canvas/HelpEn";
    public const string HelpZhPath = "MenuPanel/Canvas/HelpZh";

    /// <summary><see cref="MainPage"/> while the menu page is up.</summary>
    public const int MenuPage = 0;

    /// <summary><see cref="MainPage"/> while the help page is up.</summary>
    public const int HelpPage = 80;

    /// <summary>Buttons rest this long after a difficulty is picked or the help page opened.</summary>
    public const float PressBusyTime = 1.5f;

    /// <summary>Buttons rest this long after the help page is closed, so the closing press does nothing more.</summary>
    public const float HelpCloseBusyTime = 0.5f;

    private float KeyBusyTime;
    private int MainPage;
    private Node? HelpDialog;

    /// <summary>Which page is up: <see cref="MenuPage"/> or <see cref="HelpPage"/>.</summary>
    public int ShownPage => MainPage;

    /// <summary>The adverts the menu asks for and the language set-up. The engine starts a scene
    /// before it draws it, so the first frame drawn of the menu already shows only the title of
    /// the player's language and no help page.</summary>
    public override void OnSceneStart()
    {
        _session.Adverts.BannerViewReloadFlag = true;
        _session.Adverts.InterstitialReloadFlag = true;
        InitMenuPanel();
        MainPage = MenuPage;
        ShowProgress();
        InitDaily();
    }

    public override void OnFrame()
    {
        if (KeyBusyTime >= 0f)
        {
            KeyBusyTime -= Engine.Time.DeltaTime;
        }

        FollowDaily(Engine.Time.DeltaTime);
    }

    /// <summary>The busy time only decides what a later press does, and the time at rest reaches
    /// it before that press: nothing changes until the player acts, except while a press of Daily
    /// waits for its level, which the frame step looks for (the worker posts nothing) while the
    /// progress dots turn.</summary>
    public override float TimeUntilChange => _dailyWanted ? 0f : float.PositiveInfinity;

    /// <summary>Escape quits from the menu page and closes the help page, as Enter and Space do
    /// too (a page over the window closes as desktop players expect); any press closes it.</summary>
    public override void OnGuiEvent()
    {
        var gui = Engine.Gui;
        if (gui.CurrentEvent == GuiEventKind.KeyDown && TakePasteKey(gui))
        {
            gui.Use();
        }
        else if (gui.CurrentEvent == GuiEventKind.KeyDown)
        {
            switch (gui.CurrentKey)
            {
                case Key.Escape or Key.Enter or Key.Space when MainPage == HelpPage:
                    CloseHelp();
                    gui.Use();
                    break;
                case Key.Escape:
                    Engine.Quit();
                    break;
            }
        }

        if (Engine.Input.PrimaryPressedThisFrame && MainPage == HelpPage)
        {
            CloseHelp();
        }
    }

    /// <summary>A difficulty button: 0 easy, 1 medium, 2 hard.</summary>
    public void OnButtonPlay(int rei)
    {
        // Later scenes index the per-difficulty tables with it, so nothing else is taken.
        if (MainPage != MenuPage || KeyBusyTime > 0f || rei < 0 || rei >= Selection.MaxSubLevel.Length)
        {
            return;
        }

        if (rei != Selection.SelDiff)
        {
            Selection.SelLevel = 0;
            Selection.SelPage = 0;
        }

        Selection.SelDiff = rei;
        ForgetDaily();
        _session.Sound.Play(SoundEffect.ButtonPress);
        _session.Adverts.InterstitialShowFlag = true;
        Engine.Scenes.Load(SceneNames.Level);
        KeyBusyTime = PressBusyTime;
    }

    public void OnButtonHelp()
    {
        if (MainPage != MenuPage || KeyBusyTime > 0f)
        {
            return;
        }

        MainPage = HelpPage;
        ForgetDaily();
        _session.Sound.Play(SoundEffect.ButtonPress);
        HelpDialog?.SetActive(true);
        KeyBusyTime = PressBusyTime;
    }

    private void CloseHelp()
    {
        MainPage = MenuPage;
        HelpDialog?.SetActive(false);
        KeyBusyTime = HelpCloseBusyTime;
    }

    /// <summary>The levels solved of each difficulty, as its level select shows them: every level
    /// below the highest unlocked one.</summary>
    private void ShowProgress()
    {
        var counts = Selection.MaxSubLevel;
        for (var d = 0; d < DifficultyButtonNames.Count && d < counts.Length; d++)
        {
            if (Engine.Find(CanvasPath + DifficultyButtonNames[d] + "/" + ProgressTextName)?.GetComponent<UiText>() is not { } text)
            {
                continue;
            }

            var solved = Math.Clamp(_session.Store.GetInt(PlayScript.RunMaxLevelKey(d)), 0, counts[d]);
            text.Text = string.Format(CultureInfo.InvariantCulture, _texts[ProgressTextKey], solved, counts[d]);
        }
    }

    /// <summary>Keeps the title and help page of the player's language; both help pages start hidden.</summary>
    private void InitMenuPanel()
    {
        var chinese = _session.IsChinese;
        Engine.Find(chinese ? TitleEnPath : TitleZhPath)?.SetActive(false);
        Engine.Find(chinese ? HelpEnPath : HelpZhPath)?.SetActive(false);
        HelpDialog = Engine.Find(chinese ? HelpZhPath : HelpEnPath);
        HelpDialog?.SetActive(false);
    }
}
