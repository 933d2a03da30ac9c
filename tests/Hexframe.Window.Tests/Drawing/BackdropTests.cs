using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Drawing;

/// <summary>
/// The play backdrop as the window draws it: its lattice tile repeated across the window at the
/// window's density (a 540 × 960 window is half the reference screen, so the 152-pixel tile
/// repeats every 76 pixels), with the night darkening towards the bottom.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BackdropTests(WindowSession session)
{
    private const int Period = 76;

    /// <summary>Rows below the pieces' homes of medium level 2 and above the row of tools along the bottom edge, where only the backdrop shows.</summary>
    private static readonly int[] OpenRows = [800, 840, 880];

    [Fact]
    public void TheLatticeRepeatsAcrossTheWholeWidthAtTheWindowsDensityAndTheNightDarkensDownwards()
    {
        var picture = session.Screenshot("backdrop-play", 60, "--play", "medium:2", "--window", "540x960", "--no-ads", "--lang", "en");

        foreach (var y in OpenRows)
        {
            for (var x = 0; x + Period < picture.Width; x++)
            {
                var c = picture[x, y];
                var next = picture[x + Period, y];
                Assert.True(
                    Math.Abs(c.Red - next.Red) <= 1 && Math.Abs(c.Green - next.Green) <= 1 && Math.Abs(c.Blue - next.Blue) <= 1,
                    $"row {y}: ({x}) {c} and ({x + Period}) {next} should be the same point of the lattice");
            }

            // Every copy shows the lattice's lines: a repeat that failed would smear the tile's
            // edge flat across the rest of the row.
            for (var start = 0; start + Period <= picture.Width; start += Period)
            {
                var lightest = 0;
                var darkest = int.MaxValue;
                for (var x = start; x < start + Period; x++)
                {
                    var c = picture[x, y];
                    lightest = Math.Max(lightest, c.Red + c.Green + c.Blue);
                    darkest = Math.Min(darkest, c.Red + c.Green + c.Blue);
                }

                Assert.True(lightest - darkest >= 4, $"row {y}, x {start}-{start + Period}: no lattice line, only a flat colour");
            }
        }

        Assert.True(picture.Luminance(2, 120) >= picture.Luminance(2, 940) + 10, "the night should be lighter at the top than at the bottom");
    }
}
