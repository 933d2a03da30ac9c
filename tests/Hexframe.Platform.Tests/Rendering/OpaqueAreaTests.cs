using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Tests.Rendering;

public class OpaqueAreaTests
{
    /// <summary>RGBA pixels from rows of characters: '#' opaque, '+' nearly opaque, '.' clear.</summary>
    private static byte[] Pixels(params string[] rows)
    {
        var pixels = new byte[rows.Length * rows[0].Length * 4];
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                pixels[(((y * rows[0].Length) + x) * 4) + 3] = rows[y][x] switch { '#' => 255, '+' => 254, _ => 0 };
            }
        }

        return pixels;
    }

    public static TheoryData<string[], OpaqueArea> Images => new()
    {
        { ["####", "####", "####"], OpaqueArea.Whole },
        { ["....", "....", "...."], OpaqueArea.None },

        // A pixel short of opaque is not opaque: the largest rectangle avoids it, and is then
        // narrowed by a pixel on each side.
        { ["######+", "#######", "#######", "#######", "#######"], new OpaqueArea(1 / 7f, 1 / 5f, 5 / 7f, 4 / 5f) },

        // A hexagon's point-topped outline: the opaque block is its middle band.
        {
            [
                "...##...",
                "..####..",
                "########",
                "########",
                "########",
                "########",
                "..####..",
                "...##...",
            ],
            new OpaqueArea(1 / 8f, 3 / 8f, 7 / 8f, 5 / 8f)
        },

        // Too thin to keep anything once narrowed.
        { ["..##..", "..##..", "..##..", "..##.."], OpaqueArea.None },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void The_opaque_area_is_the_largest_block_of_fully_opaque_pixels_less_a_pixel_of_filtering(string[] rows, OpaqueArea expected)
    {
        var area = OpaqueArea.Measure(Pixels(rows), rows[0].Length, rows.Length, bytesPerPixel: 4, alphaOffset: 3);

        Assert.Equal(expected, area);
    }

    [Fact]
    public void Alpha_is_read_at_its_offset_in_pixels_of_any_width()
    {
        // Grey and alpha pairs: the grey bytes are 0 and must not be taken for alpha.
        byte[] greyAlpha = [0, 255, 0, 255, 0, 255, 0, 255];

        Assert.Equal(OpaqueArea.Whole, OpaqueArea.Measure(greyAlpha, 2, 2, bytesPerPixel: 2, alphaOffset: 1));
    }
}
