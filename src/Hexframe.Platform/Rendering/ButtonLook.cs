using System.Numerics;
using Hexframe.Platform.Components;

namespace Hexframe.Platform.Rendering;

/// <summary>
/// How a button's state changes the drawing of its subtree, its label and icons included: a
/// hovered or focused button (not held) is drawn larger about its centre, a button that takes no
/// presses is drawn faded. Applied to the draw items as they are made, so it holds wherever the
/// layout put the button.
/// </summary>
internal readonly struct ButtonLook
{
    /// <summary>How much larger a hovered or focused button is drawn.</summary>
    public const float Lift = 1.06f;

    /// <summary>The opacity left to a button that takes no presses.</summary>
    public const float DisabledOpacity = 0.4f;

    public static readonly ButtonLook Plain = new(1f, Vector2.Zero, 1f);

    private readonly float _scale;
    private readonly Vector2 _centre;
    private readonly float _opacity;

    private ButtonLook(float scale, Vector2 centre, float opacity)
    {
        _scale = scale;
        _centre = centre;
        _opacity = opacity;
    }

    public float Scale => _scale;

    /// <summary>The look inside a button whose centre is at a window point; a button inside a
    /// lifted one keeps that lift.</summary>
    public ButtonLook Within(UiButton button, Vector2 windowCentre)
    {
        if (!button.Interactable)
        {
            return new ButtonLook(_scale, _centre, _opacity * DisabledOpacity);
        }

        var lifted = !button.Pressed && (button.Hovered || button.Focused);
        return lifted && _scale == 1f ? new ButtonLook(Lift, windowCentre, _opacity) : this;
    }

    public void Apply(ref DrawItem item)
    {
        if (_scale != 1f)
        {
            item.CenterX = _centre.X + ((item.CenterX - _centre.X) * _scale);
            item.CenterY = _centre.Y + ((item.CenterY - _centre.Y) * _scale);
            item.Width *= _scale;
            item.Height *= _scale;
            item.FontSize *= _scale;
        }

        if (_opacity != 1f)
        {
            item.Color = item.Color with { A = item.Color.A * _opacity };
        }
    }
}
