/*
 * Bitmap patterns that OutlineFactory.Glyph stretches over a random box of the frame region to get
 * an outline. It keeps the largest connected part of the raster, tries again if that part holds
 * under 80 % of the cells, then adds or removes boundary cells to reach the wanted count.
 */
namespace Hexframe.Game.Puzzles.Generation;

/// <summary>Letters, digits and signs on a 5 x 5 grid ('X' filled), top row first, for glyph frames.</summary>
public static class Glyphs
{
    /// <summary>
    /// Scales a box offset to a pattern index by integer division: in a box 12 columns wide, column
    /// 7 reads 7 * 5 / 12 = 2. Rows are flipped, since cell Y grows upwards. Each pattern needs
    /// this many rows and characters, or the lookup runs out of range.
    /// </summary>
    public const int Size = 5;

    /// <summary>
    /// Drawn from with the attempt's random stream, so adding or reordering entries can change the
    /// level a seed gives.
    /// </summary>
    public static IReadOnlyList<(string Name, string[] Rows)> All { get; } =
    [
        ("H", ["X...X", "X...X", "XXXXX", "X...X", "X...X"]),
        ("T", ["XXXXX", "..X..", "..X..", "..X..", "..X.."]),
        ("L", ["X....", "X....", "X....", "X....", "XXXXX"]),
        ("U", ["X...X", "X...X", "X...X", "X...X", "XXXXX"]),
        ("C", ["XXXXX", "X....", "X....", "X....", "XXXXX"]),
        ("E", ["XXXXX", "X....", "XXXX.", "X....", "XXXXX"]),
        ("F", ["XXXXX", "X....", "XXXX.", "X....", "X...."]),
        ("Y", ["X...X", ".X.X.", "..X..", "..X..", "..X.."]),
        ("Z", ["XXXXX", "...X.", "..X..", ".X...", "XXXXX"]),
        ("S", ["XXXXX", "X....", "XXXXX", "....X", "XXXXX"]),
        ("P", ["XXXX.", "X...X", "XXXX.", "X....", "X...."]),
        ("A", [".XXX.", "X...X", "XXXXX", "X...X", "X...X"]),
        ("K", ["X...X", "X..X.", "XXX..", "X..X.", "X...X"]),
        ("N", ["X...X", "XX..X", "X.X.X", "X..XX", "X...X"]),
        ("M", ["X...X", "XX.XX", "X.X.X", "X...X", "X...X"]),
        ("V", ["X...X", "X...X", ".X.X.", ".X.X.", "..X.."]),
        ("W", ["X...X", "X...X", "X.X.X", "XX.XX", "X...X"]),
        ("J", ["XXXXX", "...X.", "...X.", "X..X.", ".XX.."]),
        ("2", ["XXXXX", "....X", "XXXXX", "X....", "XXXXX"]),
        ("3", ["XXXXX", "....X", ".XXXX", "....X", "XXXXX"]),
        ("4", ["X...X", "X...X", "XXXXX", "....X", "....X"]),
        ("7", ["XXXXX", "....X", "...X.", "..X..", "..X.."]),
        ("plus", ["..X..", "..X..", "XXXXX", "..X..", "..X.."]),
        ("heart", [".X.X.", "XXXXX", "XXXXX", ".XXX.", "..X.."]),
        ("arrow", ["..X..", ".XXX.", "XXXXX", "..X..", "..X.."]),
        ("diamond", ["..X..", ".XXX.", "XXXXX", ".XXX.", "..X.."]),
        ("hourglass", ["XXXXX", ".XXX.", "..X..", ".XXX.", "XXXXX"]),
        ("house", ["..X..", ".XXX.", "XXXXX", "XX.XX", "XX.XX"]),
        ("crown", ["X.X.X", "XXXXX", "XXXXX", "XXXXX", ".XXX."]),
        ("bowtie", ["X...X", "XX.XX", "XXXXX", "XX.XX", "X...X"]),
    ];
}
