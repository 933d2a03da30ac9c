using Hexframe.Platform.Sound;
using Hexframe.Platform.Sound.Synthesis;

namespace Hexframe.Platform.Tests.Sound;

/// <summary>Measures a wave the way an ear would judge it: its loudest note, its peak, its offset.</summary>
internal static class Listening
{
    /// <summary>The chromatic note, from A2 to E7, that holds the most of the wave's energy
    /// (each note's strength measured at its own frequency with the Goertzel filter).</summary>
    public static int LeadNote(float[] samples)
    {
        var best = 0;
        var bestPower = -1.0;
        for (var note = 45; note <= 100; note++)
        {
            var power = Power(samples, MusicalKey.Frequency(note));
            if (power > bestPower)
            {
                bestPower = power;
                best = note;
            }
        }

        return best;
    }

    public static double Power(float[] samples, double frequency)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / SoundBank.SampleRate);
        double previous = 0, beforePrevious = 0;
        foreach (var sample in samples)
        {
            var current = sample + (coefficient * previous) - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }

        return (previous * previous) + (beforePrevious * beforePrevious) - (coefficient * previous * beforePrevious);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    public static double Mean(float[] samples)
    {
        double sum = 0;
        foreach (var sample in samples)
        {
            sum += sample;
        }

        return sum / samples.Length;
    }

    public static string NoteName(int note) =>
        new[] { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" }[note % 12] + ((note / 12) - 1);
}
