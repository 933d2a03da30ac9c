using Hexframe.Game.State;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Menus;

// Ctrl+V in the level select plays a pasted level code; the line under the page buttons says why
// one cannot be played. Leaving the code's level leads back here.
public sealed partial class LevelScript
{
    /// <summary>Whether a key event is Ctrl+V, which pastes unless the screen is leaving or resting after a press.</summary>
    private bool TakePasteKey(GuiState gui)
    {
        if (gui.CurrentKey != Key.V || !gui.CurrentModifiers.HasFlag(KeyModifiers.Control))
        {
            return false;
        }

        if (RunStep is not (StepExit or StepLeaving) && KeyBusyTime <= 0f)
        {
            KeyBusyTime = CellBusyTime;
            if (CodePaste.Play(Engine, _session, _texts, SceneNames.Level) is { } problem)
            {
                ShowMessage(problem);
            }
        }

        return true;
    }
}
