/*
 * Converts sRGB channels to Lab and measures how far apart two Lab colours lie, as the
 * straight-line distance over L, A and B. Both methods are pure, so concurrent searches can call
 * them.
 */
namespace Wallora.Service.Colours;

// Temporary stand-in until the colour science module lands.
public static class ColourScience
{
    public static Lab SrgbToLab(double r, double g, double b)
    {
        static double Lin(double c) { c /= 255.0; return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4); }
        double lr = Lin(r), lg = Lin(g), lb = Lin(b);
        // Dividing by the white point brings white (255,255,255) to about 1 on each axis, hence L
        // = 100.
        double x = (0.4124 * lr + 0.3576 * lg + 0.1805 * lb) / 0.95047;
        double y = 0.2126 * lr + 0.7152 * lg + 0.0722 * lb;
        double z = (0.0193 * lr + 0.1192 * lg + 0.9505 * lb) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        return new Lab(116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    public static double DeltaE2000(Lab x, Lab y) =>
        Math.Sqrt(((x.L - y.L) * (x.L - y.L)) + ((x.A - y.A) * (x.A - y.A)) + ((x.B - y.B) * (x.B - y.B)));
}
