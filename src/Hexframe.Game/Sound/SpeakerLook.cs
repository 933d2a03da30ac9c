using Hexframe.Platform.Components;
using Hexframe.Platform.Resources;

namespace Hexframe.Game.Sound;

/// <summary>
/// A speaker button's picture, in step with the mute: the speaker with its waves while the sound
/// is on, crossed out while muted. Shown as the scene starts and whenever its controls change it.
/// </summary>
public sealed class SpeakerLook(SoundControls controls) : Behaviour
{
    public const string OnSprite = "ui/sound_on";
    public const string OffSprite = "ui/sound_off";

    private UiImage? _image;
    private Sprite? _on;
    private Sprite? _off;

    /// <summary>Redrawn only by its controls, in the frame of a change.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    public override void OnCreate()
    {
        _image = Node.GetComponent<UiImage>();
        _on = Engine.Resources.GetSprite(OnSprite);
        _off = Engine.Resources.GetSprite(OffSprite);
        controls.Add(this);
        Show();
    }

    internal void Show() => _image?.Sprite = controls.Sound.Muted ? _off : _on;
}
