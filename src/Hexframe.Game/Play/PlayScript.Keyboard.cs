using Hexframe.Platform.Gui;
using Hexframe.Platform.Input;

namespace Hexframe.Game.Play;

// The whole level without a mouse. Tab and Shift+Tab choose a piece (those at home first, then
// those in the frame), Enter lifts it onto the frame and drops it, the arrow keys step it over the
// lattice, Backspace or Delete sends it home; Ctrl+Z undoes, Ctrl+Y or Ctrl+Shift+Z redoes, R
// restarts, P pauses, H asks for a hint. A key closes the new player's help overlay as a touch
// does, and acts as well. Keys the level acts on are taken, so no focus of a dialog acts on them too.
public sealed partial class PlayScript
{
    /// <summary>Acts on the key of the current key event; true when it did.</summary>
    private bool HandlePlayKey(GuiState gui)
    {
        // As a touch does, from the first frame on: the help overlay, shown or still to come, goes.
        WaitFirstSlide = true;
        if (!BoardOpen)
            return false;

        bool control = (gui.CurrentModifiers & KeyModifiers.Control) != 0;
        bool shift = (gui.CurrentModifiers & KeyModifiers.Shift) != 0;
        switch (gui.CurrentKey)
        {
            case Key.Tab:
                SelectNextPiece(shift ? -1 : 1);
                break;
            case Key.Enter:
                if (KeyLifted)
                    DropLifted();
                else
                    LiftSelected();
                break;
            case Key.Left:
                StepLifted(-2, 0);
                break;
            case Key.Right:
                StepLifted(2, 0);
                break;
            case Key.Up:
                StepLifted(0, 1);
                break;
            case Key.Down:
                StepLifted(0, -1);
                break;
            case Key.Backspace or Key.Delete:
                SendSelectedHome();
                break;
            case Key.Z when control:
                StepHistory(shift ? HistoryStep.Redo : HistoryStep.Undo);
                break;
            case Key.Y when control:
                StepHistory(HistoryStep.Redo);
                break;
            case Key.R when !control:
                OnButtonRestart();
                break;
            case Key.P when !control:
                OnButtonPause();
                break;
            case Key.H when !control:
                OnButtonHint();
                break;
            default:
                return false;
        }

        // The outlines follow the key at once, in the frame it was pressed.
        UpdateMarks();
        return true;
    }
}
