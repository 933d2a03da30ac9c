/*
 * Drives the sound service through two test doubles: RecordingSound, whose Heard list shows which
 * effects got through, and SilentSound, used where only the settings matter. Persistence is
 * checked by opening the settings file again in the same temporary folder, which stands for the
 * next run. xUnit builds a new instance of the class for each test, so folder and log start fresh
 * every time.
 */
using Hexframe.Platform.Settings;
using Hexframe.Platform.Sound;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Tests.Support;

namespace Hexframe.Platform.Tests.Sound;

/// <summary>When an asked-for effect is heard, and how mute and volume outlive the run in the
/// settings file, apart from the saves.</summary>
public sealed class SoundServiceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LinesLog _log = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, Action<ISound>> SilencingStates() => new()
    {
        { "muted", s => s.Muted = true },
        { "volume 0", s => s.Volume = 0f },
        { "minimised", s => s.WindowMinimised = true },
        { "paused", s => s.GamePaused = true },
    };

    [Theory]
    [MemberData(nameof(SilencingStates))]
    public void Nothing_is_heard_in_a_silencing_state_and_effects_come_back_after_it(string state, Action<ISound> silence)
    {
        var sound = new RecordingSound();
        sound.Play(SoundEffect.PickUp);
        // Taken before silencing, because the "volume 0" case overwrites it and the reset below
        // needs the earlier value.
        var volume = sound.Volume;

        silence(sound);
        sound.Play(SoundEffect.Hint);
        sound.PlaySnap(0.5f);
        Assert.False(sound.Audible, state);

        // Every state is undone whichever one was set, so the same steps serve all the cases.
        sound.Muted = false;
        sound.Volume = volume;
        sound.WindowMinimised = false;
        sound.GamePaused = false;
        sound.PlaySnap(1f);

        // Effects asked for in silence are dropped, not queued: Hint and the half-filled snap are
        // absent, while the full snap sounds as step 5.
        Assert.Equal(["PickUp", "Snap 5"], sound.Heard.Select(h => h.ToString()));
    }

    [Fact]
    public void Minimising_and_pausing_leave_the_players_choices_alone()
    {
        var sound = new SilentSound(SettingsFile.Open(_folder.Path, _log));
        sound.WindowMinimised = true;
        sound.GamePaused = true;

        Assert.False(sound.Muted);
        // Window and pause states are not settings: changing them must not even create the file.
        Assert.False(File.Exists(_folder.File(SettingsFile.FileName)));
    }

    [Fact]
    public void Mute_and_volume_are_kept_in_the_settings_file_for_the_next_run_and_never_in_the_saves()
    {
        var first = new SilentSound(SettingsFile.Open(_folder.Path, _log));
        Assert.False(first.Muted);
        Assert.Equal(SoundService.DefaultVolume, first.Volume);

        first.Muted = true;
        first.Volume = 0.3f;

        var next = new RecordingSound(SettingsFile.Open(_folder.Path, _log));
        Assert.True(next.Muted);
        Assert.Equal(0.3f, next.Volume);
        Assert.False(File.Exists(_folder.File(FileKeyValueStore.FileName)));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, SoundService.DefaultVolume)]
    public void The_volume_stays_between_0_and_1(float asked, float kept)
    {
        var sound = new SilentSound(SettingsFile.Open(_folder.Path, _log)) { Volume = asked };

        Assert.Equal(kept, sound.Volume);
        // Read through a second instance, so the value that reaches the file has to give the same
        // volume after a reopen.
        Assert.Equal(kept, new SilentSound(SettingsFile.Open(_folder.Path, _log)).Volume);
    }

    [Fact]
    public void An_effect_that_does_not_exist_is_refused_even_while_muted()
    {
        var sound = new RecordingSound { Muted = true };

        // No SoundEffect has the value 99. The argument must be checked before the mute, or a
        // wrong call would go unnoticed while the sound is off.
        Assert.Throws<ArgumentOutOfRangeException>(() => sound.Play((SoundEffect)99));
    }
}
