namespace Hexframe.Platform.Ads.Local;

/// <summary>The words of one house advert in one language: a headline, a line of body text and
/// the button's label.</summary>
internal sealed record AdvertWords(string Headline, string Body, string Action);
