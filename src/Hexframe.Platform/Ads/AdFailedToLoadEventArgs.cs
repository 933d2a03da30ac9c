namespace Hexframe.Platform.Ads;

/// <summary>A load that failed, with the error.</summary>
public sealed class AdFailedToLoadEventArgs(AdError error) : EventArgs
{
    public AdError Error { get; } = error;
}
