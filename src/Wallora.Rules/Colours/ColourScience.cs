namespace Wallora.Rules.Colours;

/// <summary>sRGB (D65) to CIELAB and back, and the CIEDE2000 colour difference.</summary>
public static class ColourScience
{
    // Reference white of the sRGB matrix below (its rows summed), so that RGB white maps to a = b = 0.
    private const double WhiteX = 0.95047;
    private const double WhiteY = 1.0;
    private const double WhiteZ = 1.08883;

    private const double Epsilon = 216.0 / 24389.0;
    private const double Kappa = 24389.0 / 27.0;

    private static readonly double s_pow25To7 = Pow7(25.0);

    /// <summary>CIELAB of an sRGB colour; channels 0..255, fractions allowed (values outside are clamped).</summary>
    public static Lab SrgbToLab(double r, double g, double b)
    {
        if (double.IsNaN(r) || double.IsNaN(g) || double.IsNaN(b))
        {
            throw new ArgumentException("A colour channel is not a number.");
        }

        var rl = ToLinear(r);
        var gl = ToLinear(g);
        var bl = ToLinear(b);

        var x = ((0.4124564 * rl) + (0.3575761 * gl) + (0.1804375 * bl)) / WhiteX;
        var y = ((0.2126729 * rl) + (0.7151522 * gl) + (0.0721750 * bl)) / WhiteY;
        var z = ((0.0193339 * rl) + (0.1191920 * gl) + (0.9503041 * bl)) / WhiteZ;

        var fx = LabF(x);
        var fy = LabF(y);
        var fz = LabF(z);
        return new Lab((116.0 * fy) - 16.0, 500.0 * (fx - fy), 200.0 * (fy - fz));
    }

    /// <summary>
    /// The sRGB colour of a CIELAB colour, channels 0..255 unrounded; false when it lies outside the sRGB gamut
    /// by more than <paramref name="tolerance"/> (on the 0..1 linear scale). The channels are clamped either way.
    /// </summary>
    public static bool TryLabToSrgb(Lab lab, out double r, out double g, out double b, double tolerance = 1e-9)
    {
        var fy = (lab.L + 16.0) / 116.0;
        var fx = fy + (lab.A / 500.0);
        var fz = fy - (lab.B / 200.0);

        var x = LabFInverse(fx) * WhiteX;
        var y = LabFInverse(fy) * WhiteY;
        var z = LabFInverse(fz) * WhiteZ;

        var rl = (3.2404542 * x) - (1.5371385 * y) - (0.4985314 * z);
        var gl = (-0.9692660 * x) + (1.8760108 * y) + (0.0415560 * z);
        var bl = (0.0556434 * x) - (0.2040259 * y) + (1.0572252 * z);

        var inGamut = InUnit(rl, tolerance) && InUnit(gl, tolerance) && InUnit(bl, tolerance);
        r = FromLinear(rl);
        g = FromLinear(gl);
        b = FromLinear(bl);
        return inGamut;
    }

    /// <summary>The CIEDE2000 difference ΔE00 (kL = kC = kH = 1).</summary>
    public static double DeltaE2000(Lab x, Lab y)
    {
        var c1 = x.Chroma;
        var c2 = y.Chroma;
        var cMean7 = Pow7((c1 + c2) / 2.0);
        var g = 0.5 * (1.0 - Math.Sqrt(cMean7 / (cMean7 + s_pow25To7)));

        var a1 = (1.0 + g) * x.A;
        var a2 = (1.0 + g) * y.A;
        var c1p = Math.Sqrt((a1 * a1) + (x.B * x.B));
        var c2p = Math.Sqrt((a2 * a2) + (y.B * y.B));
        var h1p = HueOf(a1, x.B);
        var h2p = HueOf(a2, y.B);

        var dLp = y.L - x.L;
        var dCp = c2p - c1p;

        double dhp;
        if (c1p * c2p == 0)
        {
            dhp = 0;
        }
        else
        {
            dhp = h2p - h1p;
            if (dhp > 180)
            {
                dhp -= 360;
            }
            else if (dhp < -180)
            {
                dhp += 360;
            }
        }

        var dHp = 2.0 * Math.Sqrt(c1p * c2p) * Math.Sin(ToRadians(dhp / 2.0));

        var lMean = (x.L + y.L) / 2.0;
        var cMeanP = (c1p + c2p) / 2.0;

        double hMeanP;
        if (c1p * c2p == 0)
        {
            hMeanP = h1p + h2p;
        }
        else if (Math.Abs(h1p - h2p) <= 180)
        {
            hMeanP = (h1p + h2p) / 2.0;
        }
        else if (h1p + h2p < 360)
        {
            hMeanP = (h1p + h2p + 360) / 2.0;
        }
        else
        {
            hMeanP = (h1p + h2p - 360) / 2.0;
        }

        var t = 1.0
            - (0.17 * Math.Cos(ToRadians(hMeanP - 30)))
            + (0.24 * Math.Cos(ToRadians(2 * hMeanP)))
            + (0.32 * Math.Cos(ToRadians((3 * hMeanP) + 6)))
            - (0.20 * Math.Cos(ToRadians((4 * hMeanP) - 63)));

        var hueOffset = (hMeanP - 275.0) / 25.0;
        var dTheta = 30.0 * Math.Exp(-(hueOffset * hueOffset));
        var cMeanP7 = Pow7(cMeanP);
        var rc = 2.0 * Math.Sqrt(cMeanP7 / (cMeanP7 + s_pow25To7));
        var sl = LightnessWeight(lMean);
        var sc = 1.0 + (0.045 * cMeanP);
        var sh = 1.0 + (0.015 * cMeanP * t);
        var rt = -Math.Sin(ToRadians(2.0 * dTheta)) * rc;

        var lTerm = dLp / sl;
        var cTerm = dCp / sc;
        var hTerm = dHp / sh;
        return Math.Sqrt((lTerm * lTerm) + (cTerm * cTerm) + (hTerm * hTerm) + (rt * cTerm * hTerm));
    }

    /// <summary>
    /// The lightness weighting SL of ΔE00 at a mean lightness; ΔE00 is never below |ΔL| / SL, which lets a
    /// search skip candidates by lightness alone.
    /// </summary>
    public static double LightnessWeight(double meanLightness)
    {
        var offsetSquared = (meanLightness - 50.0) * (meanLightness - 50.0);
        return 1.0 + (0.015 * offsetSquared / Math.Sqrt(20.0 + offsetSquared));
    }

    // Math.Pow is several times slower than three multiplications, and ΔE00 needs two seventh powers.
    private static double Pow7(double x)
    {
        var x2 = x * x;
        return x2 * x2 * x2 * x;
    }

    private static double HueOf(double a, double b)
    {
        if (a == 0 && b == 0)
        {
            return 0;
        }

        var h = Math.Atan2(b, a) * 180.0 / Math.PI;
        return h < 0 ? h + 360.0 : h;
    }

    private static double ToRadians(double degrees) => degrees * Math.PI / 180.0;

    private static double ToLinear(double channel)
    {
        var c = Math.Clamp(channel, 0.0, 255.0) / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double FromLinear(double linear)
    {
        var c = Math.Clamp(linear, 0.0, 1.0);
        var s = c <= 0.0031308 ? c * 12.92 : (1.055 * Math.Pow(c, 1.0 / 2.4)) - 0.055;
        return s * 255.0;
    }

    private static double LabF(double t) => t > Epsilon ? Math.Cbrt(t) : ((Kappa * t) + 16.0) / 116.0;

    private static double LabFInverse(double f)
    {
        var f3 = f * f * f;
        return f3 > Epsilon ? f3 : ((116.0 * f) - 16.0) / Kappa;
    }

    private static bool InUnit(double value, double tolerance) => value >= -tolerance && value <= 1.0 + tolerance;
}
