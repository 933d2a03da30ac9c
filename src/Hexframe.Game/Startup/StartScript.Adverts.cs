using Hexframe.Platform.Ads;

namespace Hexframe.Game.Startup;

// The advert scheduler: scenes raise request flags, and the frame step takes at most one of them
// per frame, in a fixed priority order, waiting a moment before every reload. It owns the advert
// handles and passes every advert event on to the hooks the scene binds.
public sealed partial class StartScript
{
    private const int StepIdle = 0;
    private const int StepShowInterstitial = 2000;
    private const int StepReloadInterstitial = 2100;
    private const int StepReloadInterstitialWait = 2101;
    private const int StepReloadBanner = 3100;
    private const int StepReloadBannerWait = 3101;
    private const int StepCloseBanner = 3200;

    /// <summary>Wait before a reload, so that an advert is not replaced in the frame it was asked for.</summary>
    private const float ReloadWait = 0.1f;

    private const string AD_BANNER_ID = "hexframe-banner-bottom";
    private const string AD_INTER_ID = "hexframe-interstitial-difficulty";
    private const string AD_REWARD_ID = "";
    private const string TEST_ID = "";

    /// <summary>An advert finished loading.</summary>
    public readonly AdvertHook OnAdLoadedEvent = new();

    /// <summary>An advert failed to load.</summary>
    public readonly AdvertHook OnAdFailedToLoadEvent = new();

    /// <summary>An advert opened.</summary>
    public readonly AdvertHook OnAdOpeningEvent = new();

    /// <summary>The rewarded advert failed to show.</summary>
    public readonly AdvertHook OnAdFailedToShowEvent = new();

    /// <summary>The player earned the rewarded advert's reward.</summary>
    public readonly AdvertHook OnUserEarnedRewardEvent = new();

    /// <summary>An advert was closed.</summary>
    public readonly AdvertHook OnAdClosedEvent = new();

    /// <summary>The player leaves the game through a banner or an interstitial.</summary>
    public readonly AdvertHook OnAdLeavingApplicationEvent = new();

    private IBannerAd? bannerView;
    private IInterstitialAd? interstitialAd;
    private IRewardedAd? rewardedAd;
    private int StepCount;
    private float StepTime;

    /// <summary>Replaces the banner with a new one across the bottom of the screen.</summary>
    public void RequestBannerAd()
    {
        bannerView?.Destroy();
        var size = _advertising.GetAnchoredAdaptiveBannerSize(AdSize.FullWidth);
        bannerView = _advertising.CreateBanner(AD_BANNER_ID, size, AdPosition.Bottom);
        HookAndLoad(bannerView);
    }

    /// <summary>Replaces the interstitial with a new one and starts loading it.</summary>
    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = _advertising.CreateInterstitial(AD_INTER_ID);
        HookAndLoad(interstitialAd);
    }

    /// <summary>Shows the interstitial if it has loaded; otherwise the request is dropped.</summary>
    public void ShowInterstitialAd()
    {
        if (interstitialAd is { IsLoaded: true } interstitial)
        {
            interstitial.Show();
        }
    }

    /// <summary>Takes the banner down; the handle keeps it until the next request replaces it.</summary>
    public void DestroyBannerAd() => bannerView?.Destroy();

    /// <summary>Takes the interstitial down; the handle keeps it until the next request replaces it.</summary>
    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    /// <summary>Creates and loads a rewarded advert in place of the previous one.</summary>
    public void RequestAndLoadRewardedAd()
    {
        var rewarded = _advertising.CreateRewarded(AD_REWARD_ID);
        rewardedAd = rewarded;
        rewarded.Loaded += RaiseLoaded;
        rewarded.FailedToLoad += RaiseFailedToLoad;
        rewarded.Opening += RaiseOpening;
        rewarded.FailedToShow += RaiseFailedToShow;
        rewarded.Closed += RaiseClosed;
        rewarded.UserEarnedReward += RaiseUserEarnedReward;
        rewarded.Load(CreateAdRequest());
    }

    /// <summary>Shows the rewarded advert; one that has not loaded reports that through its hook.</summary>
    public void ShowRewardedAd() => rewardedAd?.Show();

    /// <summary>A new request with the game's fixed settings, for every advert load.</summary>
    public static AdRequest CreateAdRequest() =>
        new AdRequestBuilder()
            .AddTestDevice("SIMULATOR")
            .AddTestDevice(TEST_ID)
            .AddKeyword(string.Empty)
            .SetChildDirectedTreatment(false)
            .AddExtra("color_bg", "9B30FF")
            .Build();

    /// <summary>Passes a banner's or an interstitial's events on to the hooks and starts its load.</summary>
    private void HookAndLoad(IDisplayAd advert)
    {
        advert.Loaded += RaiseLoaded;
        advert.FailedToLoad += RaiseFailedToLoad;
        advert.Opening += RaiseOpening;
        advert.Closed += RaiseClosed;
        advert.LeavingApplication += RaiseLeavingApplication;
        advert.Load(CreateAdRequest());
    }

    private void RunAdvertScheduler()
    {
        if (StepCount == StepIdle)
        {
            StepCount = TakeAdvertRequest();
        }

        if (StepTime >= 0f)
        {
            StepTime -= Engine.Time.DeltaTime;
        }

        var waiting = StepTime > 0f;
        switch (StepCount)
        {
            case StepShowInterstitial:
                ShowInterstitialAd();
                StepCount = StepIdle;
                break;
            case StepReloadInterstitial:
                StepTime = ReloadWait;
                interstitialAd?.Destroy();
                Engine.Log.Write("Reload  Interstitial ");
                StepCount = StepReloadInterstitialWait;
                break;
            case StepReloadInterstitialWait when !waiting:
                RequestAndLoadInterstitialAd();
                StepCount = StepIdle;
                break;
            case StepReloadBanner:
                StepTime = ReloadWait;
                StepCount = StepReloadBannerWait;
                break;
            case StepReloadBannerWait when !waiting:
                RequestBannerAd();
                StepCount = StepIdle;
                break;
            case StepCloseBanner:
                bannerView?.Destroy();
                StepCount = StepIdle;
                break;
        }
    }

    /// <summary>How long the scheduler can go without a frame step: the rest of a reload's wait,
    /// none while a step or a raised request is to be taken, and no end while it is idle.</summary>
    private float AdvertSchedulerWait()
    {
        if (StepCount is StepReloadInterstitialWait or StepReloadBannerWait)
        {
            return StepTime > 0f ? StepTime : 0f;
        }

        return StepCount != StepIdle || _session.Adverts.AnyRaised ? 0f : float.PositiveInfinity;
    }

    /// <summary>Lowers the first raised request flag in priority order and gives its state, or idle.</summary>
    private int TakeAdvertRequest()
    {
        var requests = _session.Adverts;
        if (requests.InterstitialShowFlag)
        {
            requests.InterstitialShowFlag = false;
            return StepShowInterstitial;
        }

        if (requests.InterstitialReloadFlag)
        {
            requests.InterstitialReloadFlag = false;
            return StepReloadInterstitial;
        }

        if (requests.BannerViewReloadFlag)
        {
            requests.BannerViewReloadFlag = false;
            return StepReloadBanner;
        }

        if (requests.BannerViewCloseFlag)
        {
            requests.BannerViewCloseFlag = false;
            return StepCloseBanner;
        }

        return StepIdle;
    }

    private void RaiseLoaded(object? sender, EventArgs args) => OnAdLoadedEvent.Raise();

    private void RaiseFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => OnAdFailedToLoadEvent.Raise();

    private void RaiseOpening(object? sender, EventArgs args) => OnAdOpeningEvent.Raise();

    private void RaiseFailedToShow(object? sender, AdErrorEventArgs args) => OnAdFailedToShowEvent.Raise();

    private void RaiseClosed(object? sender, EventArgs args) => OnAdClosedEvent.Raise();

    private void RaiseUserEarnedReward(object? sender, AdRewardEventArgs args) => OnUserEarnedRewardEvent.Raise();

    private void RaiseLeavingApplication(object? sender, EventArgs args) => OnAdLeavingApplicationEvent.Raise();
}
