using System.Numerics;
using Hexframe.Game.Sound;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Sound;

namespace Hexframe.Game.Scenes.Building;

/// <summary>The sound's controls as scenes build them: the scene's keys, the speaker button, the
/// volume buttons and the volume's text.</summary>
public static class SoundButtons
{
    /// <summary>The scene's sound controls, on a node of their own; the buttons below call them.</summary>
    public static SoundControls AddSoundControls(this Engine engine, ISound sound)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Group(SoundControls.NodeName).AddComponent(new SoundControls(sound));
    }

    /// <summary>A round button that mutes and unmutes, showing which it would do.</summary>
    public static Node SpeakerButton(this Node parent, string name, Vector2 size, Vector2 anchor, Vector2 position, SoundControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var node = parent.UiImage(name, SpeakerLook.OnSprite, size, anchor, position, Rgba.White);
        node.AddComponent(new UiButton(controls.ToggleMute) { Outline = ButtonOutline.Round });
        node.AddComponent(new SpeakerLook(controls));
        return node;
    }

    /// <summary>A round button that turns the volume up (<paramref name="louder"/>) or down a step.</summary>
    public static Node VolumeButton(this Node parent, string name, bool louder, Vector2 size, Vector2 anchor, Vector2 position, SoundControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var node = parent.UiImage(name, louder ? "ui/volume_up" : "ui/volume_down", size, anchor, position, Rgba.White);
        node.AddComponent(new UiButton(() => controls.StepVolume(louder ? 1 : -1)) { Outline = ButtonOutline.Round });
        return node;
    }

    /// <summary>A text that shows the volume.</summary>
    public static Node VolumeText(this Node parent, string name, float fontSize, Vector2 size, Vector2 anchor, Vector2 position, Rgba color, SoundControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var node = parent.UiText(name, SoundChoices.PercentText(controls.Sound.Volume), fontSize, size, anchor, position, color);
        node.AddComponent(new VolumeReadout(controls));
        return node;
    }
}
