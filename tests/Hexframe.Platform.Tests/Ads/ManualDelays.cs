using System.Collections.Concurrent;

namespace Hexframe.Platform.Tests.Ads;

/// <summary>A delay function whose delays end only when the test releases them.</summary>
internal sealed class ManualDelays : IDisposable
{
    private readonly ConcurrentQueue<(TaskCompletionSource Done, CancellationToken Token)> _pending = new();
    private readonly SemaphoreSlim _started = new(0);

    public Task Delay(TimeSpan delay, CancellationToken token)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        token.Register(() => done.TrySetCanceled(token));
        _pending.Enqueue((done, token));
        _started.Release();
        return done.Task;
    }

    /// <summary>Waits until a delay has begun and returns its cancellation token.</summary>
    public CancellationToken WaitForStart()
    {
        Assert.True(_started.Wait(TimeSpan.FromSeconds(5)), "no delay began");
        return _pending.ToArray()[^1].Token;
    }

    public void Dispose() => _started.Dispose();

    public void ReleaseAll()
    {
        while (_pending.TryDequeue(out var delay))
        {
            delay.Done.TrySetResult();
        }
    }
}
