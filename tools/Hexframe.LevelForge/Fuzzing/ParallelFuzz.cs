using System.Diagnostics;

namespace Hexframe.LevelForge.Fuzzing;

/// <summary>
/// Runs a fuzz's inputs across cores: each worker counts into a tally of its own, the tallies are
/// summed at the end, and progress is reported every 10 000 inputs. The inputs depend on their
/// index alone, so the figures are the same however many cores run them.
/// </summary>
internal static class ParallelFuzz
{
    /// <summary>Runs inputs <paramref name="from"/> to <paramref name="from"/> + <paramref name="count"/> − 1
    /// on up to <paramref name="maxParallel"/> cores; gives the summed tally and the time taken.</summary>
    public static (TTally Total, TimeSpan Elapsed) Run<TTally>(
        long from, long count, int maxParallel, Action<long, TTally> one, Action<TTally, TTally> add, Action<long>? progress)
        where TTally : class, new()
    {
        var clock = Stopwatch.StartNew();
        var total = new TTally();
        long done = 0;
        Parallel.For(from, from + count, new ParallelOptions { MaxDegreeOfParallelism = maxParallel }, () => new TTally(), (index, _, tally) =>
        {
            one(index, tally);
            var finished = Interlocked.Increment(ref done);
            if (progress is not null && finished % 10_000 == 0)
            {
                progress(finished);
            }

            return tally;
        }, tally =>
        {
            lock (total)
            {
                add(total, tally);
            }
        });

        return (total, clock.Elapsed);
    }

    /// <summary>The process's peak working set so far, in bytes.</summary>
    public static long PeakWorkingSet()
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return process.PeakWorkingSet64;
    }
}
