/*
 * Takes 8-bit sRGB colours through linear RGB and XYZ to CIELAB, where Ciede2000 measures how
 * different two of them look. The steps must run in that order: the matrix in LinearToLab holds
 * only for linear channels, so ToLinear comes first. A change of colour vision can be applied
 * between the two, on the linear values. All methods are pure and share only constants.
 */
using SkiaSharp;

namespace Hexframe.ArtForge.Color;

/// <summary>Conversions from sRGB to linear RGB and CIELAB, and the CIEDE2000 colour difference.</summary>
internal static class ColorScience
{
    // D65 reference white of sRGB, in XYZ with Y = 1.
    private const double WhiteX = 0.95047;
    private const double WhiteY = 1.0;
    private const double WhiteZ = 1.08883;

    /// <summary>
    /// Expects a channel from 0 to 1, not 0 to 255. Near black the curve is a straight line, which
    /// meets the power curve at 0.04045, where both give about 0.0031.
    /// </summary>
    public static double SrgbToLinear(double channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    public static (double R, double G, double B) ToLinear(SKColor color) =>
        (SrgbToLinear(color.Red / 255.0), SrgbToLinear(color.Green / 255.0), SrgbToLinear(color.Blue / 255.0));

    public static Lab LinearToLab(double r, double g, double b)
    {
        // Each row of the matrix adds up to the white point's value, so linear (1, 1, 1) gives
        // ratios of 1 and thus L = 100 with a and b about 0.
        double x = (0.4124564 * r) + (0.3575761 * g) + (0.1804375 * b);
        double y = (0.2126729 * r) + (0.7151522 * g) + (0.0721750 * b);
        double z = (0.0193339 * r) + (0.1191920 * g) + (0.9503041 * b);
        double fx = LabCurve(x / WhiteX);
        double fy = LabCurve(y / WhiteY);
        double fz = LabCurve(z / WhiteZ);
        return new Lab((116.0 * fy) - 16.0, 500.0 * (fx - fy), 200.0 * (fy - fz));
    }

    private static double LabCurve(double t)
    {
        const double epsilon = 216.0 / 24389.0;
        const double kappa = 24389.0 / 27.0;
        // The cube root is too steep near zero, so a line replaces it below about 0.0089. At t = 0
        // it gives 16/116, which makes L exactly 0 for black.
        return t > epsilon ? Math.Cbrt(t) : ((kappa * t) + 16.0) / 116.0;
    }

    /// <summary>The CIEDE2000 difference (kL = kC = kH = 1). About 1 is just noticeable side by side.</summary>
    public static double Ciede2000(Lab first, Lab second)
    {
        double c1 = Math.Sqrt((first.A * first.A) + (first.B * first.B));
        double c2 = Math.Sqrt((second.A * second.A) + (second.B * second.B));
        double meanC7 = Math.Pow((c1 + c2) / 2.0, 7.0);
        // Stretches a for weak colours: g is 0.5 at zero chroma and falls towards 0 as chroma
        // grows well past 25. The constant 25^7 also keeps the division defined when both colours
        // are grey.
        double g = 0.5 * (1.0 - Math.Sqrt(meanC7 / (meanC7 + Math.Pow(25.0, 7.0))));

        double a1 = (1.0 + g) * first.A;
        double a2 = (1.0 + g) * second.A;
        double c1p = Math.Sqrt((a1 * a1) + (first.B * first.B));
        double c2p = Math.Sqrt((a2 * a2) + (second.B * second.B));
        double h1p = HueDegrees(first.B, a1);
        double h2p = HueDegrees(second.B, a2);

        double deltaL = second.L - first.L;
        double deltaC = c2p - c1p;
        double deltaHue = 0.0;
        // A grey has no hue, so the hue difference stays 0 when either chroma is 0.
        if (c1p * c2p != 0.0)
        {
            // Takes the short way round the circle: from 350 to 10 degrees gives -340, which
            // becomes 20.
            deltaHue = h2p - h1p;
            if (deltaHue > 180.0)
            {
                deltaHue -= 360.0;
            }
            else if (deltaHue < -180.0)
            {
                deltaHue += 360.0;
            }
        }

        double deltaH = 2.0 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(deltaHue / 2.0));

        double meanL = (first.L + second.L) / 2.0;
        double meanCp = (c1p + c2p) / 2.0;
        // If either colour is grey its hue is 0, so the plain sum is already the other one's hue
        // and is not halved.
        double meanHp = h1p + h2p;
        if (c1p * c2p != 0.0)
        {
            if (Math.Abs(h1p - h2p) <= 180.0)
            {
                meanHp /= 2.0;
            }
            else
            {
                // The hues lie on both sides of 0, so half the sum would point the opposite way:
                // 350 and 30 add up to 380 and give 10, not 190.
                meanHp = meanHp < 360.0 ? (meanHp + 360.0) / 2.0 : (meanHp - 360.0) / 2.0;
            }
        }

        double t = 1.0
            - (0.17 * Math.Cos(Radians(meanHp - 30.0)))
            + (0.24 * Math.Cos(Radians(2.0 * meanHp)))
            + (0.32 * Math.Cos(Radians((3.0 * meanHp) + 6.0)))
            - (0.20 * Math.Cos(Radians((4.0 * meanHp) - 63.0)));
        double deltaTheta = 30.0 * Math.Exp(-Math.Pow((meanHp - 275.0) / 25.0, 2.0));
        double meanCp7 = Math.Pow(meanCp, 7.0);
        double rc = 2.0 * Math.Sqrt(meanCp7 / (meanCp7 + Math.Pow(25.0, 7.0)));
        double lOffset = (meanL - 50.0) * (meanL - 50.0);
        double sl = 1.0 + (0.015 * lOffset / Math.Sqrt(20.0 + lOffset));
        double sc = 1.0 + (0.045 * meanCp);
        double sh = 1.0 + (0.015 * meanCp * t);
        // Couples chroma and hue differences, noticeably only for mean hues near 275 degrees, the
        // blues, and for strong colours.
        double rt = -Math.Sin(Radians(2.0 * deltaTheta)) * rc;

        double termL = deltaL / sl;
        double termC = deltaC / sc;
        double termH = deltaH / sh;
        return Math.Sqrt((termL * termL) + (termC * termC) + (termH * termH) + (rt * termC * termH));
    }

    /// <summary>
    /// Returns 0 up to 360 degrees, the range the wrap-around steps in Ciede2000 count on; Atan2
    /// alone gives -180 to 180.
    /// </summary>
    private static double HueDegrees(double b, double a)
    {
        if (a == 0.0 && b == 0.0)
        {
            return 0.0;
        }

        double degrees = Math.Atan2(b, a) * 180.0 / Math.PI;
        return degrees < 0.0 ? degrees + 360.0 : degrees;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180.0;
}
