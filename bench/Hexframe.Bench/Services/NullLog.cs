/*
 * Discards every message, so code handed this log writes nothing.
 */
using Hexframe.Platform.Logging;

namespace Hexframe.Bench.Services;

internal sealed class NullLog : IEngineLog
{
    public void Write(string line)
    {
    }

    public void Error(string message)
    {
    }
}
