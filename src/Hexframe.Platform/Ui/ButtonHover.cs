using Hexframe.Platform.Components;
using Hexframe.Platform.Input;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Ui;

/// <summary>
/// What lies under the pointer, once a frame in the button step: the button the pointer rests
/// on while no button of the mouse is held (<see cref="UiButton.Hovered"/>), and the cursor: the
/// hand over a button that takes presses, or over what a behaviour of the scene says a press
/// acts on (<see cref="IPressableUnderPointer"/>), the arrow elsewhere and over an overlay.
/// </summary>
internal sealed class ButtonHover
{
    private readonly IEngineLog _log;
    private UiButton? _hovered;

    public ButtonHover(IEngineLog log)
    {
        _log = log;
    }

    public PointerCursor Cursor { get; private set; }

    public void Update(InputState input, IReadOnlyList<Node> roots, IReadOnlyList<Behaviour> behaviours)
    {
        var pointer = input.PointerPosition;
        var underPointer = input.PointerCovered ? null : UiHitTest.FindButton(roots, pointer);
        var held = input.HasPrimaryTouch && input.PrimaryTouch.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled);
        var hovered = held ? null : underPointer;
        if (hovered != _hovered)
        {
            _hovered?.Hovered = false;
            _hovered = hovered;
            hovered?.Hovered = true;
        }

        Cursor = underPointer is not null || (!input.PointerCovered && AnyPressableAt(pointer, behaviours)) ? PointerCursor.Hand : PointerCursor.Arrow;
    }

    private bool AnyPressableAt(System.Numerics.Vector2 point, IReadOnlyList<Behaviour> behaviours)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour is not IPressableUnderPointer pressable || !behaviour.Started || behaviour.IsDestroyed || !behaviour.Node.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                if (pressable.IsPressableAt(point))
                {
                    return true;
                }
            }
            catch (Exception exception)
            {
                _log.Error($"{behaviour.GetType().Name}.IsPressableAt on node \"{behaviour.Node.GetPath()}\" threw {HookFailure.Describe(exception)}");
            }
        }

        return false;
    }
}
