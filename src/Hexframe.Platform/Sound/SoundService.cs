using Hexframe.Platform.Settings;

namespace Hexframe.Platform.Sound;

/// <summary>
/// What every sound service shares: the rule for when an effect is heard, and the player's mute
/// and volume, read from the settings file at start and written back whenever they change (so
/// they outlive the run and never touch the saves). A device applies <see cref="Gain"/> to
/// everything it plays, so muting also silences an effect already sounding. Called from the
/// game's thread.
/// </summary>
public abstract class SoundService : ISound
{
    public const string MutedKey = "sound.muted";
    public const string VolumeKey = "sound.volume";
    public const float DefaultVolume = 0.8f;

    private readonly SettingsFile? _settings;
    private bool _muted;
    private float _volume = DefaultVolume;
    private bool _windowMinimised;
    private bool _gamePaused;

    /// <param name="settings">Where mute and volume are kept; null keeps them for this run only.</param>
    protected SoundService(SettingsFile? settings)
    {
        _settings = settings;
        if (settings is not null)
        {
            _muted = settings.GetBool(MutedKey, false);
            _volume = settings.GetFloat(VolumeKey, DefaultVolume, 0f, 1f);
        }
    }

    public abstract bool HasOutput { get; }

    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value)
            {
                return;
            }

            _muted = value;
            _settings?.SetBool(MutedKey, value);
            GainChanged();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            var volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
            if (volume == _volume)
            {
                return;
            }

            _volume = volume;
            _settings?.SetFloat(VolumeKey, volume);
            GainChanged();
        }
    }

    public bool WindowMinimised
    {
        get => _windowMinimised;
        set
        {
            if (_windowMinimised != value)
            {
                _windowMinimised = value;
                GainChanged();
            }
        }
    }

    public bool GamePaused
    {
        get => _gamePaused;
        set
        {
            if (_gamePaused != value)
            {
                _gamePaused = value;
                GainChanged();
            }
        }
    }

    public bool Audible => !_muted && !_windowMinimised && !_gamePaused && _volume > 0f;

    /// <summary>The factor a device plays everything at: 0 when nothing is to be heard, else the
    /// volume squared, so that equal steps of the volume sound like equal steps of loudness.</summary>
    protected float Gain => Audible ? _volume * _volume : 0f;

    public void Play(SoundEffect effect) => Request(effect, 0);

    public void PlaySnap(float filledFraction) => Request(SoundEffect.Snap, SoundBank.SnapStep(filledFraction));

    /// <summary>Sounds an effect that is to be heard; <paramref name="snapStep"/> is the snap's
    /// pitch step (0 for every other effect).</summary>
    protected abstract void Emit(SoundEffect effect, int snapStep);

    /// <summary>Called when <see cref="Gain"/> may have changed.</summary>
    protected virtual void GainChanged()
    {
    }

    private void Request(SoundEffect effect, int snapStep)
    {
        // Checked before the audible test, so that a wrong effect fails in every state.
        _ = SoundBank.Slot(effect, snapStep);
        if (Audible)
        {
            Emit(effect, snapStep);
        }
    }
}
