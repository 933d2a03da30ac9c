namespace Hexframe.Platform.Ads;

/// <summary>Whether an advert source is ready to serve.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
