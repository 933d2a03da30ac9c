using System.Collections.Concurrent;

namespace Hexframe.Platform.Tests.Ads;

/// <summary>Collects advert events as they arrive, with the thread they arrived on, and waits
/// for them with a bounded timeout.</summary>
internal sealed class EventProbe
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly BlockingCollection<(string Name, int ThreadId)> _arrived = [];
    private readonly ConcurrentQueue<string> _all = new();

    public IReadOnlyList<string> All => [.. _all];

    public EventHandler<T> Handler<T>(string name) => (_, _) => Note(name);

    public void Note(string name)
    {
        _all.Enqueue(name);
        _arrived.Add((name, Environment.CurrentManagedThreadId));
    }

    /// <summary>The next event, which must be <paramref name="name"/>; returns its thread id.</summary>
    public int Next(string name)
    {
        Assert.True(_arrived.TryTake(out var next, Patience), $"no event within {Patience.TotalSeconds} s, expected {name}");
        Assert.Equal(name, next.Name);
        return next.ThreadId;
    }

    /// <summary>Asserts that nothing arrives within a short bounded wait.</summary>
    public void Quiet()
    {
        var arrived = _arrived.TryTake(out var next, TimeSpan.FromMilliseconds(150));
        Assert.False(arrived, $"unexpected event {next.Name}");
    }
}
