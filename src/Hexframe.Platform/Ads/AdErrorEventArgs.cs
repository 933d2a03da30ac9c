namespace Hexframe.Platform.Ads;

/// <summary>A show that failed, with the error.</summary>
public sealed class AdErrorEventArgs(AdError error) : EventArgs
{
    public AdError Error { get; } = error;
}
