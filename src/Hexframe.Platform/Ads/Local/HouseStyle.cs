using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// The house adverts' look, in the game's own palette: the night-blue panels and paper cards of
/// its menus and dialogs, its light and dark inks, its gold, and the colour of the difficulty an
/// advert promotes. Texts are drawn in the game's font like every other text of the window.
/// </summary>
internal static class HouseStyle
{
    /// <summary>No advert text is drawn smaller than this, in window pixels, while it can be fitted at all.</summary>
    public const float SmallestText = 12f;

    /// <summary>A banner is at most this many times as wide as it is tall: a full phone width,
    /// and no wider on a wide window.</summary>
    public const float BannerMaxAspect = 8f;

    public static readonly Rgba Panel = Hex(0x1a2442);
    public static readonly Rgba PanelEdge = Hex(0x3c4d7a);
    public static readonly Rgba Night = Hex(0x10172e);
    public static readonly Rgba Card = Hex(0xf6f3ec);
    public static readonly Rgba Ink = Hex(0x1d263f);
    public static readonly Rgba InkSoft = Hex(0x5a6480);
    public static readonly Rgba Snow = Hex(0xf1f4fb);
    public static readonly Rgba Mist = Hex(0xa9b6d3);
    public static readonly Rgba Gold = Hex(0xffc94d);

    public static readonly Rgba Easy = Hex(0x3fae6a);
    public static readonly Rgba Medium = Hex(0xe89a2c);
    public static readonly Rgba Hard = Hex(0xd9524b);

    private static Rgba Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
