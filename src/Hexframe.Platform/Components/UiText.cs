using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Components;

/// <summary>A text laid out inside its node's <see cref="UiRect"/>; the font size is in reference pixels.</summary>
public sealed class UiText : Component
{
    public UiText(string text = "", float fontSize = 48f)
    {
        Text = text;
        FontSize = fontSize;
    }

    public string Text { get; set; }

    public float FontSize { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Wrap { get; set; }
}
