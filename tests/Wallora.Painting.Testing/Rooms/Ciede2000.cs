/*
 * Scores how far apart two colours look, 0 for equal ones. Difference converts both through Lab,
 * boosts a for weak chroma, then weighs the lightness, chroma and hue differences and combines
 * them into one distance. Hues are in degrees throughout, so Radians wraps each trigonometric
 * argument. Alpha is ignored.
 */
using Wallora.Engine.Graphics;

namespace Wallora.Painting.Testing.Rooms;

/// <summary>The CIEDE2000 colour difference of two sRGB colours (D65, 2° observer).</summary>
internal static class Ciede2000
{
    public static double Difference(Color32 a, Color32 b)
    {
        (double l1, double a1, double b1) = Lab(a);
        (double l2, double a2, double b2) = Lab(b);
        double c1 = Math.Sqrt((a1 * a1) + (b1 * b1)), c2 = Math.Sqrt((a2 * a2) + (b2 * b2));
        double cMean = (c1 + c2) / 2, c7 = Math.Pow(cMean, 7);
        // Falls from 0.5 near grey towards 0 for vivid colours; a mean chroma of 25 gives about
        // 0.146.
        double g = 0.5 * (1 - Math.Sqrt(c7 / (c7 + Math.Pow(25, 7))));
        double ap1 = (1 + g) * a1, ap2 = (1 + g) * a2;
        double cp1 = Math.Sqrt((ap1 * ap1) + (b1 * b1)), cp2 = Math.Sqrt((ap2 * ap2) + (b2 * b2));
        double hp1 = Hue(b1, ap1), hp2 = Hue(b2, ap2);
        double dl = l2 - l1, dc = cp2 - cp1;
        // Takes the short way round the hue circle: 350 to 10 gives -340, then +20.
        double dh = cp1 * cp2 == 0 ? 0 : Math.Abs(hp2 - hp1) <= 180 ? hp2 - hp1 : hp2 - hp1 > 180 ? hp2 - hp1 - 360 : hp2 - hp1 + 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Radians(dh / 2));
        double lMean = (l1 + l2) / 2, cpMean = (cp1 + cp2) / 2;
        // With a zero chroma that hue is 0, so the sum is the other's hue; hues 350 and 10 average
        // to 0, not 180.
        double hMean = cp1 * cp2 == 0 ? hp1 + hp2 : Math.Abs(hp1 - hp2) <= 180 ? (hp1 + hp2) / 2 : hp1 + hp2 < 360 ? (hp1 + hp2 + 360) / 2 : (hp1 + hp2 - 360) / 2;
        double t = 1 - (0.17 * Math.Cos(Radians(hMean - 30))) + (0.24 * Math.Cos(Radians(2 * hMean))) + (0.32 * Math.Cos(Radians((3 * hMean) + 6))) - (0.20 * Math.Cos(Radians((4 * hMean) - 63)));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cp7 = Math.Pow(cpMean, 7);
        double rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + (0.015 * l50 / Math.Sqrt(20 + l50)), sc = 1 + (0.045 * cpMean), sh = 1 + (0.015 * cpMean * t);
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        double x = dl / sl, y = dc / sc, z = dH / sh;
        // The cross term can be negative, but |rt| stays below 2, so the root's argument cannot.
        return Math.Sqrt((x * x) + (y * y) + (z * z) + (rt * y * z));
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0)
            return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;

    private static (double L, double A, double B) Lab(Color32 c)
    {
        double r = Rgb.ToLinear(c.r / 255.0), g = Rgb.ToLinear(c.g / 255.0), b = Rgb.ToLinear(c.b / 255.0);
        double x = ((0.4124 * r) + (0.3576 * g) + (0.1805 * b)) / 0.95047;
        double y = (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
        double z = ((0.0193 * r) + (0.1192 * g) + (0.9505 * b)) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// The branches meet at 6/29, keeping the curve continuous near black.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;
}
