namespace Wallora.Painting.Testing.Rooms;

/// <summary>Light colours in linear sRGB, luminance 1: black bodies by temperature, and a cool-white fluorescent tube.</summary>
internal static class Illuminant
{
    public static Rgb BlackBody(double kelvin)
    {
        // The Planckian locus in CIE 1931 xy (cubic fits valid from 1667 K to 25000 K).
        double t = kelvin, t2 = t * t, t3 = t2 * t;
        double x = t <= 4000
            ? (-0.2661239e9 / t3) - (0.2343589e6 / t2) + (0.8776956e3 / t) + 0.179910
            : (-3.0258469e9 / t3) + (2.1070379e6 / t2) + (0.2226347e3 / t) + 0.240390;
        double x2 = x * x, x3 = x2 * x;
        double y = t <= 2222 ? (-1.1063814 * x3) - (1.34811020 * x2) + (2.18555832 * x) - 0.20219683
            : t <= 4000 ? (-0.9549476 * x3) - (1.37418593 * x2) + (2.09137015 * x) - 0.16748867
            : (3.0817580 * x3) - (5.87338670 * x2) + (3.75112997 * x) - 0.37001483;
        return FromXy(x, y);
    }

    /// <summary>A cool-white fluorescent tube (CIE F2's chromaticity), greener than a black body of its temperature.</summary>
    public static Rgb Fluorescent => FromXy(0.3721, 0.3751);

    private static Rgb FromXy(double x, double y)
    {
        double bigX = x / y, bigY = 1, bigZ = (1 - x - y) / y;
        double r = (3.2406 * bigX) - (1.5372 * bigY) - (0.4986 * bigZ);
        double g = (-0.9689 * bigX) + (1.8758 * bigY) + (0.0415 * bigZ);
        double b = (0.0557 * bigX) - (0.2040 * bigY) + (1.0570 * bigZ);
        var c = new Rgb(Math.Max(r, 0), Math.Max(g, 0), Math.Max(b, 0));
        return c * (1 / c.Luminance);
    }
}

internal readonly record struct Rgb(double R, double G, double B)
{
    public double Luminance => (0.2126 * R) + (0.7152 * G) + (0.0722 * B);

    public static Rgb operator +(Rgb a, Rgb b) => new(a.R + b.R, a.G + b.G, a.B + b.B);

    public static Rgb operator *(Rgb a, double k) => new(a.R * k, a.G * k, a.B * k);

    public static Rgb operator *(Rgb a, Rgb b) => new(a.R * b.R, a.G * b.G, a.B * b.B);

    public static Rgb FromSrgb(int r, int g, int b) => new(ToLinear(r / 255.0), ToLinear(g / 255.0), ToLinear(b / 255.0));

    public static double ToLinear(double s) => s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);

    public static double ToSrgb(double l) => l <= 0.0031308 ? l * 12.92 : (1.055 * Math.Pow(l, 1 / 2.4)) - 0.055;
}
