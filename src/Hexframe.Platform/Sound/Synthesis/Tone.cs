namespace Hexframe.Platform.Sound.Synthesis;

/// <summary>One note of an effect: it starts at <paramref name="Start"/> seconds with a short
/// rise and fades exponentially, to 1/e in <paramref name="Decay"/> seconds.
/// <paramref name="Level"/> is its loudness against the effect's other notes.</summary>
public readonly record struct Tone(int Note, double Start, double Decay, double Level, Timbre Timbre);

/// <summary>What one effect plays: its notes, its whole length in seconds and the peak it is
/// scaled to (of full scale 1).</summary>
public sealed record EffectScore(double Length, double Peak, IReadOnlyList<Tone> Tones);
