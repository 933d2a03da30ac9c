namespace Hexframe.Platform.Logging;

/// <summary>
/// The engine log: the one diagnostic channel. One call writes one line. Lines that the game's
/// behaviour defines go through <see cref="Write"/> exactly as given; the log adds nothing to them.
/// Faults of the engine itself (a hook that threw, a missing resource) go through
/// <see cref="Error"/>, so that tests can fail on any error they did not expect.
/// </summary>
public interface IEngineLog
{
    void Write(string line);

    /// <summary>Writes an error line: the message behind the prefix <c>error: </c>.</summary>
    void Error(string message);
}
