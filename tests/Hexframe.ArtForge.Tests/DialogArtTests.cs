using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Color;
using SkiaSharp;

namespace Hexframe.ArtForge.Tests;

/// <summary>
/// The finish dialogs carry white titles on their header bands: where the play scene draws the
/// title (and, after the last level, the subtitle), the band must give white text a WCAG contrast
/// of at least 3:1 for the large title and 4.5:1 where the smaller subtitle goes, and the game's
/// mark on the card's top edge must end above the title's box.
/// </summary>
public class DialogArtTests : IClassFixture<RepositoryContent>
{
    /// <summary>The scene's light ink for dialog titles.</summary>
    private static readonly SKColor TitleInk = new(242, 245, 250);

    private readonly RepositoryContent _content;

    public DialogArtTests(RepositoryContent content)
    {
        _content = content;
    }

    [Theory]
    [InlineData("ui/dialog", 200, 720, 130, 230, 3.0)]
    [InlineData("ui/dialog_last", 180, 740, 105, 190, 4.5)]
    [InlineData("ui/dialog_last", 100, 820, 212, 252, 4.5)]
    public void TheHeaderBandLetsTheWhiteTitleRead(string path, int left, int right, int top, int bottom, double floor)
    {
        using var bitmap = Render(path);
        double worst = double.MaxValue;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                worst = Math.Min(worst, Contrast(TitleInk, bitmap.GetPixel(x, y)));
            }
        }

        Assert.True(worst >= floor, $"{path}: white text on the band reaches only {worst:F2}:1 in x {left}-{right}, y {top}-{bottom}");
    }

    /// <summary>The title's box starts at y 115 (after a level) and y 95 (after the last level).</summary>
    [Theory]
    [InlineData("ui/dialog", 115)]
    [InlineData("ui/dialog_last", 95)]
    public void TheMarkEndsAboveTheTitle(string path, int titleTop)
    {
        using var bitmap = Render(path);

        // The band is even across its width: under the mark, the title's rows show nothing but band.
        for (int y = titleTop; y < titleTop + 20; y++)
        {
            var band = bitmap.GetPixel(300, y);
            for (int x = 380; x < 540; x++)
            {
                var c = bitmap.GetPixel(x, y);
                Assert.True(
                    Math.Abs(c.Red - band.Red) <= 3 && Math.Abs(c.Green - band.Green) <= 3 && Math.Abs(c.Blue - band.Blue) <= 3,
                    $"{path}: the mark reaches ({x}, {y}), inside the title's box");
            }
        }
    }

    private SKBitmap Render(string path) => SpriteRenderer.Render(SpriteCatalog.All().Single(r => r.Path == path), _content.Kit);

    private static double Contrast(SKColor first, SKColor second)
    {
        double a = RelativeLuminance(first);
        double b = RelativeLuminance(second);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    private static double RelativeLuminance(SKColor color)
    {
        var (r, g, b) = ColorScience.ToLinear(color);
        return (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
    }
}
