using System.Globalization;

namespace Wallora.Service.Catalogue;

/// <summary>The colour formats of the answers: the colour triple "r,g,b" and the RGB list.</summary>
public static class ColourText
{
    public static string Triple(byte r, byte g, byte b) => string.Create(CultureInfo.InvariantCulture, $"{r},{g},{b}");

    public static IReadOnlyList<string> List(byte r, byte g, byte b) =>
        [r.ToString(CultureInfo.InvariantCulture), g.ToString(CultureInfo.InvariantCulture), b.ToString(CultureInfo.InvariantCulture)];

    /// <summary>Reads one channel as sent in a query: a decimal number from 0 to 255, "." as the point.</summary>
    public static bool TryParseChannel(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= 0 and <= 255;
}
