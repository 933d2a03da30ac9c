using SkiaSharp;

namespace Hexframe.ArtForge.Style;

/// <summary>
/// Every colour the art uses. The fifteen piece colours were chosen together: they stay at least
/// 17 CIEDE2000 apart for normal vision, 12 for protanopia and deuteranopia and 10 for tritanopia
/// (the art tests hold the exact floors), and all stay clear of the empty and lit frame cells;
/// for each dichromacy the closest pair wears motifs of different families. The play scene hands
/// its pieces the hexagon sprites in the order 1, 6, 15, 14, 7, 9, 8, 3, 12, 4, 11, 2, 5, 10, 13,
/// and the first five, which every level uses, stay further apart still.
/// </summary>
internal static class Palette
{
    public static readonly IReadOnlyList<PieceColor> Pieces =
    [
        new(1, "green", new SKColor(0x00, 0x9d, 0x50), Motif.TriangleUp),
        new(2, "steel blue", new SKColor(0x50, 0x7e, 0xab), Motif.Dot),
        new(3, "khaki", new SKColor(0xc0, 0xbf, 0x82), Motif.ThreeDots),
        new(4, "blush", new SKColor(0xfa, 0xc5, 0xc9), Motif.DoubleBar),
        new(5, "orange", new SKColor(0xe8, 0x54, 0x00), Motif.Cross),
        new(6, "raspberry", new SKColor(0xc3, 0x44, 0x7a), Motif.Square),
        new(7, "periwinkle", new SKColor(0xb5, 0xb7, 0xff), Motif.Ring),
        new(8, "red", new SKColor(0xc9, 0x00, 0x10), Motif.Column),
        new(9, "violet", new SKColor(0x60, 0x39, 0xfe), Motif.Plus),
        new(10, "sage", new SKColor(0x84, 0xab, 0x93), Motif.TwoDots),
        new(11, "orchid", new SKColor(0xc1, 0x6c, 0xff), Motif.TriangleDown),
        new(12, "brown", new SKColor(0x80, 0x5b, 0x4a), Motif.Crescent),
        new(13, "teal", new SKColor(0x03, 0xb1, 0xba), Motif.Bar),
        new(14, "amber", new SKColor(0xff, 0xb0, 0x0e), Motif.Star),
        new(15, "sky", new SKColor(0xab, 0xed, 0xfc), Motif.Diamond),
    ];

    // The night sky the board sits on, and the recessed empty frame cell.
    public static readonly SKColor NightTop = new(0x24, 0x33, 0x5c);
    public static readonly SKColor NightBottom = new(0x10, 0x17, 0x2e);
    public static readonly SKColor FrameCell = new(0x31, 0x40, 0x5c);

    // The lit cell of a hint blink: warm, pale and bright, unlike any piece.
    public static readonly SKColor LitCore = new(0xff, 0xfb, 0xe8);
    public static readonly SKColor Lit = new(0xff, 0xf0, 0xc0);
    public static readonly SKColor LitEdge = new(0xff, 0xcf, 0x5a);

    // UI surfaces and ink.
    public static readonly SKColor Panel = new(0x1a, 0x24, 0x42);
    public static readonly SKColor PanelEdge = new(0x3c, 0x4d, 0x7a);
    public static readonly SKColor Card = new(0xf6, 0xf3, 0xec);
    public static readonly SKColor CardShade = new(0xe4, 0xdf, 0xd3);
    public static readonly SKColor Ink = new(0x1d, 0x26, 0x3f);
    public static readonly SKColor InkSoft = new(0x5a, 0x64, 0x80);
    public static readonly SKColor Snow = new(0xf1, 0xf4, 0xfb);
    public static readonly SKColor Mist = new(0xa9, 0xb6, 0xd3);
    public static readonly SKColor Gold = new(0xff, 0xc9, 0x4d);

    // Buttons: a calm teal for most actions, warm amber for the main one.
    public static readonly SKColor Button = new(0x2f, 0x8f, 0xa8);
    public static readonly SKColor ButtonAccent = new(0xf2, 0x9e, 0x2e);

    // Difficulties, easy to hard.
    public static readonly SKColor Easy = new(0x3f, 0xae, 0x6a);
    public static readonly SKColor Medium = new(0xe8, 0x9a, 0x2c);
    public static readonly SKColor Hard = new(0xd9, 0x52, 0x4b);

    public static readonly SKColor LevelSolved = new(0x2e, 0xa3, 0x8f);
    public static readonly SKColor LevelLocked = new(0x3a, 0x44, 0x5e);

    public static PieceColor Piece(int number) => Pieces[number - 1];

    public static IReadOnlyList<SKColor> PieceBases => Pieces.Select(p => p.Base).ToArray();

    /// <summary>Linear blend in sRGB: 0 keeps <paramref name="from"/>, 1 gives <paramref name="to"/>.</summary>
    public static SKColor Mix(SKColor from, SKColor to, float amount)
    {
        byte Channel(byte a, byte b) => (byte)Math.Round(a + ((b - a) * amount));
        return new SKColor(
            Channel(from.Red, to.Red),
            Channel(from.Green, to.Green),
            Channel(from.Blue, to.Blue),
            Channel(from.Alpha, to.Alpha));
    }

    public static SKColor Lighter(SKColor color, float amount) => Mix(color, SKColors.White.WithAlpha(color.Alpha), amount);

    public static SKColor Darker(SKColor color, float amount) => Mix(color, SKColors.Black.WithAlpha(color.Alpha), amount);

    public static SKColor Fade(SKColor color, float alpha) => color.WithAlpha((byte)Math.Round(alpha * 255));
}
