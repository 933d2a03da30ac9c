using System.Diagnostics;
using Hexframe.Platform.Raylib.Sound;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Sound;

/// <summary>
/// The real executable's sound: through ALSA to a device that is a file, without any device, and
/// with <c>--no-sound</c>. A level is played with real pointer events, and what a drop sounds is
/// read back from the device's file.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundWindowTests(WindowSession session)
{
    private const int DeviceRate = 48000;

    private static readonly TimeSpan SoundTimeout = TimeSpan.FromSeconds(20);

    /// <summary>The test pattern, for runs that only start and stop.</summary>
    private static readonly string[] ProbeRun = ["--scene", "probe", "--window", "540x960", "--no-ads", "--lang", "en", "--frames", "30"];

    [Fact]
    public void A_drop_into_the_frame_sounds_through_the_alsa_device()
    {
        using var output = AlsaFileOutput.Start();
        var level = new PlayedLevel(session.Display);
        var start = level.StartInfo();
        output.Apply(start.Environment);
        using var game = RunningGame.Start(start);
        WaitForDevice(output, game);
        var window = level.WindowOf(game);

        var beforeDrop = DateTime.UtcNow;
        level.Drop(window, 0);

        // The pick-up has died away while the piece was carried; what the device plays from the
        // release on is the snap.
        var released = DateTime.UtcNow - PlayedLevel.AfterRelease;
        var heard = WaitForSound(output, game, released);

        var silentBefore = output.Chunks().Where(c => c.Arrived < beforeDrop).SelectMany(c => c.Left).ToArray();
        Assert.True(silentBefore.Length > 0, "the device was not playing before the drop");
        Assert.All(silentBefore, sample => Assert.Equal(0, sample));

        // At the default volume: clearly heard, never near full scale, and short.
        var peak = heard.Max(s => Math.Abs((int)s)) / 32768.0;
        Assert.InRange(peak, 0.02, 0.9);
        Assert.InRange(heard.Length, DeviceRate / 20, DeviceRate / 2);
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
            var level = new PlayedLevel(session.Display);
            var start = level.StartInfo();
            start.Environment.Remove("ALSA_CONFIG_PATH");
            start.Environment.Remove("PULSE_SERVER");
            start.Environment["ALSA_CARD"] = "NoSuchCard";
            start.Environment["ALSA_PCM_CARD"] = "NoSuchCard";
            start.Environment["XDG_RUNTIME_DIR"] = runtime;
            using var game = RunningGame.Start(start);

            var window = level.WindowOf(game);
            for (int piece = 0; piece < level.Pieces; piece++)
                level.Drop(window, piece);
            level.WaitUntilSolved(game);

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
        var start = GameRun.StartInfo(session.Display, [.. ProbeRun, "--no-sound"]);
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
        var start = GameRun.StartInfo(session.Display, ProbeRun);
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

    /// <summary>The samples the device played from <paramref name="since"/> on, from the first
    /// sounding one to the last, once a stretch has sounded and gone quiet again.</summary>
    private static short[] WaitForSound(AlsaFileOutput output, RunningGame game, DateTime since)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Assert.False(game.HasExited, $"the game exited early\n{game.ErrorText()}");
            Assert.True(watch.Elapsed < SoundTimeout, $"nothing sounded within {SoundTimeout.TotalSeconds} s of the drop\n{game.ErrorText()}");
            var samples = output.Chunks().Where(c => c.Arrived >= since).SelectMany(c => c.Left).ToArray();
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
}
