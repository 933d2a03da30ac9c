using System.Globalization;
using Hexframe.Platform.Sound;

namespace Hexframe.Game.Sound;

/// <summary>
/// The player's two sound choices, made the same way from every scene: the M key and the speaker
/// buttons mute and unmute, the Plus and Minus keys and the menu's volume buttons step the volume
/// by a tenth. Each change is answered by the button-press effect at the new setting, so the
/// player hears what was chosen (nothing, when muted). The service keeps both in the settings file.
/// </summary>
public static class SoundChoices
{
    public const float VolumeStep = 0.1f;

    /// <summary>How many steps the volume has: 0 (silent) to 10 (full).</summary>
    public const int VolumeSteps = 10;

    /// <summary>The volume as the menu shows it, by step, made once so that no frame builds a text.</summary>
    private static readonly IReadOnlyList<string> PercentTexts =
        [.. Enumerable.Range(0, VolumeSteps + 1).Select(step => (step * 10).ToString(CultureInfo.InvariantCulture) + "%")];

    public static void ToggleMute(ISound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        sound.Muted = !sound.Muted;
        sound.Play(SoundEffect.ButtonPress);
    }

    /// <summary>Turns the volume up (<paramref name="steps"/> above 0) or down by whole steps; up
    /// also unmutes, as the player who asks for louder wants to hear it.</summary>
    public static void StepVolume(ISound sound, int steps)
    {
        ArgumentNullException.ThrowIfNull(sound);
        sound.Volume = Math.Clamp(StepOf(sound.Volume) + steps, 0, VolumeSteps) * VolumeStep;
        if (steps > 0)
            sound.Muted = false;
        sound.Play(SoundEffect.ButtonPress);
    }

    /// <summary>The whole step nearest to a volume, so that a value kept by hand steps evenly.</summary>
    public static int StepOf(float volume) => (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * VolumeSteps);

    /// <summary>The text of a volume: "80%".</summary>
    public static string PercentText(float volume) => PercentTexts[StepOf(volume)];
}
