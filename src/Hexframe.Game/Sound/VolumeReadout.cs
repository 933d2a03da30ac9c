using Hexframe.Platform.Components;

namespace Hexframe.Game.Sound;

/// <summary>Shows the volume on a text ("80%"), as the scene starts and whenever its controls change it.</summary>
public sealed class VolumeReadout(SoundControls controls) : Behaviour
{
    private UiText? _text;

    public override void OnCreate()
    {
        _text = Node.GetComponent<UiText>();
        controls.Add(this);
        Show();
    }

    internal void Show() => _text?.Text = SoundChoices.PercentText(controls.Sound.Volume);
}
