namespace Hexframe.Game.Startup;

/// <summary>
/// One of the launch controller's advert hooks: the listeners the scene binds to an advert event.
/// The advertising layer raises hooks on whatever thread it delivers its events on, so the list is
/// swapped whole on every change and raising reads one consistent copy without a lock.
/// </summary>
public sealed class AdvertHook
{
    private readonly Lock _sync = new();
    private Action[] _listeners = [];

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (_sync)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    /// <summary>Calls every listener in the order they were added; without listeners it does nothing.</summary>
    public void Raise()
    {
        var listeners = Volatile.Read(ref _listeners);
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }
}
