namespace Hexframe.Platform.Logging;

/// <summary>
/// The engine log: the one diagnostic channel. One call writes one line. Lines that the game's
/// behaviour defines go through <see cref="Write"/> exactly as given; the log adds nothing to them.
/// Faults of the engine itself (a hook that threw, a missing resource) go through
/// <see cref="Error"/>, so that tests can fail on any error they did not expect; what is wrong
/// but worked around (a warning of the window library) through <see cref="Warning"/>. The
/// terminal shows warnings and errors; plain lines are the log file's.
/// </summary>
public interface IEngineLog
{
    /// <summary>What stands in front of a warning's message.</summary>
    const string WarningPrefix = "warning: ";

    void Write(string line);

    /// <summary>Writes a warning line: the message behind the prefix <c>warning: </c>.</summary>
    void Warning(string message) => Write(WarningPrefix + message);

    /// <summary>Writes an error line: the message behind the prefix <c>error: </c>.</summary>
    void Error(string message);
}
