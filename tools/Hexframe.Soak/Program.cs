/*
 * Runs the soak from the command line and turns its outcome into a report and an exit code. Main
 * parses the two options and hands them to Run, which builds a SoakRun, plays it to its end and
 * then prints the figures it gathered. The report goes to the output writer, while progress goes
 * to the error writer, so redirecting the report leaves it free of progress lines.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Hexframe.Soak.Player;

namespace Hexframe.Soak;

/// <summary>The soak: a seeded random player through the whole game, checked after every frame.</summary>
public static class Program
{
    public const int ExitClean = 0, ExitFault = 1, ExitBadUsage = 2;

    /// <summary>
    /// Parse errors end here with ExitBadUsage before a run starts; otherwise Invoke runs the
    /// action and passes on the exit code that Run returned.
    /// </summary>
    public static int Main(string[] args)
    {
        var seed = new Option<int>("--seed") { Description = "Seed of the player; a seed always plays the same game.", DefaultValueFactory = _ => 1 };
        var frames = new Option<long>("--frames") { Description = "Frames to play; a fault's frame replays it.", DefaultValueFactory = _ => 1_000_000 };
        var root = new RootCommand("The Hexframe soak: a random player plays the whole game headless and checks it after every frame.") { seed, frames };
        root.SetAction(parse => Run(parse.GetValue(seed), parse.GetValue(frames), Console.Out, Console.Error));
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
                Console.Error.WriteLine($"Soak: {error.Message}");
            Console.Error.WriteLine("Run 'Soak --help' to see the options.");
            return ExitBadUsage;
        }

        return parsed.Invoke();
    }

    /// <summary>Plays one run and prints its figures to <paramref name="output"/>, and a bad option to <paramref name="errors"/>.</summary>
    public static int Run(int seed, long frames, TextWriter output, TextWriter errors)
    {
        // SoakRun tests its budget only after counting a frame, so a budget of 0 would still play
        // one.
        if (frames < 1)
        {
            errors.WriteLine("Soak: --frames must be at least 1.");
            return ExitBadUsage;
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "Soak: seed {0}, {1:N0} frames", seed, frames));
        var clock = Stopwatch.StartNew();
        // The clock starts before the player is built, so its setup counts as wall time; the 1e-9
        // floor keeps the rate from dividing by zero.
        var run = new SoakRun(seed, frames)
        {
            Progress = played => errors.WriteLine(string.Format(c, "  {0:N0} frames, {1:N0} per second", played, played / Math.Max(clock.Elapsed.TotalSeconds, 1e-9))),
        };
        // Exceptions thrown during play come back as false with Fault set, so the figures below
        // are printed for a failed run too.
        bool clean = run.Run();
        clock.Stop();

        foreach (var line in run.Figures.Lines())
            output.WriteLine(line);
        double seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Format(c, "wall time {0:N1} s, {1:N0} frames per second, peak working set {2:N0} MB", seconds, run.Figures.Frames / Math.Max(seconds, 1e-9), Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0));
        if (clean)
        {
            output.WriteLine("0 faults.");
            return ExitClean;
        }

        output.WriteLine(string.Format(c, "FAULT after frame {0:N0} of seed {1}: {2}", run.FaultFrame, seed, run.Fault));
        output.WriteLine("The last actions:");
        foreach (var line in run.Trail())
            output.WriteLine("  " + line);
        output.WriteLine("Replay: " + run.ReplayCommand);
        return ExitFault;
    }
}
