namespace Hexframe.Platform.Sound.Synthesis;

/// <summary>
/// Renders a score into mono samples at <see cref="SampleRate"/>, between -1 and 1. Every tone
/// rises over <see cref="AttackSeconds"/> and the whole wave falls to nothing over its last
/// <see cref="ReleaseSeconds"/>, so no edge clicks; the first and last samples are exactly 0.
/// What the decaying sines leave of a constant offset is taken out with a smooth bump that is
/// itself 0 at both ends, so the ends stay silent and the wave averages to 0. The wave is then
/// scaled to the score's peak.
/// </summary>
public static class WaveSynthesiser
{
    public const int SampleRate = 44100;

    public const double AttackSeconds = 0.005;

    public const double ReleaseSeconds = 0.012;

    public static float[] Render(EffectScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        var length = (int)Math.Round(score.Length * SampleRate);
        var mix = new double[length];
        foreach (var tone in score.Tones)
        {
            AddTone(mix, tone);
        }

        Release(mix);
        RemoveOffset(mix);
        return Scale(mix, score.Peak);
    }

    private static void AddTone(double[] mix, Tone tone)
    {
        var first = (int)Math.Round(tone.Start * SampleRate);
        var frequency = MusicalKey.Frequency(tone.Note);
        var attackSamples = AttackSeconds * SampleRate;
        foreach (var partial in Partial.Of(tone.Timbre))
        {
            var partialFrequency = frequency * partial.Ratio;
            if (partialFrequency >= SampleRate / 2.0)
            {
                continue;
            }

            // Sine and decay advance by one fixed rotation and one fixed factor per sample.
            var step = 2 * Math.PI * partialFrequency / SampleRate;
            var (stepSin, stepCos) = Math.SinCos(step);
            var fade = Math.Exp(-1.0 / (tone.Decay * partial.DecayScale * SampleRate));
            double sin = 0, cos = 1, level = tone.Level * partial.Level;
            for (var i = first; i < mix.Length; i++)
            {
                var since = i - first;
                var rise = since < attackSamples ? 0.5 * (1 - Math.Cos(Math.PI * since / attackSamples)) : 1;
                mix[i] += level * rise * sin;
                (sin, cos) = ((sin * stepCos) + (cos * stepSin), (cos * stepCos) - (sin * stepSin));
                level *= fade;
            }
        }
    }

    private static void Release(double[] mix)
    {
        var samples = Math.Min(mix.Length, (int)Math.Round(ReleaseSeconds * SampleRate));
        for (var i = 0; i < samples; i++)
        {
            mix[mix.Length - 1 - i] *= 0.5 * (1 - Math.Cos(Math.PI * i / samples));
        }
    }

    /// <summary>Subtracts the offset in the shape of a raised-cosine bump, 0 at both ends.</summary>
    private static void RemoveOffset(double[] mix)
    {
        if (mix.Length < 3)
        {
            return;
        }

        double sum = 0, bumpSum = 0;
        for (var i = 0; i < mix.Length; i++)
        {
            sum += mix[i];
            bumpSum += Bump(i, mix.Length);
        }

        var offset = sum / bumpSum;
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] -= offset * Bump(i, mix.Length);
        }
    }

    private static double Bump(int i, int length) => 0.5 * (1 - Math.Cos(2 * Math.PI * i / (length - 1)));

    private static float[] Scale(double[] mix, double peak)
    {
        var highest = 0.0;
        foreach (var sample in mix)
        {
            highest = Math.Max(highest, Math.Abs(sample));
        }

        var gain = highest > 0 ? peak / highest : 0;
        var samples = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (float)(mix[i] * gain);
        }

        return samples;
    }
}
