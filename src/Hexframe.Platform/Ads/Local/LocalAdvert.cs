namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// What the three local advert kinds share: a simulated load and events delivered in order on a
/// background thread, as a real SDK delivers them. Every state change and every event runs under
/// the advert's own lock, so once <see cref="MarkDestroyed"/> has returned no event can follow.
/// Lock order: an advert's lock before the advertising layer's overlay lock, never the reverse.
/// </summary>
internal abstract class LocalAdvert
{
    private readonly CancellationTokenSource _lifetime;
    private CancellationTokenSource? _pendingLoad;
    private Task _eventChain = Task.CompletedTask;
    private int _loadGeneration;

    protected LocalAdvert(LocalAdvertising owner, string adUnitId)
    {
        Owner = owner;
        AdUnitId = adUnitId;
        _lifetime = CancellationTokenSource.CreateLinkedTokenSource(owner.Lifetime);
    }

    public string AdUnitId { get; }

    protected LocalAdvertising Owner { get; }

    protected object Gate { get; } = new();

    protected bool IsDestroyed { get; private set; }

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
                OnLoaded(request);
                Raise(RaiseLoaded);
            }
        }, CancellationToken.None);
    }

    /// <summary>Queues an event behind the advert's earlier events; it runs on a pool thread
    /// under the advert's lock and is dropped if the advert has been destroyed by then.</summary>
    protected void Raise(Action raise)
    {
        lock (Gate)
        {
            _eventChain = _eventChain.ContinueWith(
                _ =>
                {
                    lock (Gate)
                    {
                        if (IsDestroyed || _lifetime.IsCancellationRequested)
                        {
                            return;
                        }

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

            IsDestroyed = true;
            HasLoaded = false;
            _pendingLoad?.Cancel();
            _lifetime.Cancel();
            return true;
        }
    }

    /// <summary>Called under the advert's lock when a load has succeeded.</summary>
    protected abstract void OnLoaded(AdRequest request);

    protected abstract void RaiseLoaded();

    protected abstract void RaiseFailedToLoad(AdFailedToLoadEventArgs args);
}
