using Hexframe.Platform.Components;
using Hexframe.Platform.Input;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Ui;

/// <summary>
/// Turns the primary touch into button clicks: the button under the point where the touch began
/// is pressed; if the touch ends on that same button, still shown and uncovered, it is clicked
/// once. Run in the frame's button step, after the GUI events.
/// </summary>
internal sealed class ButtonPresses
{
    private readonly IEngineLog _log;
    private UiButton? _pressed;

    public ButtonPresses(IEngineLog log)
    {
        _log = log;
    }

    /// <summary>The button the held press began on, while it is held.</summary>
    public UiButton? PressedButton => _pressed;

    public void Update(InputState input, IReadOnlyList<Node> roots)
    {
        if (!input.HasPrimaryTouch)
        {
            Release();
            return;
        }

        var touch = input.PrimaryTouch;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Release();
                _pressed = UiHitTest.FindButton(roots, touch.Position);
                _pressed?.Pressed = true;
                break;
            case TouchPhase.Moved when _pressed is not null:
                _pressed.Pressed = UiHitTest.FindButton(roots, touch.Position) == _pressed;
                break;
            case TouchPhase.Ended when _pressed is not null:
                var clicked = UiHitTest.FindButton(roots, touch.Position) == _pressed ? _pressed : null;
                Release();
                if (clicked is not null)
                {
                    Click(clicked, _log);
                }

                break;
            case TouchPhase.Cancelled:
                Release();
                break;
        }
    }

    private void Release()
    {
        _pressed?.Pressed = false;
        _pressed = null;
    }

    /// <summary>Calls a button's click handler; a handler that throws is an error line.</summary>
    internal static void Click(UiButton button, IEngineLog log)
    {
        try
        {
            button.OnClick?.Invoke();
        }
        catch (Exception exception)
        {
            log.Error($"the click handler of button \"{button.Node.GetPath()}\" threw {HookFailure.Describe(exception)}");
        }
    }
}
