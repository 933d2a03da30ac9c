using System.Collections.Concurrent;

namespace Hexframe.Platform.Threading;

/// <summary>
/// Work posted from any thread (advert events, SDK completions) and run on the main thread when
/// the frame loop drains the queue, once per frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _pending.Enqueue(work);
    }

    /// <summary>Runs the work queued so far; work posted while draining waits for the next frame.</summary>
    public void Drain()
    {
        var count = _pending.Count;
        for (var i = 0; i < count && _pending.TryDequeue(out var work); i++)
        {
            work();
        }
    }
}
