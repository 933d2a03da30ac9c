/*
 * Writes a finished run's report to the given writer as key=value lines, leaving out the whole
 * line when a figure has no basis (no presented frame, no steady frames), so a reader must find
 * values by key, not by position.
 */
using System.Diagnostics;
using System.Globalization;
using Hexframe.Platform.Raylib.Hosting;

namespace Hexframe.Diagnostics;

/// <summary>Prints what a run measured, one key=value per line, for the benchmark scripts.</summary>
internal static class RunFigures
{
    public static void Print(RunReport report, TextWriter output)
    {
        // Keeps the decimal point a point on any system language, so scripts can parse the
        // numbers.
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(culture, $"frames={report.Frames}"));
        output.WriteLine(string.Create(culture, $"drawn-frames={report.DrawnFrames}"));
        if (report.FirstFramePresentedUtc is { } presented)
        {
            // StartTime is local, hence the conversion before subtracting; counting from process
            // creation includes runtime start-up before Main.
            var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            output.WriteLine(string.Create(culture, $"first-frame-ms={(presented - started).TotalMilliseconds:F1}"));
        }

        output.WriteLine(string.Create(culture, $"steady-frames={report.SteadyFrames}"));
        output.WriteLine(string.Create(culture, $"steady-drawn-frames={report.SteadyDrawnFrames}"));
        output.WriteLine(string.Create(culture, $"steady-allocated-bytes={report.SteadyAllocatedBytes}"));
        if (report.SteadyFrames > 0)
        {
            var perFrame = report.SteadyProcessorTime.TotalMilliseconds / report.SteadyFrames;
            output.WriteLine(string.Create(culture, $"cpu-ms-per-frame={perFrame:F3}"));
        }

        // A frame that showed no change costs next to nothing: a moving scene's cost is per drawn frame.
        if (report.SteadyDrawnFrames > 0)
        {
            // Same total time, different divisor: 120 ms over 60 steady frames, 30 of them drawn,
            // gives 2.000 above and 4.000 here.
            var perDrawn = report.SteadyProcessorTime.TotalMilliseconds / report.SteadyDrawnFrames;
            output.WriteLine(string.Create(culture, $"cpu-ms-per-drawn-frame={perDrawn:F3}"));
        }
    }
}
