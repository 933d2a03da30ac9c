using System.Collections.Concurrent;
using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Tests.Support;

/// <summary>An engine log that keeps its lines, error lines with their prefix, from any thread.</summary>
internal sealed class LinesLog : IEngineLog
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyList<string> Lines => [.. _lines];

    public IReadOnlyList<string> Errors => [.. _lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal))];

    public void Write(string line) => _lines.Enqueue(line);

    public void Error(string message) => _lines.Enqueue("error: " + message);
}
