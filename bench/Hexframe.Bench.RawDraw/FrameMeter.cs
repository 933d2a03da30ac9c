using System.Diagnostics;
using System.Globalization;

namespace Hexframe.Bench.Window;

/// <summary>
/// Measures a window benchmark's frames the way the game's window host measures its own: the
/// processor time of the whole process over the steady frames, which start once
/// <see cref="WarmUpFrames"/> frames and <see cref="WarmUpSeconds"/> have passed (or at the last
/// frame of a shorter run), and when the first frame was presented after the process started.
/// </summary>
internal sealed class FrameMeter(int frames)
{
    /// <summary>As the game's window host: past the launch scene's switch to the menu.</summary>
    private const int WarmUpFrames = 90;

    private const double WarmUpSeconds = 1.5;

    private readonly long _started = Stopwatch.GetTimestamp();
    private int _frame;
    private int _steadyFrames;
    private TimeSpan? _processorAtSteadyStart;
    private DateTime? _firstPresented;

    /// <summary>Whether another frame is to be drawn.</summary>
    public bool Running => _frame < frames;

    /// <summary>Call before drawing a frame.</summary>
    public void BeginFrame()
    {
        var settled = _frame >= WarmUpFrames && Stopwatch.GetElapsedTime(_started).TotalSeconds >= WarmUpSeconds;
        if (_processorAtSteadyStart is null && (settled || _frame == frames - 1))
        {
            _processorAtSteadyStart = Process.GetCurrentProcess().TotalProcessorTime;
        }
    }

    /// <summary>Call once the frame is presented.</summary>
    public void EndFrame()
    {
        _firstPresented ??= DateTime.UtcNow;
        if (_processorAtSteadyStart is not null)
        {
            _steadyFrames++;
        }

        _frame++;
    }

    /// <summary>Prints the figures as key=value lines, as the game's --report does.</summary>
    public void Report(TextWriter output)
    {
        var culture = CultureInfo.InvariantCulture;
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var processor = Process.GetCurrentProcess().TotalProcessorTime - (_processorAtSteadyStart ?? TimeSpan.Zero);
        if (_firstPresented is { } presented)
        {
            output.WriteLine(string.Create(culture, $"first-frame-ms={(presented - processStart).TotalMilliseconds:F1}"));
        }

        output.WriteLine(string.Create(culture, $"steady-frames={_steadyFrames}"));
        output.WriteLine(string.Create(culture, $"cpu-ms-per-frame={processor.TotalMilliseconds / Math.Max(1, _steadyFrames):F3}"));
    }
}
