using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Hosting;

/// <summary>
/// An engine log that keeps its lines for tests: every line in order, error lines with their
/// "error: " prefix. <see cref="AssertNoUnexpectedErrors"/> fails on any error line the test did
/// not announce with <see cref="ExpectError"/>. Lines may arrive from any thread.
/// </summary>
public sealed class CapturedLog : IEngineLog
{
    public const string ErrorPrefix = "error: ";

    private readonly List<string> _lines = [];
    private readonly List<string> _expectedErrors = [];
    private readonly Lock _lock = new();

    /// <summary>A copy of every line so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lock)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>A copy of the error lines so far, prefix included.</summary>
    public IReadOnlyList<string> ErrorLines
    {
        get
        {
            lock (_lock)
            {
                return _lines.FindAll(static line => line.StartsWith(ErrorPrefix, StringComparison.Ordinal));
            }
        }
    }

    public void Write(string line)
    {
        lock (_lock)
        {
            _lines.Add(line);
        }
    }

    public void Error(string message) => Write(ErrorPrefix + message);

    /// <summary>Announces an error line containing this text as expected.</summary>
    public void ExpectError(string fragment)
    {
        lock (_lock)
        {
            _expectedErrors.Add(fragment);
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _lines.Clear();
        }
    }

    /// <summary>Throws, listing them, if error lines were written that no expectation covers.</summary>
    public void AssertNoUnexpectedErrors()
    {
        List<string> unexpected;
        lock (_lock)
        {
            unexpected = _lines.FindAll(line => line.StartsWith(ErrorPrefix, StringComparison.Ordinal) && !IsExpected(line));
        }

        if (unexpected.Count > 0)
        {
            throw new InvalidOperationException("unexpected error lines in the engine log:" + Environment.NewLine + string.Join(Environment.NewLine, unexpected));
        }
    }

    public bool Contains(string line)
    {
        lock (_lock)
        {
            return _lines.Contains(line);
        }
    }

    private bool IsExpected(string line)
    {
        foreach (var fragment in _expectedErrors)
        {
            if (line.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
