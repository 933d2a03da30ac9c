namespace Hexframe.Platform.Ads.Recording;

/// <summary>The kinds of call the recording advertising layer keeps.</summary>
public enum AdCallKind
{
    SetAppPauseOnBackground,
    SetRequestConfiguration,
    Initialize,
    RunOnMainThread,
    GetBannerSize,
    Create,
    Load,
    Show,
    Destroy,
}
