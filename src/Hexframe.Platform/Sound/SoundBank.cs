using Hexframe.Platform.Sound.Synthesis;

namespace Hexframe.Platform.Sound;

/// <summary>
/// The waves a device loads, one per slot: a slot for each effect, the snap's
/// <see cref="EffectScores.SnapSteps"/> pitches taking one slot each. Rendered once, when the
/// device opens; nothing is rendered while the game plays.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = WaveSynthesiser.SampleRate;

    /// <summary>The effects, counted up to the last of the enumeration without asking the
    /// runtime for its values, which would take memory in the frame of the first effect heard.
    /// An effect added after it has no slot, and the waves' tests of every effect say so.</summary>
    private const int EffectCount = (int)SoundEffect.LockedLevel + 1;

    public const int SlotCount = EffectCount - 1 + EffectScores.SnapSteps;

    /// <summary>The slot of an effect; <paramref name="snapStep"/> picks the snap's pitch and is
    /// ignored for the others.</summary>
    public static int Slot(SoundEffect effect, int snapStep)
    {
        if ((uint)effect >= (uint)EffectCount)
        {
            throw new ArgumentOutOfRangeException(nameof(effect), effect, null);
        }

        return effect switch
        {
            SoundEffect.Snap => EffectCount - 1 + Math.Clamp(snapStep, 0, EffectScores.SnapSteps - 1),
            < SoundEffect.Snap => (int)effect,
            _ => (int)effect - 1,
        };
    }

    /// <summary>The snap's step for a fraction of the frame filled: the fractions from 0 to 1 in
    /// <see cref="EffectScores.SnapSteps"/> even bands, a full frame in the last (anything below 0
    /// or not a number counts as empty, anything above 1 as full).</summary>
    public static int SnapStep(float filledFraction)
    {
        if (!(filledFraction > 0))
        {
            return 0;
        }

        return Math.Min((int)(Math.Min(filledFraction, 1f) * EffectScores.SnapSteps), EffectScores.SnapSteps - 1);
    }

    public static float[] Render(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotCount);
        var score = slot < EffectCount - 1 ? EffectScores.For(EffectAt(slot)) : EffectScores.For(SoundEffect.Snap, slot - (EffectCount - 1));
        return WaveSynthesiser.Render(score);
    }

    /// <summary>The effects in slot order before the snap's steps: the enumeration without the snap.</summary>
    private static SoundEffect EffectAt(int slot) => slot < (int)SoundEffect.Snap ? (SoundEffect)slot : (SoundEffect)(slot + 1);
}
