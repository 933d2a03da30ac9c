using Hexframe.Platform.Components;
using Hexframe.Platform.Input;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Ui;

/// <summary>
/// What lies under the pointer, in the button step: the button the pointer rests on while no
/// button of the mouse is held (<see cref="UiButton.Hovered"/>), and the cursor: the hand over a
/// button that takes presses, or over what a behaviour of the scene says a press acts on
/// (<see cref="IPressableUnderPointer"/>), the arrow elsewhere and over an overlay.
/// <para>Looking means walking the whole scene (the play scene's hundreds of cells included), so
/// a pointer resting on a still scene keeps what it found: it looks again when the pointer moves,
/// a press begins or ends, an overlay comes or goes under it, what it hovered goes away, and
/// otherwise a few times a second, for what opens or moves under a resting pointer.</para>
/// </summary>
internal sealed class ButtonHover
{
    /// <summary>Frames between two looks under a pointer that rests: four times a second at 60 frames.</summary>
    private const int RestingLookFrames = 15;

    private readonly IEngineLog _log;
    private UiButton? _hovered;
    private System.Numerics.Vector2 _lookedAt;
    private bool _lookedHeld;
    private bool _lookedCovered;
    private int _framesSinceLook = RestingLookFrames;

    public ButtonHover(IEngineLog log)
    {
        _log = log;
    }

    public PointerCursor Cursor { get; private set; }

    /// <param name="input">This frame's input.</param>
    /// <param name="roots">The scene's roots, for a look under the pointer.</param>
    /// <param name="behaviours">The scene's behaviours, asked what a press acts on.</param>
    /// <param name="pressed">The button a held press began on: while the press is held only it
    /// can take the press, so nothing else under the pointer is looked for.</param>
    public void Update(InputState input, IReadOnlyList<Node> roots, IReadOnlyList<Behaviour> behaviours, UiButton? pressed)
    {
        var pointer = input.PointerPosition;
        var held = input.HasPrimaryTouch && input.PrimaryTouch.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled);
        var covered = input.PointerCovered;
        var gone = _hovered is not null && !_hovered.Node.ActiveInHierarchy;
        if (++_framesSinceLook < RestingLookFrames && pointer == _lookedAt && held == _lookedHeld && covered == _lookedCovered && !gone)
        {
            return;
        }

        (_lookedAt, _lookedHeld, _lookedCovered, _framesSinceLook) = (pointer, held, covered, 0);
        var underPointer = covered ? null
            : held ? (pressed is { Pressed: true } ? pressed : null)
            : UiHitTest.FindButton(roots, pointer);
        var hovered = held ? null : underPointer;
        if (hovered != _hovered)
        {
            _hovered?.Hovered = false;
            _hovered = hovered;
            hovered?.Hovered = true;
        }

        Cursor = underPointer is not null || (!covered && AnyPressableAt(pointer, behaviours)) ? PointerCursor.Hand : PointerCursor.Arrow;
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
