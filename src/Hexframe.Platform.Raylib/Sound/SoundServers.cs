namespace Hexframe.Platform.Raylib.Sound;

/// <summary>
/// Whether a sound server may take the game's sound on Linux. Raylib's audio library asks
/// PulseAudio (PipeWire answers for it) before ALSA, without starting a server that is not
/// running, so a reachable server is worth a try even where ALSA has no output of its own.
/// </summary>
internal static class SoundServers
{
    public static bool PulseAudioReachable()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtime) && Path.IsPathRooted(runtime) && File.Exists(Path.Combine(runtime, "pulse", "native")))
        {
            return true;
        }

        return File.Exists("/run/pulse/native");
    }
}
