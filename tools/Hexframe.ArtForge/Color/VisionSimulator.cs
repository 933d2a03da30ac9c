using SkiaSharp;

namespace Hexframe.ArtForge.Color;

/// <summary>
/// How a colour looks to a dichromat: the full-severity matrices of Machado, Oliveira and Fernandes
/// (2009), applied in linear RGB and clipped to the displayable range.
/// </summary>
internal static class VisionSimulator
{
    private static readonly double[,] Protanopia =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    private static readonly double[,] Deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] Tritanopia =
    {
        { 1.255528, -0.076749, -0.178779 },
        { -0.078411, 0.930809, 0.147602 },
        { 0.004733, 0.691367, 0.303900 },
    };

    /// <summary>The colour as seen with the given vision, in CIELAB.</summary>
    public static Lab Perceived(SKColor color, Vision vision)
    {
        var (r, g, b) = ColorScience.ToLinear(color);
        double[,]? matrix = vision switch
        {
            Vision.Protanopia => Protanopia,
            Vision.Deuteranopia => Deuteranopia,
            Vision.Tritanopia => Tritanopia,
            _ => null,
        };
        if (matrix is null)
        {
            return ColorScience.LinearToLab(r, g, b);
        }

        return ColorScience.LinearToLab(Row(matrix, 0, r, g, b), Row(matrix, 1, r, g, b), Row(matrix, 2, r, g, b));
    }

    private static double Row(double[,] matrix, int row, double r, double g, double b) =>
        Math.Clamp((matrix[row, 0] * r) + (matrix[row, 1] * g) + (matrix[row, 2] * b), 0.0, 1.0);
}
