using Hexframe.Platform.Settings;

namespace Hexframe.Platform.Sound;

/// <summary>The service without a sound device (or with <c>--no-sound</c>): nothing is heard, and
/// the player's mute and volume are still kept for the runs that have one.</summary>
public sealed class SilentSound(SettingsFile? settings = null) : SoundService(settings)
{
    public override bool HasOutput => false;

    protected override void Emit(SoundEffect effect, int snapStep)
    {
    }
}
