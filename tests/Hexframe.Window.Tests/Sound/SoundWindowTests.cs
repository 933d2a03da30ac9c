using System.Diagnostics;
using Hexframe.Platform.Raylib.Sound;
using Hexframe.Platform.Sound;
using Hexframe.Platform.Sound.Synthesis;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Sound;

/// <summary>
/// The real executable's sound: through ALSA to a device that is a file, without any device, and
/// with <c>--no-sound</c>. The probe scene's button plays the button-press effect, the one effect
/// the executable sounds whatever the game's scenes do.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundWindowTests(WindowSession session)
{
    private const int DeviceRate = 48000;

    private static readonly TimeSpan SoundTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_click_sounds_the_button_press_effect_through_the_alsa_device()
    {
        using var output = AlsaFileOutput.Start();
        var start = GameRun.StartInfo(session.Display, ProbeButton.Arguments(3600));
        output.Apply(start.Environment);
        using var game = RunningGame.Start(start);
        WaitForDevice(output, game);

        var beforeClicks = DateTime.UtcNow;
        ProbeButton.Click(session.Display, game);
        var heard = WaitForSound(output, game);

        var silentBefore = output.Chunks().Where(c => c.Arrived < beforeClicks).SelectMany(c => c.Left).ToArray();
        Assert.True(silentBefore.Length > 0, "the device was not playing before the click");
        Assert.All(silentBefore, sample => Assert.Equal(0, sample));

        var peak = heard.Max(s => Math.Abs((int)s)) / 32768.0;
        Assert.InRange(peak, 0.02, 0.9);
        var expected = LeadNote(SoundBank.Render(SoundBank.Slot(SoundEffect.ButtonPress, 0)), SoundBank.SampleRate);
        Assert.Equal(expected, LeadNote([.. heard.Select(s => s / 32768f)], DeviceRate));
        Assert.Equal(0, game.CountErrorLines(RaylibSound.NoDeviceLine));
        Assert.DoesNotContain("ALSA lib", game.ErrorText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_device_the_game_plays_says_so_once_and_keeps_the_terminal_clean()
    {
        var runtime = Directory.CreateTempSubdirectory("hexframe-runtime-").FullName;
        try
        {
            // The machine's own ALSA configuration, asked for a card that is not there: libasound
            // writes some forty lines of errors for that unless the game quiets it.
            var start = GameRun.StartInfo(session.Display, ProbeButton.Arguments(3600));
            start.Environment.Remove("ALSA_CONFIG_PATH");
            start.Environment.Remove("PULSE_SERVER");
            start.Environment["ALSA_CARD"] = "NoSuchCard";
            start.Environment["ALSA_PCM_CARD"] = "NoSuchCard";
            start.Environment["XDG_RUNTIME_DIR"] = runtime;
            using var game = RunningGame.Start(start);

            ProbeButton.Click(session.Display, game);
            Thread.Sleep(500);

            Assert.Equal(1, game.CountErrorLines(RaylibSound.NoDeviceLine));
            Assert.DoesNotContain("ALSA", game.ErrorText(), StringComparison.Ordinal);
            Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
            Assert.DoesNotContain("AUDIO", game.OutputText(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(runtime, recursive: true);
        }
    }

    [Fact]
    public void No_sound_starts_without_opening_the_device()
    {
        using var output = AlsaFileOutput.Start();
        var start = GameRun.StartInfo(session.Display, ProbeButton.Arguments(30, "--no-sound"));
        output.Apply(start.Environment);
        using var game = RunningGame.Start(start);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.Equal(0, output.Writers);
        Assert.Equal(0, game.CountErrorLines(RaylibSound.NoDeviceLine));
        Assert.DoesNotContain("error:", game.ErrorText(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_that_never_opens_does_not_keep_the_game_from_exiting()
    {
        using var output = AlsaFileOutput.Unanswered();
        var start = GameRun.StartInfo(session.Display, ProbeButton.Arguments(30));
        output.Apply(start.Environment);
        using var game = RunningGame.Start(start);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(1, game.CountErrorLines("error: the sound device was still opening after 2 s: the game closes without waiting for it"));
    }

    /// <summary>Waits until the device plays (silence, so far), and a second more for the effects
    /// to load, which follows the opening at once.</summary>
    private static void WaitForDevice(AlsaFileOutput output, RunningGame game)
    {
        var watch = Stopwatch.StartNew();
        while (output.Chunks().Count == 0)
        {
            Assert.False(game.HasExited, $"the game exited early\n{game.ErrorText()}");
            Assert.True(watch.Elapsed < SoundTimeout, $"the device did not open within {SoundTimeout.TotalSeconds} s\n{game.ErrorText()}");
            Thread.Sleep(50);
        }

        Thread.Sleep(1000);
    }

    /// <summary>The samples from the first sounding one to the last, once a stretch has sounded
    /// and gone quiet again.</summary>
    private static short[] WaitForSound(AlsaFileOutput output, RunningGame game)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Assert.False(game.HasExited, $"the game exited early\n{game.ErrorText()}");
            Assert.True(watch.Elapsed < SoundTimeout, $"nothing sounded within {SoundTimeout.TotalSeconds} s of the click\n{game.ErrorText()}");
            var samples = output.Chunks().SelectMany(c => c.Left).ToArray();
            var first = Array.FindIndex(samples, s => s != 0);
            var last = Array.FindLastIndex(samples, s => s != 0);

            // Quiet for a tenth of a second after the last sounding sample: the effect is over.
            if (first >= 0 && samples.Length - last > DeviceRate / 10)
            {
                return samples[first..(last + 1)];
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>The chromatic note, A2 to E7, holding the most energy (Goertzel at each note).</summary>
    private static int LeadNote(float[] samples, int sampleRate)
    {
        var best = 0;
        var bestPower = -1.0;
        for (var note = 45; note <= 100; note++)
        {
            var coefficient = 2 * Math.Cos(2 * Math.PI * MusicalKey.Frequency(note) / sampleRate);
            double previous = 0, beforePrevious = 0;
            foreach (var sample in samples)
            {
                (previous, beforePrevious) = (sample + (coefficient * previous) - beforePrevious, previous);
            }

            var power = (previous * previous) + (beforePrevious * beforePrevious) - (coefficient * previous * beforePrevious);
            if (power > bestPower)
            {
                (best, bestPower) = (note, power);
            }
        }

        return best;
    }
}
