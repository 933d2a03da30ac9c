namespace Hexframe.Platform.Ads;

/// <summary>Where a banner sits on the screen, across its full width.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}
