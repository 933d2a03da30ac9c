using Hexframe.Platform.Logging;

namespace Hexframe.Composition;

/// <summary>
/// The log of a game that is still being composed on a worker, for the window, which opens at
/// the same time: a line waits until the real log exists. The window writes only about its own
/// problems, so an ordinary start never waits here.
/// </summary>
internal sealed class AwaitedLog(Task<ComposedGame> composing) : IEngineLog
{
    public void Write(string line) => Log.Write(line);

    public void Error(string message) => Log.Error(message);

    private IEngineLog Log => composing.GetAwaiter().GetResult().Services.Log;
}
