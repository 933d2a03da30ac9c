namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// What the three local advert kinds share: a simulated load and events delivered in order on a
/// background thread, as a real SDK delivers them. State changes run under the advert's own lock;
/// listeners never do. A listener may call any advert operation (load, show, destroy, of this
/// advert or another) from the thread it hears the event on, so two adverts whose listeners
/// destroy each other cannot deadlock. Once <see cref="MarkDestroyed"/> has returned no event is
/// delivered any more and no further listener hears the event in delivery; only a listener
/// already running finishes. Lock order: an advert's lock before the advertising layer's overlay
/// lock, never the reverse, and no lock is held while a listener runs.
/// </summary>
internal abstract class LocalAdvert
{
    private readonly CancellationTokenSource _lifetime;
    private CancellationTokenSource? _pendingLoad;
    private Task _eventChain = Task.CompletedTask;
    private int _loadGeneration;
    private volatile bool _isDestroyed;

    protected LocalAdvert(LocalAdvertising owner, string adUnitId)
    {
        Owner = owner;
        AdUnitId = adUnitId;
        _lifetime = CancellationTokenSource.CreateLinkedTokenSource(owner.Lifetime);
    }

    public string AdUnitId { get; }

    protected LocalAdvertising Owner { get; }

    protected object Gate { get; } = new();

    /// <summary>Read without the lock between listeners, so the flag is volatile.</summary>
    protected bool IsDestroyed => _isDestroyed;

    /// <summary>Whether events may still be delivered: neither the advert nor the layer is gone.</summary>
    internal bool IsLive => !_isDestroyed && !_lifetime.IsCancellationRequested;

    protected bool HasLoaded { get; set; }

    /// <summary>Starts a load that completes after the simulated delay; a newer load or a destroy
    /// cancels it.</summary>
    protected void StartLoad(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        CancellationToken token;
        int generation;
        lock (Gate)
        {
            if (IsDestroyed)
            {
                return;
            }

            _pendingLoad?.Cancel();
            _pendingLoad?.Dispose();
            _pendingLoad = CancellationTokenSource.CreateLinkedTokenSource(_lifetime.Token);
            token = _pendingLoad.Token;
            generation = ++_loadGeneration;
            HasLoaded = false;
        }

        _ = Task.Run(async () =>
        {
            try
            {
                await Owner.Options.Delay(Owner.Options.LoadDelay, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            lock (Gate)
            {
                if (IsDestroyed || generation != _loadGeneration || token.IsCancellationRequested)
                {
                    return;
                }

                var error = Owner.LoadError(AdUnitId);
                if (error != null)
                {
                    Raise(() => RaiseFailedToLoad(new AdFailedToLoadEventArgs(error)));
                    return;
                }

                HasLoaded = true;
                OnLoaded();
                Raise(RaiseLoaded);
            }
        }, CancellationToken.None);
    }

    /// <summary>Queues an event behind the advert's earlier events, so one advert's listeners
    /// hear its events one at a time and in order. It runs on a pool thread outside every lock
    /// and is dropped if the advert has been destroyed by then.</summary>
    protected void Raise(Action raise)
    {
        lock (Gate)
        {
            _eventChain = _eventChain.ContinueWith(
                _ =>
                {
                    if (IsLive)
                    {
                        Owner.Guard(raise);
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
    }

    /// <summary>Marks the advert destroyed and cancels its pending load. False when it already was.</summary>
    protected bool MarkDestroyed()
    {
        lock (Gate)
        {
            if (IsDestroyed)
            {
                return false;
            }

            _isDestroyed = true;
            HasLoaded = false;
            _pendingLoad?.Cancel();
            _pendingLoad?.Dispose();
            _pendingLoad = null;
            _lifetime.Cancel();

            // Disposing the linked source takes its registration off the layer's, which would
            // otherwise keep one for every advert ever made until the layer goes.
            _lifetime.Dispose();
            return true;
        }
    }

    /// <summary>Called under the advert's lock when a load has succeeded.</summary>
    protected abstract void OnLoaded();

    protected abstract void RaiseLoaded();

    protected abstract void RaiseFailedToLoad(AdFailedToLoadEventArgs args);
}
