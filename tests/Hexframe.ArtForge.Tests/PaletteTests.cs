using Hexframe.ArtForge.Color;
using Hexframe.ArtForge.Style;
using SkiaSharp;

namespace Hexframe.ArtForge.Tests;

/// <summary>
/// The fifteen piece colours must be told apart at a glance. Floors, in CIEDE2000 units (about 1
/// is a just-noticeable difference side by side; about 10 reads as a different colour): normal
/// vision 16.5, so that shading on the cells never brings two colours together; protanopia and
/// deuteranopia 12, the commonest colour-vision deficiencies, where a dichromat sees colour in two
/// dimensions only and fifteen colours have little room; tritanopia 9.5. Each colour's own motif
/// carries what colour cannot. Every piece must also stand well apart (11.5) from the empty and
/// the lit frame cell for every vision.
/// </summary>
public class PaletteTests
{
    private static readonly IReadOnlyList<SKColor> Pieces = Palette.PieceBases;

    [Theory]
    [InlineData(Vision.Normal, 16.5)]
    [InlineData(Vision.Protanopia, 12.0)]
    [InlineData(Vision.Deuteranopia, 12.0)]
    [InlineData(Vision.Tritanopia, 9.5)]
    public void PieceColoursStayApart(Vision vision, double floor)
    {
        var closest = PaletteAnalysis.Closest(Pieces, vision);
        Assert.True(
            closest.Distance >= floor,
            $"{vision}: cube_{closest.First + 1} and cube_{closest.Second + 1} are only {closest.Distance:F2} apart (floor {floor}).");
    }

    [Theory]
    [InlineData(Vision.Normal)]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void PiecesStandApartFromEmptyAndLitCells(Vision vision)
    {
        var (nearEmpty, toEmpty) = PaletteAnalysis.ClosestTo(Pieces, Palette.FrameCell, vision);
        var (nearLit, toLit) = PaletteAnalysis.ClosestTo(Pieces, Palette.Lit, vision);
        Assert.True(toEmpty >= 11.5, $"{vision}: cube_{nearEmpty + 1} is only {toEmpty:F2} from the empty cell.");
        Assert.True(toLit >= 11.5, $"{vision}: cube_{nearLit + 1} is only {toLit:F2} from the lit cell.");
    }

    [Fact]
    public void EveryColourHasItsOwnMotifAndNumber()
    {
        Assert.Equal(15, Palette.Pieces.Count);
        Assert.Equal(Enumerable.Range(1, 15), Palette.Pieces.Select(p => p.Number));
        Assert.Equal(15, Palette.Pieces.Select(p => p.Motif).Distinct().Count());
    }

    // Reference pairs from Sharma, Wu and Dalal (2005), "The CIEDE2000 color-difference formula".
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 3.1571, -77.2803, 50.0, 0.0, -82.7485, 2.8615)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    [InlineData(90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381)]
    public void Ciede2000MatchesThePublishedPairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, ColorScience.Ciede2000(new Lab(l1, a1, b1), new Lab(l2, a2, b2)), 4);
        Assert.Equal(expected, ColorScience.Ciede2000(new Lab(l2, a2, b2), new Lab(l1, a1, b1)), 4);
    }

    [Theory]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void SimulatedVisionKeepsGreysAndMergesItsConfusionColours(Vision vision)
    {
        var grey = new SKColor(0x80, 0x80, 0x80);
        Assert.True(ColorScience.Ciede2000(VisionSimulator.Perceived(grey, Vision.Normal), VisionSimulator.Perceived(grey, vision)) < 0.5);

        // A pair that each dichromacy is known to confuse comes far closer than it does for normal vision.
        var (first, second) = vision switch
        {
            Vision.Tritanopia => (new SKColor(0x40, 0x80, 0xff), new SKColor(0x20, 0xa0, 0x90)),
            _ => (new SKColor(0xd0, 0x40, 0x30), new SKColor(0x70, 0x80, 0x20)),
        };
        double normal = ColorScience.Ciede2000(VisionSimulator.Perceived(first, Vision.Normal), VisionSimulator.Perceived(second, Vision.Normal));
        double seen = ColorScience.Ciede2000(VisionSimulator.Perceived(first, vision), VisionSimulator.Perceived(second, vision));
        Assert.True(seen < normal * 0.6, $"{vision}: {seen:F1} against {normal:F1} for normal vision");
    }
}
