using System.Globalization;

namespace Hexframe.Platform.Ads.Recording;

/// <summary>
/// One call the game made into the advertising layer. <see cref="Advert"/> names the advert it
/// was made on ("banner 1", "interstitial 2", "rewarded 1", numbered per kind in order of
/// creation), empty for calls on the SDK itself. <see cref="ToString"/> gives a short readable
/// line, for tests that compare whole call sequences.
/// </summary>
public sealed record AdCall(
    AdCallKind Kind,
    string Advert,
    string? AdUnitId = null,
    AdSize? Size = null,
    AdPosition? Position = null,
    AdRequest? Request = null,
    RequestConfiguration? Configuration = null,
    bool? Flag = null,
    int? Width = null)
{
    public override string ToString() => Kind switch
    {
        AdCallKind.SetAppPauseOnBackground => $"pause on background {Flag}",
        AdCallKind.SetRequestConfiguration => $"request configuration {Configuration}",
        AdCallKind.Initialize => "initialize",
        AdCallKind.RunOnMainThread => "run on main thread",
        AdCallKind.GetBannerSize => $"banner size {WidthText(Width ?? 0)}",
        AdCallKind.Create when Size is { } size => $"create {Advert} \"{AdUnitId}\" {SizeText(size)} {Position}",
        AdCallKind.Create => $"create {Advert} \"{AdUnitId}\"",
        AdCallKind.Load => $"load {Advert}",
        AdCallKind.Show => $"show {Advert}",
        AdCallKind.Destroy => $"destroy {Advert}",
        _ => Kind.ToString(),
    };

    private static string SizeText(AdSize size) =>
        size.IsAnchoredAdaptive ? $"adaptive {WidthText(size.Width)}" : $"{size.Width}x{size.Height}";

    private static string WidthText(int width) =>
        width == AdSize.FullWidth ? "full width" : width.ToString(CultureInfo.InvariantCulture);
}
