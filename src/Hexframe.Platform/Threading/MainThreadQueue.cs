using System.Collections.Concurrent;

namespace Hexframe.Platform.Threading;

/// <summary>
/// Work posted from any thread (advert events, SDK completions) and run on the main thread when
/// the frame loop drains the queue, once per frame. A window that waits at rest for input is
/// woken by every post, and by <see cref="Wake"/> when another thread changed what a frame shows
/// without posting work (an advert that appears).
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private volatile Action? _wake;

    /// <summary>Whether work is waiting for the next drain.</summary>
    public bool HasWork => !_pending.IsEmpty;

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _pending.Enqueue(work);
        _wake?.Invoke();
    }

    /// <summary>Asks for a frame soon: something another thread changed shows in the next one.</summary>
    public void Wake() => _wake?.Invoke();

    /// <summary>What ends the frame loop's wait; called on the posting thread, so it must be safe
    /// to call from any thread. Null stops the waking (the window is closing).</summary>
    public void SetWake(Action? wake) => _wake = wake;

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
