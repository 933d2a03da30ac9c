using Hexframe.Platform.Logging;
using Hexframe.Platform.Overlays;
using Hexframe.Platform.Threading;

namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// The advertising layer of the desktop, where no advertising SDK exists: adverts "load" after a
/// short simulated delay and are house adverts for the game's own difficulties, in the game's
/// language (see <see cref="SetLanguage"/>). Initialisation and
/// advert events arrive on background threads, as a real SDK delivers them, so the game's
/// threading is exercised the same way. As a screen overlay it draws the current banner and a
/// shown interstitial or rewarded advert, and takes the presses on them.
/// </summary>
public sealed partial class LocalAdvertising : IAdvertising, IScreenOverlay, IDisposable
{
    internal const string ErrorDomain = "local";

    private readonly MainThreadQueue _mainThread;
    private readonly IEngineLog _log;
    private readonly CancellationTokenSource _lifetime = new();

    // Taken once: the source's own Token cannot be read after Dispose, and adverts made then are born cancelled.
    private readonly CancellationToken _lifetimeToken;
    private readonly object _overlaySync = new();
    private readonly List<BannerSlot> _banners = [];
    private FullScreenSlot? _fullScreen;
    private int _houseAdvertCount;
    private volatile string _language = AdvertLanguage.English;

    public LocalAdvertising(MainThreadQueue mainThread, IEngineLog log, LocalAdvertisingOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(log);
        _mainThread = mainThread;
        _log = log;
        Options = options ?? new LocalAdvertisingOptions();
        _lifetimeToken = _lifetime.Token;
    }

    public LocalAdvertisingOptions Options { get; }

    public bool PausesAppOnBackground { get; private set; }

    public RequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>The language the adverts speak, as last set (English until then).</summary>
    public string Language => _language;

    internal CancellationToken Lifetime => _lifetimeToken;

    public void SetAppPauseOnBackground(bool pause) => PausesAppOnBackground = pause;

    /// <summary>Takes effect at once, also for adverts already loaded or shown: they are drawn
    /// in the new language from the next frame on.</summary>
    public void SetLanguage(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        _language = language;
    }

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        RequestConfiguration = configuration;
    }

    public void Initialize(Action<AdInitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var token = _lifetimeToken;
        _ = Task.Run(async () =>
        {
            try
            {
                await Options.Delay(Options.InitializationDelay, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            if (!token.IsCancellationRequested)
            {
                var description = Options.AdvertsDisabled ? "house adverts (turned off)" : "house adverts";
                Guard(() => onComplete(AdInitializationStatus.Ready(ErrorDomain, description)));
            }
        }, CancellationToken.None);
    }

    public void RunOnMainThread(Action work) => _mainThread.Post(work);

    public AdSize GetAnchoredAdaptiveBannerSize(int width) => AdSize.AnchoredAdaptive(width);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return new LocalBannerAd(this, adUnitId, size, position);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return new LocalInterstitialAd(this, adUnitId);
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return new LocalRewardedAd(this, adUnitId);
    }

    /// <summary>Stops every pending load and event; nothing is raised afterwards.</summary>
    public void Dispose()
    {
        if (_lifetimeToken.IsCancellationRequested)
        {
            return;
        }

        _lifetime.Cancel();
        _lifetime.Dispose();
        lock (_overlaySync)
        {
            _banners.Clear();
            _fullScreen = null;
        }
    }

    /// <summary>Why a load fails, or null when it succeeds.</summary>
    internal AdError? LoadError(string adUnitId)
    {
        if (Options.AdvertsDisabled)
        {
            return new AdError(AdError.NoFill, "adverts are turned off", ErrorDomain);
        }

        return string.IsNullOrWhiteSpace(adUnitId)
            ? new AdError(AdError.InvalidRequest, "the advert unit id is empty", ErrorDomain)
            : null;
    }

    /// <summary>Runs a listener; one that throws is logged and never takes the advert thread down.</summary>
    internal void Guard(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception ex)
        {
            _log.Error($"an advert event listener threw {ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>Delivers an advert's event to each listener in turn, outside every lock; one
    /// that throws is logged and the others still hear the event. A listener that destroys the
    /// advert (or the layer) stops the delivery: the listeners after it hear nothing.</summary>
    internal void Deliver<T>(EventHandler<T>? handler, LocalAdvert sender, T args)
    {
        if (handler == null)
        {
            return;
        }

        foreach (var listener in handler.GetInvocationList())
        {
            if (!sender.IsLive)
            {
                return;
            }

            Guard(() => ((EventHandler<T>)listener)(sender, args));
        }
    }

    internal HouseAdvert NextHouseAdvert()
    {
        var n = Interlocked.Increment(ref _houseAdvertCount) - 1;
        return HouseAdvert.Rotation[n % HouseAdvert.Rotation.Length];
    }

    internal void ShowBanner(LocalBannerAd banner)
    {
        var slot = new BannerSlot(banner, NextHouseAdvert());
        lock (_overlaySync)
        {
            RemoveBannerSlot(banner);
            _banners.Add(slot);
        }

        OverlayChanged();
    }

    internal void RemoveBanner(LocalBannerAd banner)
    {
        lock (_overlaySync)
        {
            RemoveBannerSlot(banner);
        }

        OverlayChanged();
    }

    internal void ShowFullScreen(LocalFullScreenAd advert, HouseAdvert content)
    {
        lock (_overlaySync)
        {
            _fullScreen = new FullScreenSlot(advert, content);
        }

        OverlayChanged();
    }

    internal void RemoveFullScreen(LocalFullScreenAd advert)
    {
        lock (_overlaySync)
        {
            if (_fullScreen?.Advert == advert)
            {
                _fullScreen = null;
            }
        }

        OverlayChanged();
    }

    /// <summary>A load completes on a background thread: a window at rest is woken to draw
    /// what the overlay shows now.</summary>
    private void OverlayChanged() => _mainThread.Wake();

    private void RemoveBannerSlot(LocalBannerAd banner)
    {
        for (var i = _banners.Count - 1; i >= 0; i--)
        {
            if (_banners[i].Banner == banner)
            {
                _banners.RemoveAt(i);
            }
        }
    }

    private sealed record BannerSlot(LocalBannerAd Banner, HouseAdvert Content);

    private sealed record FullScreenSlot(LocalFullScreenAd Advert, HouseAdvert Content);
}
