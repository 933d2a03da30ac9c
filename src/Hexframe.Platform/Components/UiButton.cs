using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Components;

/// <summary>
/// A button over its node's <see cref="UiRect"/>. A press that begins and ends on the button
/// calls <see cref="OnClick"/> once, in the frame's button step; so does Enter or Space while the
/// button has the keyboard focus (<see cref="UiFocusGroup"/>). The topmost shown UI image or
/// button under the point takes a press, so hidden or covered buttons get nothing; a press on a
/// child of the button counts for the button.
/// <para>Its states are drawn, whatever the layout puts where: while held over it the button is
/// <see cref="Pressed"/> and images on its node draw tinted by <see cref="PressedTint"/>; while
/// the pointer rests over it (<see cref="Hovered"/>) or it has the shown keyboard focus
/// (<see cref="Focused"/>) it is drawn a little larger, and the focus adds a ring of the
/// button's <see cref="Outline"/> around it; a button that is not <see cref="Interactable"/>
/// is drawn faded and takes no press.</para>
/// </summary>
public sealed class UiButton : Component
{
    public UiButton(Action? onClick = null)
    {
        OnClick = onClick;
    }

    public Action? OnClick { get; set; }

    public bool Interactable { get; set; } = true;

    public bool Pressed { get; internal set; }

    /// <summary>The pointer rests over the button, no button of the mouse held.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>The button has the keyboard focus and the focus is shown.</summary>
    public bool Focused { get; internal set; }

    /// <summary>Factor on the colour channels of the node's images while pressed.</summary>
    public float PressedTint { get; set; } = 0.8f;

    /// <summary>The shape of the focus ring: the button's own outline.</summary>
    public ButtonOutline Outline { get; set; } = ButtonOutline.Box;

    internal Rgba Tint(Rgba color) => Pressed ? color.Scaled(PressedTint) : color;
}
