using System.Globalization;

namespace Wallora.App.Colours;

/// <summary>
/// A colour measured in the room: the mean red, green and blue (0 to 255) of a patch of the camera's picture, as
/// the colorimeter and the colour picker read it. Its text is a colour triple of plain decimal numbers with at
/// most one decimal ("201.3,188,164.7"), the form the closest-colour request takes.
/// </summary>
public readonly record struct ColourReading(double Red, double Green, double Blue)
{
    // A white reference darker than this (linear light) says nothing about the light's colour: dividing by it
    // would only blow noise up to full white.
    private const double DarkestWhite = 0.02;

    /// <summary>The colour triple of the reading.</summary>
    public string ToTriple() => string.Join(',', Level(Red), Level(Green), Level(Blue));

    public override string ToString() => ToTriple();

    /// <summary>
    /// The reading as it would be under a neutral light: each channel divided, in linear light, by the same channel
    /// of <paramref name="white"/>, the reading of something white in the same picture, so that white reads as
    /// white (255, 255, 255). A channel brighter than the white is kept at 255. A white too dark to tell the
    /// light's colour leaves the reading as it is.
    /// </summary>
    public ColourReading CorrectedBy(ColourReading white)
    {
        double wr = Linear(white.Red), wg = Linear(white.Green), wb = Linear(white.Blue);
        if (Math.Min(wr, Math.Min(wg, wb)) < DarkestWhite) return this;
        return new ColourReading(Encoded(Linear(Red) / wr), Encoded(Linear(Green) / wg), Encoded(Linear(Blue) / wb));
    }

    // sRGB's transfer curve, level (0 to 255) to linear light (0 to 1) and back.
    private static double Linear(double level)
    {
        double v = Math.Clamp(level / 255, 0, 1);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static double Encoded(double linear)
    {
        double v = Math.Clamp(linear, 0, 1);
        return 255 * (v <= 0.0031308 ? v * 12.92 : (1.055 * Math.Pow(v, 1 / 2.4)) - 0.055);
    }

    private static string Level(double value) =>
        Math.Round(value, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture);
}
