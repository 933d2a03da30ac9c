using Hexframe.Platform.Settings;

namespace Hexframe.Platform.Sound;

/// <summary>
/// The service for game tests: keeps, in order, every effect that a device would have played
/// (an effect asked for while muted, at volume 0, minimised or paused is not heard and not kept).
/// </summary>
public sealed class RecordingSound(SettingsFile? settings = null) : SoundService(settings)
{
    private readonly List<HeardEffect> _heard = [];

    public override bool HasOutput => true;

    public IReadOnlyList<HeardEffect> Heard => _heard;

    /// <summary>Forgets what was heard so far, for a test that looks at one stretch of play.</summary>
    public void Clear() => _heard.Clear();

    protected override void Emit(SoundEffect effect, int snapStep) => _heard.Add(new HeardEffect(effect, snapStep));
}

/// <summary>An effect that was heard; <see cref="SnapStep"/> is the snap's pitch step, from 0 (an
/// empty frame) up, and 0 for the other effects.</summary>
public readonly record struct HeardEffect(SoundEffect Effect, int SnapStep = 0)
{
    public override string ToString() => Effect == SoundEffect.Snap ? $"{Effect} {SnapStep}" : Effect.ToString();
}
