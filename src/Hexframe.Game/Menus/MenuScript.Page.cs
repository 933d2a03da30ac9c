using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Input;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Menus;

// The menu page and its help page: picking a difficulty, opening the help, closing it with any
// press, and the back key, which quits the game from here.
public sealed partial class MenuScript : Behaviour
{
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
    }

    public override void OnFrame()
    {
        if (KeyBusyTime >= 0f)
        {
            KeyBusyTime -= Engine.Time.DeltaTime;
        }
    }

    /// <summary>The busy time only decides what a later press does, and the time at rest reaches
    /// it before that press: nothing changes until the player acts.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    public override void OnGuiEvent()
    {
        if (Engine.Input.KeyPressedThisFrame(Key.Escape))
        {
            Engine.Quit();
        }

        if (Engine.Input.PrimaryPressedThisFrame && MainPage == HelpPage)
        {
            MainPage = MenuPage;
            HelpDialog?.SetActive(false);
            KeyBusyTime = HelpCloseBusyTime;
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
        HelpDialog?.SetActive(true);
        KeyBusyTime = PressBusyTime;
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
