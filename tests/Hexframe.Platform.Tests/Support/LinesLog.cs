using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Tests.Support;

/// <summary>An engine log that keeps its lines, error lines with their prefix, from any thread.</summary>
internal sealed class LinesLog : IEngineLog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public IReadOnlyList<string> Errors => [.. Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal))];

    public void Write(string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
            Monitor.PulseAll(_lines);
        }
    }

    public void Error(string message) => Write("error: " + message);

    /// <summary>Waits (at most a few seconds) until some line, written from any thread, matches.</summary>
    public string WaitFor(Func<string, bool> match)
    {
        var deadline = Environment.TickCount64 + 5000;
        lock (_lines)
        {
            while (true)
            {
                var found = _lines.Find(l => match(l));
                if (found != null)
                {
                    return found;
                }

                var left = deadline - Environment.TickCount64;
                Assert.True(left > 0, "no matching log line within 5 s");
                Monitor.Wait(_lines, (int)left);
            }
        }
    }
}
