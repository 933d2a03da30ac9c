namespace Hexframe.Platform.Logging;

/// <summary>
/// The engine log: the one diagnostic channel. One call writes one line. Lines that the game's
/// behaviour defines are passed exactly as given; the log adds nothing to them.
/// </summary>
public interface IEngineLog
{
    void Write(string line);
}
