using Hexframe.Platform.Components;

namespace Hexframe.Game.Sound;

/// <summary>Shows the volume on a text ("80%"), as the scene starts and whenever its controls change it.</summary>
public sealed class VolumeReadout(SoundControls controls) : Behaviour
{
    private UiText? _text;

    /// <summary>Rewritten only by its controls, in the frame of a change.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    public override void OnCreate()
    {
        _text = Node.GetComponent<UiText>();
        controls.Add(this);
        Show();
    }

    internal void Show() => _text?.Text = SoundChoices.PercentText(controls.Sound.Volume);
}
