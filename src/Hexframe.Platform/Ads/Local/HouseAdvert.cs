namespace Hexframe.Platform.Ads.Local;

/// <summary>The words of one house advert: a headline, a line of body text and the button's label.</summary>
internal sealed record HouseAdvert(string Headline, string Body, string Action)
{
    /// <summary>The game's own modes, advertised in turn.</summary>
    public static readonly HouseAdvert[] Rotation =
    [
        new("Try the hard levels", "100 frames for the sharpest minds. How fast can you fill them?", "Play hard"),
        new("Medium levels are waiting", "Bigger frames and trickier pieces, for when easy feels easy.", "Play medium"),
        new("Beat your best time", "Every level keeps your best time. Replay a favourite and shave off seconds.", "Replay"),
        new("Stuck on a level?", "Each level grants up to three hints: a blinking piece shows where it belongs.", "Use a hint"),
    ];

    public static readonly HouseAdvert Rewarded =
        new("Earn a hint", "Thanks for watching. Your hint is ready in the next level.", "Collect");
}
