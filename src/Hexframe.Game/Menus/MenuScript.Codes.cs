using Hexframe.Game.Scenes.Building;
using Hexframe.Game.State;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Menus;

// Ctrl+V on the menu page plays a pasted level code; a line under the buttons says why one cannot be played.
public sealed partial class MenuScript
{
    /// <summary>The line under the buttons for a pasted code that cannot be played and a daily level that could not be made.</summary>
    public const string NoticeName = "CodeNotice";

    public const string NoticePath = CanvasPath + NoticeName;

    /// <summary>Whether a key event is Ctrl+V; it pastes on the menu page (the help page lies over the buttons).</summary>
    private bool TakePasteKey(GuiState gui)
    {
        if (gui.CurrentKey != Key.V || !gui.CurrentModifiers.HasFlag(KeyModifiers.Control))
        {
            return false;
        }

        if (MainPage == MenuPage && KeyBusyTime <= 0f)
        {
            ForgetDaily();
            if (CodePaste.Play(Engine, _session, _texts, SceneNames.Menu) is { } problem)
            {
                Say(problem);
            }
            else
            {
                KeyBusyTime = PressBusyTime;
            }
        }

        return true;
    }

    private void Say(string line) => Engine.Find(NoticePath)?.GetComponent<PassingNotice>()?.Show(line);
}
