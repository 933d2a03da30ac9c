using Hexframe.Platform.Threading;

namespace Hexframe.Platform.Ads.Recording;

/// <summary>
/// An advertising layer for game tests: keeps every call in order, completes the initialisation
/// only when the test says so, and hands out adverts whose loads complete and whose events are
/// raised, synchronously on the calling thread, when the test says so. Work posted to the main
/// thread goes to <see cref="MainThread"/>, which the test's frame loop drains.
/// </summary>
public sealed class RecordingAdvertising(MainThreadQueue mainThread) : IAdvertising
{
    private readonly object _sync = new();
    private readonly List<AdCall> _calls = [];
    private readonly List<Action<AdInitializationStatus>> _pendingInitializations = [];
    private readonly List<RecordingBannerAd> _banners = [];
    private readonly List<RecordingInterstitialAd> _interstitials = [];
    private readonly List<RecordingRewardedAd> _rewarded = [];

    public RecordingAdvertising()
        : this(new MainThreadQueue())
    {
    }

    public MainThreadQueue MainThread { get; } = mainThread ?? throw new ArgumentNullException(nameof(mainThread));

    public bool? PausesAppOnBackground { get; private set; }

    public RequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>The language last set, or null when the game never set one.</summary>
    public string? Language { get; private set; }

    public IReadOnlyList<AdCall> Calls
    {
        get
        {
            lock (_sync)
            {
                return [.. _calls];
            }
        }
    }

    /// <summary>The calls as readable lines (see <see cref="AdCall.ToString"/>).</summary>
    public IReadOnlyList<string> CallLines => [.. Calls.Select(c => c.ToString())];

    public IReadOnlyList<RecordingBannerAd> Banners => Snapshot(_banners);

    public IReadOnlyList<RecordingInterstitialAd> Interstitials => Snapshot(_interstitials);

    public IReadOnlyList<RecordingRewardedAd> RewardedAds => Snapshot(_rewarded);

    public int PendingInitializations
    {
        get
        {
            lock (_sync)
            {
                return _pendingInitializations.Count;
            }
        }
    }

    public void SetAppPauseOnBackground(bool pause)
    {
        PausesAppOnBackground = pause;
        Record(new AdCall(AdCallKind.SetAppPauseOnBackground, string.Empty, Flag: pause));
    }

    /// <summary>Kept in <see cref="Language"/>, not in <see cref="Calls"/>: the calls stay the
    /// advertising set-up and advert operations the game makes.</summary>
    public void SetLanguage(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        Language = language;
    }

    /// <summary>The full-width adaptive banner's height, as the local layer gives it; a layout
    /// query, so not recorded.</summary>
    public float BannerHeightPixels(int screenWidth, int screenHeight) =>
        screenWidth <= 0 || screenHeight <= 0 ? 0f : AdSize.AnchoredAdaptive(AdSize.FullWidth).OnScreen(screenWidth, screenHeight).Height;

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        RequestConfiguration = configuration;
        Record(new AdCall(AdCallKind.SetRequestConfiguration, string.Empty, Configuration: configuration));
    }

    public void Initialize(Action<AdInitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        lock (_sync)
        {
            _pendingInitializations.Add(onComplete);
        }

        Record(new AdCall(AdCallKind.Initialize, string.Empty));
    }

    /// <summary>Calls every pending initialisation callback, on the calling thread, as the SDK
    /// would from its own thread.</summary>
    public void CompleteInitialization(AdInitializationStatus? status = null)
    {
        Action<AdInitializationStatus>[] pending;
        lock (_sync)
        {
            pending = [.. _pendingInitializations];
            _pendingInitializations.Clear();
        }

        status ??= AdInitializationStatus.Ready("recording", "ready");
        foreach (var callback in pending)
        {
            callback(status);
        }
    }

    public void RunOnMainThread(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Record(new AdCall(AdCallKind.RunOnMainThread, string.Empty));
        MainThread.Post(work);
    }

    public AdSize GetAnchoredAdaptiveBannerSize(int width)
    {
        Record(new AdCall(AdCallKind.GetBannerSize, string.Empty, Width: width));
        return AdSize.AnchoredAdaptive(width);
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        RecordingBannerAd banner;
        lock (_sync)
        {
            banner = new RecordingBannerAd(this, _banners.Count + 1, adUnitId, size, position);
            _banners.Add(banner);
        }

        Record(new AdCall(AdCallKind.Create, banner.Name, adUnitId, size, position));
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        RecordingInterstitialAd interstitial;
        lock (_sync)
        {
            interstitial = new RecordingInterstitialAd(this, _interstitials.Count + 1, adUnitId);
            _interstitials.Add(interstitial);
        }

        Record(new AdCall(AdCallKind.Create, interstitial.Name, adUnitId));
        return interstitial;
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        RecordingRewardedAd rewarded;
        lock (_sync)
        {
            rewarded = new RecordingRewardedAd(this, _rewarded.Count + 1, adUnitId);
            _rewarded.Add(rewarded);
        }

        Record(new AdCall(AdCallKind.Create, rewarded.Name, adUnitId));
        return rewarded;
    }

    /// <summary>Forgets the calls so far (the adverts stay), so a test can look at one step.</summary>
    public void ClearCalls()
    {
        lock (_sync)
        {
            _calls.Clear();
        }
    }

    internal void Record(AdCall call)
    {
        lock (_sync)
        {
            _calls.Add(call);
        }
    }

    private IReadOnlyList<T> Snapshot<T>(List<T> list)
    {
        lock (_sync)
        {
            return [.. list];
        }
    }
}
