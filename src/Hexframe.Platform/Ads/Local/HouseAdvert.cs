using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// One house advert in both of the game's languages, with the colour of what it promotes (the
/// difficulty's own colour, or gold for a reward). The Chinese words use only characters the
/// game's font holds (its subset lists them beside the font), so none of them is drawn as a gap.
/// </summary>
internal sealed record HouseAdvert(AdvertWords English, AdvertWords Chinese, Rgba Accent)
{
    /// <summary>The game's three difficulties, advertised in turn.</summary>
    public static readonly HouseAdvert[] Rotation =
    [
        new(
            new("Try the hard levels", "100 frames for the sharpest minds. Can you fill them all?", "Play hard"),
            new("最难的100关", "100个框，每一个都不简单。你能全部填满？", "玩困难关卡"),
            HouseStyle.Hard),
        new(
            new("Medium levels are waiting", "Bigger frames and trickier pieces, for when easy feels easy.", "Play medium"),
            new("中等关卡等你来", "玩过了简单关卡？来中等关卡，用你的方法拼满每个框。", "玩中等关卡"),
            HouseStyle.Medium),
        new(
            new("New here? Start easy", "Drag the hexagon pieces into the frame until every cell is covered.", "Play easy"),
            new("来玩简单关卡", "把拼块拖进框里，填满每一格就过关！", "玩简单关卡"),
            HouseStyle.Easy),
    ];

    public static readonly HouseAdvert Rewarded = new(
        new("Earn a hint", "Thanks for watching. Your hint is ready in the next level.", "Collect"),
        new("你的提示", "下一关你能用一个提示。", "完成"),
        HouseStyle.Gold);

    public AdvertWords In(bool chinese) => chinese ? Chinese : English;
}
