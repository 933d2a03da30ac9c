using Hexframe.Platform.Components;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Input;
using Hexframe.Platform.Sound;

namespace Hexframe.Game.Sound;

/// <summary>
/// The sound's controls in one scene: M mutes and unmutes, Plus and Minus turn the volume up and
/// down, and the scene's speaker buttons and volume texts call here too. Each change redraws the
/// scene's speakers and volume texts at once, in the frame it was made (a frame drawn later may
/// never come while the window rests). Every scene the player acts in has one; a scene starts
/// unpaused, so a level left while paused leaves no silence behind it.
/// </summary>
public sealed class SoundControls(ISound sound) : Behaviour
{
    public const string NodeName = "SoundControls";

    private readonly List<SpeakerLook> _speakers = [];
    private readonly List<VolumeReadout> _readouts = [];

    public ISound Sound => sound;

    internal void Add(SpeakerLook speaker) => _speakers.Add(speaker);

    internal void Add(VolumeReadout readout) => _readouts.Add(readout);

    /// <summary>Changes come only with a key or a press, which wake the window by themselves.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    public override void OnSceneStart() => sound.GamePaused = false;

    public void ToggleMute()
    {
        SoundChoices.ToggleMute(sound);
        Refresh();
    }

    public void StepVolume(int steps)
    {
        SoundChoices.StepVolume(sound, steps);
        Refresh();
    }

    public override void OnGuiEvent()
    {
        var gui = Engine.Gui;
        if (gui.CurrentEvent != GuiEventKind.KeyDown || gui.CurrentEventUsed || (gui.CurrentModifiers & KeyModifiers.Control) != 0)
            return;
        switch (gui.CurrentKey)
        {
            case Key.M:
                ToggleMute();
                break;
            case Key.Plus:
                StepVolume(1);
                break;
            case Key.Minus:
                StepVolume(-1);
                break;
            default:
                return;
        }

        gui.Use();
    }

    private void Refresh()
    {
        foreach (var speaker in _speakers)
            speaker.Show();
        foreach (var readout in _readouts)
            readout.Show();
    }
}
