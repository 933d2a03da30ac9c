/*
 * Renders sound effects through SoundBank and judges the samples by numbers that Listening
 * measures: length, peak, mean and loudest note. Slots names each wave as text, Parse turns that
 * text back into an effect and a step, and SoundBank.Slot maps the pair to the wave to render. The
 * snap is the one effect with several steps, so it has a case for each step and a test of its own
 * for the climb. No state is shared beyond the list of effects.
 */
using Hexframe.Platform.Sound;
using Hexframe.Platform.Sound.Synthesis;

namespace Hexframe.Platform.Tests.Sound;

/// <summary>
/// The synthesised effects checked as data: short and soft, silent at both ends, centred on
/// zero, each led by a note of its own in the one key, the snap climbing the scale as the frame
/// fills.
/// </summary>
public sealed class EffectWaveTests
{
    /// <summary>
    /// Integer division, so a sample rate that is not a multiple of 1000 gives slightly less than a
    /// millisecond.
    /// </summary>
    private const int SamplesPerMillisecond = SoundBank.SampleRate / 1000;

    private static readonly SoundEffect[] Effects = Enum.GetValues<SoundEffect>();

    public static TheoryData<string> Slots()
    {
        var slots = new TheoryData<string>();
        foreach (var effect in Effects)
        {
            if (effect == SoundEffect.Snap)
            {
                for (var step = 0; step < EffectScores.SnapSteps; step++)
                {
                    // The text must stay in the form Parse splits on: "Snap 3" comes back as
                    // (Snap, 3), and a name without a number as step 0.
                    slots.Add($"{effect} {step}");
                }
            }
            else
            {
                slots.Add(effect.ToString());
            }
        }

        return slots;
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void Every_wave_is_short_soft_silent_at_its_ends_and_centred(string slotName)
    {
        var (effect, step) = Parse(slotName);
        var wave = SoundBank.Render(SoundBank.Slot(effect, step));
        var seconds = (double)wave.Length / SoundBank.SampleRate;
        var peak = Listening.Peak(wave);

        if (effect == SoundEffect.LevelSolved)
        {
            Assert.InRange(seconds, 0.5, 1.5);
        }
        else
        {
            Assert.InRange(seconds, 0.05, 0.5);
        }

        // At most half of full scale, so that two effects at once cannot clip, and loud enough to hear.
        Assert.InRange(peak, 0.2f, 0.5f);

        Assert.Equal(0f, wave[0]);
        Assert.Equal(0f, wave[^1]);
        // The limit is relative to the wave's own peak: a wave peaking at 0.4 must stay under 0.08
        // here, so a zero first sample followed by a jump still fails.
        Assert.True(Listening.Peak(wave.AsSpan(0, SamplesPerMillisecond)) < 0.2f * peak, "the first millisecond jumps in: a click");
        Assert.True(Listening.Peak(wave.AsSpan(wave.Length - SamplesPerMillisecond)) < 0.2f * peak, "the last millisecond stops short: a click");

        // An offset would push the wave towards one end of the range and step at its edges; the
        // tolerance leaves room only for rounding.
        Assert.InRange(Listening.Mean(wave), -1e-6, 1e-6);
        Assert.True(MusicalKey.Contains(Listening.LeadNote(wave)), $"{slotName} is led by {Listening.NoteName(Listening.LeadNote(wave))}, outside the key");
    }

    [Fact]
    public void Each_effect_is_led_by_a_note_of_its_own()
    {
        // Step 0 stands for each effect, so the snap is compared by its base note alone; its
        // higher steps may share a note with another effect.
        var leads = Effects.ToDictionary(e => e, e => Listening.LeadNote(SoundBank.Render(SoundBank.Slot(e, 0))));

        var shared = leads.GroupBy(l => l.Value).Where(g => g.Count() > 1).Select(g => $"{Listening.NoteName(g.Key)}: {string.Join(", ", g.Select(l => l.Key))}");
        Assert.Empty(shared);
    }

    [Fact]
    public void The_snap_climbs_the_scale_one_degree_a_step_over_an_octave()
    {
        var leads = Enumerable.Range(0, EffectScores.SnapSteps)
            .Select(step => Listening.LeadNote(SoundBank.Render(SoundBank.Slot(SoundEffect.Snap, step))))
            .ToArray();

        var expected = Enumerable.Range(0, EffectScores.SnapSteps).Select(step => MusicalKey.StepsAbove(EffectScores.SnapBaseNote, step));
        Assert.Equal(expected, leads);
        // Twelve semitones are an octave, so this ties the number of steps to the scale: adding a
        // step without changing the scale fails here.
        Assert.Equal(EffectScores.SnapBaseNote + 12, leads[^1]);
    }

    /// <summary>
    /// The cases fit six equal bands held within 0 to 5: 0.16 × 6 = 0.96 gives step 0, 0.17 × 6 =
    /// 1.02 gives step 1, and a full frame, which would give 6, stays at 5. NaN counts as an empty
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.16f, 0)]
    [InlineData(0.17f, 1)]
    [InlineData(0.5f, 3)]
    [InlineData(0.83f, 4)]
    [InlineData(0.84f, 5)]
    [InlineData(1f, 5)]
    [InlineData(3f, 5)]
    [InlineData(float.PositiveInfinity, 5)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void The_snap_step_follows_the_frame_filled(float filled, int step) =>
        Assert.Equal(step, SoundBank.SnapStep(filled));

    private static (SoundEffect Effect, int Step) Parse(string slotName)
    {
        var parts = slotName.Split(' ');
        return (Enum.Parse<SoundEffect>(parts[0]), parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0);
    }
}
