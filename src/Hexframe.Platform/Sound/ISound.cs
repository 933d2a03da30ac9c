namespace Hexframe.Platform.Sound;

/// <summary>
/// The game's sound effects. The game asks for an effect by name at the moment it happens; the
/// service decides whether it is heard (not while muted, at volume 0, with the window minimised or
/// the game paused) and never blocks or allocates, so it may be called from frame steps. Mute and
/// volume are the player's choices and outlive the run; minimised and paused are not.
/// </summary>
public interface ISound
{
    /// <summary>Whether the effects reach a sound device: false for the silent service, and for
    /// a device that is still opening or could not be opened.</summary>
    bool HasOutput { get; }

    bool Muted { get; set; }

    /// <summary>From 0 (nothing heard) to 1 (the effects as made); values outside are clamped.</summary>
    float Volume { get; set; }

    /// <summary>Set while the window is minimised: nothing is heard, the player's choices stay.</summary>
    bool WindowMinimised { get; set; }

    /// <summary>Set while the game is paused: nothing is heard, the player's choices stay.</summary>
    bool GamePaused { get; set; }

    /// <summary>Whether an effect asked for now is heard.</summary>
    bool Audible { get; }

    /// <summary>Plays an effect (the snap at its lowest pitch).</summary>
    void Play(SoundEffect effect);

    /// <summary>Plays the snap at a pitch that climbs the key's scale as the frame fills, from the
    /// lowest at an empty frame (0) to the highest at a full one (1).</summary>
    void PlaySnap(float filledFraction);
}
