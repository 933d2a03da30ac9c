namespace Hexframe.Platform.Sound.Synthesis;

/// <summary>The colour of a tone: which partials sound above its note, how loud, and how much
/// faster than the note they fade. Upper partials that fade first keep every effect soft.</summary>
public enum Timbre
{
    /// <summary>A sine with a faint octave: clicks and taps.</summary>
    Pure,

    /// <summary>Octave and twelfth over the note, fading fast: a struck, glassy tone.</summary>
    Bell,

    /// <summary>Odd partials at a triangle wave's strengths: a round, hollow tone for low notes.</summary>
    Soft,
}

/// <summary>One partial of a timbre: its frequency as a multiple of the note's, its level
/// against the fundamental's, and its decay time as a fraction of the tone's.</summary>
internal readonly record struct Partial(double Ratio, double Level, double DecayScale)
{
    private static readonly Partial[] PurePartials = [new(1, 1, 1), new(2, 0.08, 0.5)];

    private static readonly Partial[] BellPartials = [new(1, 1, 1), new(2, 0.35, 0.5), new(3, 0.12, 0.35)];

    private static readonly Partial[] SoftPartials = [new(1, 1, 1), new(3, 1.0 / 9, 0.6), new(5, 1.0 / 25, 0.4)];

    public static Partial[] Of(Timbre timbre) => timbre switch
    {
        Timbre.Pure => PurePartials,
        Timbre.Bell => BellPartials,
        Timbre.Soft => SoftPartials,
        _ => throw new ArgumentOutOfRangeException(nameof(timbre), timbre, null),
    };
}
