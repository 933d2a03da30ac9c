using System.Diagnostics;
using Hexframe.LevelForge.Levels;

namespace Hexframe.LevelForge.Cli;

/// <summary>
/// Shows on standard error that a long count is still running: once it has taken a second, one
/// line per second with the nodes visited and the solutions found, so standard output keeps only
/// the answer.
/// </summary>
public sealed class SearchProgress
{
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);
    private readonly TextWriter writer;
    private readonly long maxNodes;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan next = Quiet;

    public SearchProgress(TextWriter writer, long maxNodes)
    {
        this.writer = writer;
        this.maxNodes = maxNodes;
    }

    /// <summary>Lines written so far.</summary>
    public int Lines { get; private set; }

    public void Report(long nodes, int solutions)
    {
        var elapsed = clock.Elapsed;
        if (elapsed < next)
        {
            return;
        }

        next = elapsed + Quiet;
        Lines++;
        writer.WriteLine($"Still searching after {elapsed.TotalSeconds:F0} s: {nodes:N0} of at most {maxNodes:N0} search nodes, {Plural.Of(solutions, "solution")} so far.");
        writer.Flush();
    }
}
