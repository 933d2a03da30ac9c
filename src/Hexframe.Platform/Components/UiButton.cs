using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Components;

/// <summary>
/// A button over its node's <see cref="UiRect"/>. A press that begins and ends on the button
/// calls <see cref="OnClick"/> once, in the frame's button step. The topmost shown UI image or
/// button under the point takes a press, so hidden or covered buttons get nothing; a press on a
/// child of the button counts for the button. While held over it the button is
/// <see cref="Pressed"/>, and images on its node draw tinted by <see cref="PressedTint"/>.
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

    /// <summary>Factor on the colour channels of the node's images while pressed.</summary>
    public float PressedTint { get; set; } = 0.8f;

    internal Rgba Tint(Rgba color) => Pressed ? color.Scaled(PressedTint) : color;
}
