namespace Hexframe.Platform.Sound.Synthesis;

/// <summary>
/// The key every effect is written in: C major pentatonic (C, D, E, G, A), equally tempered
/// around A4 = 440 Hz. Its five notes hold no semitone and no tritone, so effects that overlap
/// never clash. Notes are MIDI numbers (middle C, C4, is 60).
/// </summary>
public static class MusicalKey
{
    /// <summary>The scale's pitch classes, semitones above C.</summary>
    private static readonly int[] PitchClasses = [0, 2, 4, 7, 9];

    public const int C4 = 60;

    public static bool Contains(int note) => Array.IndexOf(PitchClasses, ((note % 12) + 12) % 12) >= 0;

    public static double Frequency(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    /// <summary>The note <paramref name="steps"/> degrees of the scale above a note of the scale.</summary>
    public static int StepsAbove(int note, int steps)
    {
        if (!Contains(note))
        {
            throw new ArgumentOutOfRangeException(nameof(note), note, "not a note of the key");
        }

        var octave = Math.DivRem(note, 12, out var pitchClass);
        var degree = Array.IndexOf(PitchClasses, pitchClass) + steps;
        return ((octave + (degree / PitchClasses.Length)) * 12) + PitchClasses[degree % PitchClasses.Length];
    }
}
