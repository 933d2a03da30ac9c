using Hexframe.ArtForge.Build;
using SkiaSharp;

namespace Hexframe.ArtForge.Tests;

/// <summary>
/// The cell sprites must line up on the board: hexagonal cells 1.4 units apart at scale 0.6 need a
/// sprite 233 px flat to flat, square cells 1 unit apart at scale 0.37 need 270 px, and each cell
/// is drawn a little smaller, inside a transparent margin, so neighbours read as separate.
/// </summary>
public class SpriteGeometryTests : IClassFixture<RepositoryContent>
{
    private readonly RepositoryContent _content;

    public SpriteGeometryTests(RepositoryContent content)
    {
        _content = content;
    }

    public static TheoryData<string, int, int> CellSprites()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string name in new[] { "cube_1", "cube_8", "cube_15", "cube_back", "cube_light" })
        {
            data.Add("SpriteCubes/Hex/" + name, 233, 269);
        }

        foreach (string name in new[] { "cube_1", "cube_15", "frame_back", "frame_light" })
        {
            data.Add("SpriteCubes/Cube/" + name, 270, 270);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CellSprites))]
    public void CellsFillTheirStepLessAFewPercentAndAreCentred(string path, int width, int height)
    {
        using var bitmap = Render(path);
        Assert.Equal(width, bitmap.Width);
        Assert.Equal(height, bitmap.Height);

        var solid = SolidBounds(bitmap);
        bool hexagon = path.Contains("/Hex/", StringComparison.Ordinal);
        float expectedHeight = hexagon ? solid.Width * 2f / MathF.Sqrt(3f) : solid.Width;

        // The body spans 90-97 % of the step, so a gap of 3-10 % separates neighbouring cells.
        Assert.InRange(solid.Width / width, 0.90f, 0.97f);
        Assert.InRange(solid.Height, expectedHeight - 4f, expectedHeight + 4f);
        Assert.InRange(solid.MidX, (width / 2f) - 1.5f, (width / 2f) + 1.5f);
        Assert.InRange(solid.MidY, (height / 2f) - 2.5f, (height / 2f) + 2.5f);

        // Only a trace of shadow or glow may reach the sprite's edge.
        Assert.True(MaxBorderAlpha(bitmap) <= 24, $"{path}: the edge of the sprite is not transparent");
    }

    [Theory]
    [InlineData("SpriteCubes/Hex/ext_outline", "SpriteCubes/Hex/cube_1")]
    [InlineData("SpriteCubes/Cube/ext_outline", "SpriteCubes/Cube/cube_1")]
    public void HomeOutlineHasThePieceCellsSizeAndLiesUnderIt(string outlinePath, string piecePath)
    {
        // The outline is drawn at 0.6 times the piece cell's scale, which is the piece's scale at home.
        using var outline = Render(outlinePath);
        using var piece = Render(piecePath);
        Assert.Equal(piece.Width, outline.Width);
        Assert.Equal(piece.Height, outline.Height);

        var pieceBody = SolidBounds(piece);
        var ring = VisibleBounds(outline, 64);
        Assert.True(ring.Left >= pieceBody.Left - 1f && ring.Right <= pieceBody.Right + 1f, "the outline is wider than the cell above it");
        Assert.True(ring.Width >= pieceBody.Width * 0.9f, "the outline is much narrower than the cell above it");
    }

    private SKBitmap Render(string path) => SpriteRenderer.Render(SpriteCatalog.All().Single(r => r.Path == path), _content.Kit);

    private static SKRect SolidBounds(SKBitmap bitmap) => VisibleBounds(bitmap, 200);

    private static SKRect VisibleBounds(SKBitmap bitmap, byte alpha)
    {
        int left = bitmap.Width, top = bitmap.Height, right = -1, bottom = -1;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha >= alpha)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        Assert.True(right >= 0, "the sprite is empty");
        return new SKRect(left, top, right + 1, bottom + 1);
    }

    private static byte MaxBorderAlpha(SKBitmap bitmap)
    {
        byte max = 0;
        for (int x = 0; x < bitmap.Width; x++)
        {
            max = Math.Max(max, Math.Max(bitmap.GetPixel(x, 0).Alpha, bitmap.GetPixel(x, bitmap.Height - 1).Alpha));
        }

        for (int y = 0; y < bitmap.Height; y++)
        {
            max = Math.Max(max, Math.Max(bitmap.GetPixel(0, y).Alpha, bitmap.GetPixel(bitmap.Width - 1, y).Alpha));
        }

        return max;
    }
}
