namespace Wallora.Rules.Colours;

/// <summary>A CIELAB colour (D65 white): lightness 0..100 and the two opponent axes.</summary>
public readonly record struct Lab(double L, double A, double B)
{
    /// <summary>Chroma, the distance from the neutral axis.</summary>
    public double Chroma => Math.Sqrt((A * A) + (B * B));

    /// <summary>Hue angle in degrees, 0 up to (not including) 360.</summary>
    public double HueDegrees
    {
        get
        {
            var h = Math.Atan2(B, A) * 180.0 / Math.PI;
            return h < 0 ? h + 360.0 : h;
        }
    }

    /// <summary>The colour of the given lightness, chroma and hue (degrees).</summary>
    public static Lab FromLch(double lightness, double chroma, double hueDegrees)
    {
        var h = hueDegrees * Math.PI / 180.0;
        return new Lab(lightness, chroma * Math.Cos(h), chroma * Math.Sin(h));
    }
}
