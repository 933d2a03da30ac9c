namespace Hexframe.Platform.Sound.Synthesis;

/// <summary>
/// The notes of every effect. Each has a lead note of its own in the key (so no two effects are
/// mistaken for each other), every effect but the solve is over within half a second, and the
/// peaks stay at or under half of full scale so that two effects sounding together cannot clip.
/// Pointer effects sit high and light; refusals and locks low and round; the solve and a new best
/// are rising figures that end on the key's brightest notes.
/// </summary>
public static class EffectScores
{
    /// <summary>How many pitches the snap climbs through as the frame fills.</summary>
    public const int SnapSteps = 6;

    private const int A3 = MusicalKey.C4 - 3;
    private const int C4 = MusicalKey.C4;
    private const int D4 = C4 + 2;
    private const int G4 = C4 + 7;
    private const int A4 = C4 + 9;
    private const int C5 = C4 + 12;
    private const int D5 = C5 + 2;
    private const int E5 = C5 + 4;
    private const int G5 = C5 + 7;
    private const int A5 = C5 + 9;
    private const int C6 = C5 + 12;
    private const int D6 = C6 + 2;
    private const int E6 = C6 + 4;

    /// <summary>The snap's lowest note; the steps climb the scale from it, an octave in all.</summary>
    public const int SnapBaseNote = C5;

    private static readonly EffectScore PickUp = new(0.16, 0.32,
    [
        new(E5, 0, 0.02, 0.45, Timbre.Pure),
        new(G5, 0.035, 0.03, 1, Timbre.Pure),
    ]);

    private static readonly EffectScore RefusedDrop = new(0.36, 0.34,
    [
        new(D4, 0, 0.05, 0.6, Timbre.Soft),
        new(C4, 0.1, 0.07, 1, Timbre.Soft),
    ]);

    private static readonly EffectScore ReturnHome = new(0.24, 0.3,
    [
        new(A4, 0, 0.02, 0.4, Timbre.Pure),
        new(G4, 0.04, 0.04, 1, Timbre.Soft),
    ]);

    private static readonly EffectScore Hint = new(0.48, 0.34,
    [
        new(A5, 0, 0.09, 1, Timbre.Bell),
        new(E6, 0.06, 0.07, 0.45, Timbre.Bell),
    ]);

    private static readonly EffectScore LevelSolved = new(1.3, 0.45,
    [
        new(C5, 0, 0.25, 0.7, Timbre.Bell),
        new(E5, 0.1, 0.25, 0.7, Timbre.Bell),
        new(G5, 0.2, 0.25, 0.7, Timbre.Bell),
        new(C6, 0.3, 0.35, 1, Timbre.Bell),
        new(C4, 0.3, 0.4, 0.35, Timbre.Pure),
    ]);

    private static readonly EffectScore NewBestTime = new(0.48, 0.4,
    [
        new(A5, 0, 0.04, 0.6, Timbre.Bell),
        new(C6, 0.07, 0.04, 0.6, Timbre.Bell),
        new(E6, 0.14, 0.08, 1, Timbre.Bell),
    ]);

    private static readonly EffectScore ButtonPress = new(0.09, 0.28,
    [
        new(D6, 0, 0.018, 1, Timbre.Pure),
    ]);

    private static readonly EffectScore PageTurn = new(0.14, 0.26,
    [
        new(D5, 0, 0.015, 0.5, Timbre.Pure),
        new(E5, 0.03, 0.025, 1, Timbre.Pure),
    ]);

    private static readonly EffectScore LockedLevel = new(0.22, 0.32,
    [
        new(A3, 0, 0.035, 1, Timbre.Soft),
        new(A3, 0.08, 0.03, 0.7, Timbre.Soft),
    ]);

    /// <summary>The score of an effect; for the snap, of one of its <see cref="SnapSteps"/>
    /// steps (ignored for the others).</summary>
    public static EffectScore For(SoundEffect effect, int snapStep = 0) => effect switch
    {
        SoundEffect.PickUp => PickUp,
        SoundEffect.Snap => Snap(snapStep),
        SoundEffect.RefusedDrop => RefusedDrop,
        SoundEffect.ReturnHome => ReturnHome,
        SoundEffect.Hint => Hint,
        SoundEffect.LevelSolved => LevelSolved,
        SoundEffect.NewBestTime => NewBestTime,
        SoundEffect.ButtonPress => ButtonPress,
        SoundEffect.PageTurn => PageTurn,
        SoundEffect.LockedLevel => LockedLevel,
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, null),
    };

    private static EffectScore Snap(int step)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(step);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(step, SnapSteps);
        return new EffectScore(0.26, 0.42, [new(MusicalKey.StepsAbove(SnapBaseNote, step), 0, 0.05, 1, Timbre.Bell)]);
    }
}
