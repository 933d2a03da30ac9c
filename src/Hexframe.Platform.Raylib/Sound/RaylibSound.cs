using Hexframe.Platform.Logging;
using Hexframe.Platform.Raylib.Native;
using Hexframe.Platform.Settings;
using Hexframe.Platform.Sound;
using Raylib_cs;
using static Raylib_cs.Raylib;
using SoundHandle = Raylib_cs.Sound;

namespace Hexframe.Platform.Raylib.Sound;

/// <summary>
/// The sound service of the window: Raylib's audio device with every effect loaded once, from
/// waves rendered in code (<see cref="SoundBank"/>). The device opens on a worker, so the first
/// frame never waits for it; an effect asked for before it is ready is not heard. Where there is
/// no device the service stays silent and says so in one log line, and on Linux the device is
/// not even tried when neither ALSA nor a sound server has an output, which keeps Raylib's own
/// warning off the terminal as well. Mute, volume, a minimised window and a pause set the
/// device's master volume, which also silences an effect already sounding.
/// </summary>
public sealed class RaylibSound : SoundService, IDisposable
{
    public const string NoDeviceLine = "No sound device: the game plays without sound";

    private static readonly TimeSpan OpeningWait = TimeSpan.FromSeconds(2);

    private readonly IEngineLog _log;
    private readonly Lock _lock = new();
    private Task? _opening;
    private SoundHandle[]? _sounds;
    private bool _deviceOpen;
    private bool _disposed;

    public RaylibSound(SettingsFile? settings, IEngineLog log)
        : base(settings)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public override bool HasOutput => Volatile.Read(ref _sounds) is not null;

    /// <summary>Starts opening the device and loading the effects on a worker. Call once Raylib
    /// may be called and its log is in place (the window host's start); later calls do nothing.</summary>
    public void BeginOpening()
    {
        lock (_lock)
        {
            if (_opening is null && !_disposed)
            {
                _opening = Task.Run(Open);
            }
        }
    }

    /// <summary>Closes the device once its opening is over. An opening that hangs in the sound
    /// system (a device that never answers) is given <see cref="OpeningWait"/> and then left to
    /// close the device itself if it ever finishes, so that the game still exits.</summary>
    public void Dispose()
    {
        Task? opening;
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            opening = _opening;
        }

        if (opening is not null && !opening.Wait(OpeningWait))
        {
            _log.Error($"the sound device was still opening after {OpeningWait.TotalSeconds} s: the game closes without waiting for it");
            return;
        }

        lock (_lock)
        {
            Close();
        }
    }

    protected override void Emit(SoundEffect effect, int snapStep)
    {
        if (Volatile.Read(ref _sounds) is { } sounds)
        {
            PlaySound(sounds[SoundBank.Slot(effect, snapStep)]);
        }
    }

    protected override void GainChanged()
    {
        lock (_lock)
        {
            if (_deviceOpen)
            {
                SetMasterVolume(Gain);
            }
        }
    }

    private void Open()
    {
        try
        {
            var alsa = AlsaOutput.DefaultOutputOpens();
            if (OperatingSystem.IsLinux() && alsa != true && !SoundServers.PulseAudioReachable())
            {
                _log.Write(NoDeviceLine);
                return;
            }

            InitAudioDevice();
            if (!IsAudioDeviceReady())
            {
                _log.Write(NoDeviceLine);
                return;
            }

            lock (_lock)
            {
                _deviceOpen = true;
                SetMasterVolume(Gain);
            }

            var sounds = LoadEffects();
            lock (_lock)
            {
                if (sounds is not null)
                {
                    Volatile.Write(ref _sounds, sounds);
                }

                // A close that gave up waiting for this opening left the closing to it.
                if (_disposed)
                {
                    Close();
                }
            }
        }
        catch (Exception exception)
        {
            _log.Error($"the sound device could not be set up ({exception.Message}): the game plays without sound");
        }
    }

    /// <summary>Unloads the effects and closes the device; under the lock.</summary>
    private void Close()
    {
        if (Volatile.Read(ref _sounds) is { } sounds)
        {
            Volatile.Write(ref _sounds, null);
            foreach (var sound in sounds)
            {
                UnloadSound(sound);
            }
        }

        if (_deviceOpen)
        {
            _deviceOpen = false;
            CloseAudioDevice();
        }
    }

    /// <summary>Renders and loads every slot; null (with an error line) when Raylib refuses one.</summary>
    private SoundHandle[]? LoadEffects()
    {
        var sounds = new SoundHandle[SoundBank.SlotCount];
        for (var slot = 0; slot < sounds.Length; slot++)
        {
            sounds[slot] = Load(SoundBank.Render(slot));
            if (!IsSoundValid(sounds[slot]))
            {
                for (var loaded = 0; loaded < slot; loaded++)
                {
                    UnloadSound(sounds[loaded]);
                }

                _log.Error($"the sound device refused effect {slot} of {sounds.Length}: the game plays without sound");
                return null;
            }
        }

        return sounds;
    }

    /// <summary>Raylib converts the samples to the device's format into a buffer of its own, so
    /// the array is only pinned for the call.</summary>
    private static unsafe SoundHandle Load(float[] samples)
    {
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundBank.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            return LoadSoundFromWave(wave);
        }
    }
}
