namespace Hexframe.Platform.Ads;

/// <summary>A banner: shown at its position once loaded, until destroyed.</summary>
public interface IBannerAd : IDisplayAd
{
}
